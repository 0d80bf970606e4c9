namespace Hotaru.Game;

/// <summary>A variable and the value to leave in it.</summary>
public class DebugSetVariables
{
    public FloatVar? variable;
    public float value;
}
