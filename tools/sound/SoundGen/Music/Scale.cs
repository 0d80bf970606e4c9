namespace SoundGen.Music;

/// <summary>
/// A five-note mode on a root. Degrees count up through the octaves (degree 5 is the root an octave
/// up; degree -1 the top note of the octave below), which keeps melodies readable as numbers.
/// </summary>
internal sealed class Scale(string name, int rootMidi, params int[] intervals)
{
    /// <summary>Mode and key without the octave, e.g. "D yo".</summary>
    public string Name { get; } = name;
    public int Root { get; } = rootMidi;

    public int Midi(int degree)
    {
        int n = intervals.Length;
        int octave = (int)Math.Floor(degree / (double)n);
        int index = degree - octave * n;
        return Root + 12 * octave + intervals[index];
    }

    /// <summary>Yo: the bright folk mode, 1 2 4 5 6 (no thirds).</summary>
    public static Scale Yo(string root) => new($"{Key(root)} yo", Pitch.Parse(root), 0, 2, 5, 7, 9);

    /// <summary>Minyo: the folk-song minor pentatonic, 1 b3 4 5 b7.</summary>
    public static Scale Minyo(string root) => new($"{Key(root)} minyo", Pitch.Parse(root), 0, 3, 5, 7, 10);

    /// <summary>In (miyako-bushi): the koto's melancholy mode, 1 b2 4 5 b6.</summary>
    public static Scale In(string root) => new($"{Key(root)} in", Pitch.Parse(root), 0, 1, 5, 7, 8);

    /// <summary>Major pentatonic, 1 2 3 5 6.</summary>
    public static Scale MajorPentatonic(string root) => new($"{Key(root)} major pentatonic", Pitch.Parse(root), 0, 2, 4, 7, 9);

    private static string Key(string note) => note.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '-');
}
