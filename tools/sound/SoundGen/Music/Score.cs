using SoundGen.Instruments;

namespace SoundGen.Music;

/// <summary>A whole piece: tempo, length, whether it loops, its room, and its tracks.</summary>
internal sealed class Score(string name, double bpm, int beatsPerBar, double lengthBeats)
{
    public string Name { get; } = name;
    public double Bpm { get; } = bpm;
    public int BeatsPerBar { get; } = beatsPerBar;
    public double LengthBeats { get; } = lengthBeats;
    /// <summary>Looping pieces end exactly at <see cref="LengthBeats"/> and ring on into their own start.</summary>
    public bool Loop { get; init; }
    /// <summary>For one-shot pieces: seconds of ring-out after the last beat.</summary>
    public double TailSeconds { get; init; } = 3.0;
    public string ScaleName { get; init; } = "";
    public string Description { get; init; } = "";
    /// <summary>Phrase structure for the notes, e.g. "A A' B A, 16 bars".</summary>
    public string Form { get; init; } = "";

    public double RoomSize { get; init; } = 0.8;
    public double RoomDamping { get; init; } = 0.45;
    public double RoomScale { get; init; } = 1.3;
    public double ReverbLevel { get; init; } = 0.9;
    public double EchoSeconds { get; init; } = 0.5;
    public double EchoFeedback { get; init; } = 0.35;

    public List<Track> Tracks { get; } = [];

    public double SecondsPerBeat => 60.0 / Bpm;

    public double Bar(double bar) => bar * BeatsPerBar;

    public Track AddTrack(Track track)
    {
        Tracks.Add(track);
        return track;
    }

    public Track AddTrack(string name, IInstrument instrument, double gain, double pan, double reverb) =>
        AddTrack(new Track(name, instrument) { Gain = gain, Pan = pan, Reverb = reverb });
}
