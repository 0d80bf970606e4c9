namespace SoundGen.Music;

/// <summary>Accompaniment figures: arpeggios over a chord and drum grids.</summary>
internal static class Patterns
{
    /// <summary>
    /// Arpeggio over <paramref name="chord"/> (MIDI, any order): each pattern character is a step of
    /// <paramref name="step"/> beats; digits index the chord low to high (indices past the top repeat it
    /// an octave up), "." rests, "-" holds the previous note longer.
    /// </summary>
    public static void Arpeggio(Track track, double startBeat, int[] chord, string pattern, double step, double velocity, double ring = 1.6)
    {
        var sorted = chord.OrderBy(m => m).ToArray();
        int count = sorted.Length;
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            if (c < '0' || c > '9') continue;
            int idx = c - '0';
            int midi = sorted[idx % count] + 12 * (idx / count);
            int hold = 1;
            while (i + hold < pattern.Length && pattern[i + hold] == '-') hold++;
            // Downbeats a touch stronger than the steps between them.
            double accent = i % 4 == 0 ? 1.0 : 0.82;
            track.Add(startBeat + i * step, step * hold * ring, midi, velocity * accent);
        }
    }

    /// <summary>
    /// Drum grid: each character is a step of <paramref name="step"/> beats: "X" accent, "x" hit,
    /// "o" ghost note, anything else rests.
    /// </summary>
    public static void Drums(Track track, double startBeat, string grid, double step, double midi, double velocity)
    {
        for (int i = 0; i < grid.Length; i++)
        {
            double v = grid[i] switch { 'X' => 1.0, 'x' => 0.72, 'o' => 0.4, _ => 0.0 };
            if (v > 0) track.Add(startBeat + i * step, step, midi, velocity * v);
        }
    }

    /// <summary>A rolled chord, low to high, each string <paramref name="spread"/> beats after the last.</summary>
    public static void Strum(Track track, double beat, double beats, int[] chord, double spread, double velocity)
    {
        var sorted = chord.OrderBy(m => m).ToArray();
        for (int i = 0; i < sorted.Length; i++)
            track.Add(beat + i * spread, beats, sorted[i], velocity * (0.85 + 0.15 * i / Math.Max(1, sorted.Length - 1)));
    }
}
