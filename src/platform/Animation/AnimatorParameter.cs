namespace Hotaru.Platform;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A named value an animator's transitions read; game code sets it.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }

    public string name { get; }
    public AnimatorParameterType type { get; }
    /// <summary>Bools and triggers store 0 or 1.</summary>
    public float defaultValue { get; }
}
