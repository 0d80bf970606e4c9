namespace Hotaru.Platform;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: runs while the game is paused (dialog pop-ins, the death screen).</summary>
    UnscaledTime,
}

/// <summary>What an animator is playing: the state, its length and how far it has got.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float length, float normalizedTime, bool loop, float speed)
    {
        this.name = name;
        this.length = length;
        this.normalizedTime = normalizedTime;
        this.loop = loop;
        this.speed = speed;
    }

    public string name { get; }
    /// <summary>Seconds one pass of the state takes at its own speed.</summary>
    public float length { get; }
    /// <summary>Passes played so far: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float normalizedTime { get; }
    public bool loop { get; }
    public float speed { get; }

    /// <summary>Whether this is the state of that name (also as "Base Layer.Name").</summary>
    public bool IsName(string stateName)
        => name.Length > 0 && (stateName == name || stateName.Length == name.Length + 11 && stateName.StartsWith("Base Layer.", StringComparison.Ordinal) && stateName.EndsWith(name, StringComparison.Ordinal));

    public override string ToString() => $"{name} {normalizedTime:0.###}";
}
