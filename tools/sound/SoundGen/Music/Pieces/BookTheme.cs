using SoundGen.Instruments;

namespace SoundGen.Music.Pieces;

/// <summary>
/// The spellbook's theme: calm, koto, pad and a soft flute in D yo. Sixteen bars, A A' B A:
/// the koto states the tune, the flute answers with a variation, rises in B, and both share the return.
/// The last bar sits on A so the loop falls back home to D.
/// </summary>
internal static class BookTheme
{
    private const string MelodyA = "3:2 4:1 5:1 | 6:3 5:.5 4:.5 | 3:1.5 4:.5 3:1 2:1 | 1:3 r:1";
    private const string MelodyA2 = "3:2 4:1 5:1 | ^6:1.5 7:.5 6:1 5:1 | 4:1.5 5:.5 4:1 3:1 | 3:3 r:1";
    private const string MelodyB = "^7:2 8:1 7:1 | 6:1.5 5:.5 6:2 | 7:1 6:1 5:1 4:1 | 3:2 4:1 r:1";
    private const string MelodyA3 = "3:2 4:1 5:1 | 6:3 5:.5 4:.5 | 3:1.5 4:.5 3:1 2:1 | 1:2 2:1 r:1";

    // Per bar: pad voicing, koto arpeggio chord, bass root.
    private static readonly (string Pad, string Arp, string Bass)[] Chords =
    [
        ("D3 A3 E4", "D3 A3 D4 E4 A4", "D2"),          // Dsus2
        ("E3 B3 D4 G4", "E3 B3 D4 G4 B4", "E2"),       // Em7
        ("G3 B3 D4 E4", "G3 D4 E4 G4 B4", "G2"),       // G6
        ("A3 D4 E4", "A3 D4 E4 A4 D5", "A2"),          // Asus4
        ("D3 A3 E4", "D3 A3 D4 E4 A4", "D2"),
        ("E3 B3 D4 G4", "E3 B3 D4 G4 B4", "E2"),
        ("G3 B3 D4 E4", "G3 D4 E4 G4 B4", "G2"),
        ("B3 D4 E4 A4", "B2 E3 A3 D4 E4", "B1"),       // Bm11, no fifth
        ("G3 B3 D4 E4", "G3 D4 E4 G4 B4", "G2"),
        ("A3 D4 E4", "A3 D4 E4 A4 D5", "A2"),
        ("E3 B3 D4 G4", "E3 B3 D4 G4 B4", "E2"),
        ("B3 D4 E4 A4", "B2 E3 A3 D4 E4", "B1"),
        ("D3 A3 E4", "D3 A3 D4 E4 A4", "D2"),
        ("E3 B3 D4 G4", "E3 B3 D4 G4 B4", "E2"),
        ("G3 B3 D4 E4", "G3 D4 E4 G4 B4", "G2"),
        ("A3 D4 E4", "A3 D4 E4 A4 D5", "A2"),
    ];

    public static Score Build()
    {
        var scale = Scale.Yo("D4");
        var score = new Score("book", 72, 4, 64)
        {
            Loop = true,
            ScaleName = scale.Name,
            Description = "book and menu theme: koto, pad, soft flute",
            Form = "A A' B A, 16 bars",
            RoomSize = 0.82,
            ReverbLevel = 0.85,
            EchoSeconds = 60.0 / 72 * 0.75,
        };

        var kotoLead = score.AddTrack(new Track("koto lead", PluckedString.Koto()) { Gain = 1.5, Pan = -0.15, Reverb = 0.3, TimingJitterMs = 10 });
        var kotoArp = score.AddTrack(new Track("koto arp", PluckedString.Koto()) { Gain = 0.6, Pan = 0.3, Reverb = 0.35, TimingJitterMs = 8 });
        var flute = score.AddTrack(new Track("flute", new Shakuhachi()) { Gain = 0.55, Pan = 0.1, Reverb = 0.45, Echo = 0.18, TimingJitterMs = 14 });
        var pad = score.AddTrack(new Track("pad", new Pad()) { Gain = 0.22, Pan = 0, Reverb = 0.5, TimingJitterMs = 0, VelocityJitter = 0.03 });
        var bass = score.AddTrack(new Track("bass koto", PluckedString.BassKoto()) { Gain = 0.95, Pan = -0.05, Reverb = 0.2 });
        var bell = score.AddTrack(new Track("bell", FmBell.Chime()) { Gain = 0.3, Pan = 0.4, Reverb = 0.7 });

        // A: koto has the tune; A': flute varies it; B: flute climbs; A: flute with koto doubling.
        kotoLead.AddRange(Phrase.Parse(scale, score.Bar(0), MelodyA, 0.8));
        flute.AddRange(Phrase.Parse(scale, score.Bar(4), MelodyA2, 0.62));
        flute.AddRange(Phrase.Parse(scale, score.Bar(8), MelodyB, 0.7));
        flute.AddRange(Phrase.Parse(scale, score.Bar(12), MelodyA3, 0.65));
        kotoLead.AddRange(Phrase.Parse(scale, score.Bar(12), MelodyA3, 0.5));

        for (int bar = 0; bar < 16; bar++)
        {
            var (padVoicing, arpChord, root) = Chords[bar];
            double at = score.Bar(bar);
            pad.Chord(at, 4, Pitch.Chord(padVoicing), bar % 4 == 0 ? 0.55 : 0.5);

            // Sparse while the koto carries the tune, flowing eighths under the flute.
            string figure = bar < 4 ? "0...2...3...1..." : bar % 4 == 3 ? "0.2.1342" : "02134231";
            double step = figure.Length == 16 ? 0.25 : 0.5;
            Patterns.Arpeggio(kotoArp, at, Pitch.Chord(arpChord), figure, step, bar < 4 ? 0.45 : 0.5);

            int r = Pitch.Parse(root);
            bass.Add(at, 4, r, 0.7);
            if (bar % 2 == 1) bass.Add(at + 2.5, 1.5, r + 7, 0.45);
        }

        bell.Add(score.Bar(0), 2, Pitch.Parse("D6"), 0.5);
        bell.Add(score.Bar(8), 2, Pitch.Parse("G5"), 0.45);
        bell.Add(score.Bar(8) + 0.5, 2, Pitch.Parse("D6"), 0.35);
        bell.Add(score.Bar(12), 2, Pitch.Parse("A5"), 0.4);
        bell.Add(score.Bar(15) + 3, 1, Pitch.Parse("E6"), 0.3);
        return score;
    }
}
