using SoundGen.Instruments;

namespace SoundGen.Music;

/// <summary>One instrument's part: its notes plus mix settings and how loosely it is played.</summary>
internal sealed class Track(string name, IInstrument instrument)
{
    public string Name { get; } = name;
    public IInstrument Instrument { get; } = instrument;
    public double Gain { get; init; } = 1.0;
    public double Pan { get; init; }
    /// <summary>Send level into the shared reverb.</summary>
    public double Reverb { get; init; } = 0.3;
    /// <summary>Send level into the shared echo.</summary>
    public double Echo { get; init; }
    /// <summary>Standard deviation of onset timing, milliseconds.</summary>
    public double TimingJitterMs { get; init; } = 9;
    /// <summary>Relative velocity spread (0.08 = about ±8 %).</summary>
    public double VelocityJitter { get; init; } = 0.08;

    public List<NoteEvent> Notes { get; } = [];

    public void Add(NoteEvent note) => Notes.Add(note);

    public void AddRange(IEnumerable<NoteEvent> notes) => Notes.AddRange(notes);

    public void Add(double beat, double beats, double midi, double velocity, double slide = 0) =>
        Notes.Add(new NoteEvent(beat, beats, midi, velocity, slide));

    /// <summary>All notes of a chord at once (pads, strums are built from this with offsets).</summary>
    public void Chord(double beat, double beats, IEnumerable<int> midis, double velocity)
    {
        foreach (int m in midis) Notes.Add(new NoteEvent(beat, beats, m, velocity));
    }
}
