namespace Hotaru.Game;

/// <summary>A game variable with a ceiling that is itself a variable (energy and its maximum).</summary>
public class LimitedVar : FloatVar
{
    public FloatVar? max;

    /// <summary>Adds and clamps to the ceiling; there is no floor.</summary>
    public void Add(float value)
    {
        Value += value;
        if (max is not null && Value > max.Value) Value = max.Value;
    }

    /// <summary>All or nothing: false and no change when there is not enough.</summary>
    public bool Spend(float value)
    {
        if (Value < value) return false;
        Value -= value;
        return true;
    }
}
