/*
 * Turns note names into the semitone numbers that scales and chords are built from, throwing
 * FormatException on a malformed name.
 */
namespace SoundGen.Music;

/// <summary>Note names ("D4", "F#3", "Bb2") to MIDI numbers; C4 = 60.</summary>
internal static class Pitch
{
    private static readonly int[] LetterSemis = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static int Parse(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new FormatException("empty note name");
        string s = name.Trim();
        char letter = char.ToUpperInvariant(s[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"bad note name '{name}'");
        int semis = LetterSemis[letter - 'A'];
        int i = 1;
        // Accidentals add up and may cross the octave: Cb4 gives 59, the same as B3. Only the
        // first letter ignores case, so Bb3 reads as B, then a flat: 48 + 11 - 1 = 58.
        while (i < s.Length && (s[i] == '#' || s[i] == 'b'))
        {
            semis += s[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(s.AsSpan(i), out int octave) || octave < -1 || octave > 9)
            throw new FormatException($"bad octave in note name '{name}'");
        return (octave + 1) * 12 + semis;
    }

    public static int[] Chord(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();
}
