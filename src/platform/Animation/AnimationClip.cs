namespace Hotaru.Platform;

/// <summary>What one state plays: sprite frames and property tracks over a length in seconds, with events.</summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float length, float frameRate, bool isLooping, AnimationEvent[] events, AnimationTrack[] tracks)
    {
        this.name = name;
        this.length = length;
        this.frameRate = frameRate;
        this.isLooping = isLooping;
        this.events = events;
        this.tracks = tracks;
    }

    public string name { get; }
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length { get; }
    public float frameRate { get; }
    public bool isLooping { get; }
    /// <summary>Sorted by time.</summary>
    public AnimationEvent[] events { get; }
    internal AnimationTrack[] tracks { get; }

    public override string ToString() => name;
}

/// <summary>A method called by name on the animator's object when a pass reaches <see cref="time"/>.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string functionName, object? arg, string where)
    {
        this.time = time;
        this.functionName = functionName;
        message = MessageId.Of(functionName);
        this.arg = arg;
        this.where = where;
    }

    public float time { get; }
    public string functionName { get; }
    /// <summary>The name as a message id, resolved when the clip loads.</summary>
    public MessageId message { get; }
    /// <summary>Passed to the method: a string, an int (a whole number in content), a float or a bool; or none.</summary>
    public object? arg { get; }
    internal string where { get; }
}
