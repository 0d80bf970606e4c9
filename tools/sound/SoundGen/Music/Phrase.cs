using System.Globalization;

namespace SoundGen.Music;

/// <summary>
/// Writes melodies as text: space-separated "degree:beats" tokens in a scale, e.g.
/// "3:2 4:1 5:1 | 6:3 r:1". "r" is a rest, "|" is a bar line (ignored, for the reader),
/// a leading "^" slides up into the note, "!" accents it, "_" plays it softly.
/// The length may be omitted to repeat the previous one.
/// </summary>
internal static class Phrase
{
    public static List<NoteEvent> Parse(Scale scale, double startBeat, string text, double velocity = 0.75, double legato = 0.95)
    {
        var notes = new List<NoteEvent>();
        double beat = startBeat;
        double length = 1.0;
        foreach (string raw in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|") continue;
            string token = raw;
            double slide = 0, vel = velocity;
            while (token.Length > 0 && token[0] is '^' or '!' or '_')
            {
                if (token[0] == '^') slide = -1.5;
                else if (token[0] == '!') vel = Math.Min(1.0, velocity + 0.15);
                else vel = velocity * 0.7;
                token = token[1..];
            }
            string[] parts = token.Split(':');
            if (parts.Length > 2 || parts[0].Length == 0) throw new FormatException($"bad melody token '{raw}'");
            if (parts.Length == 2)
            {
                if (!double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out length) || length <= 0)
                    throw new FormatException($"bad length in melody token '{raw}'");
            }
            if (parts[0] != "r")
            {
                if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int degree))
                    throw new FormatException($"bad degree in melody token '{raw}'");
                notes.Add(new NoteEvent(beat, length * legato, scale.Midi(degree), vel, slide));
            }
            beat += length;
        }
        return notes;
    }
}
