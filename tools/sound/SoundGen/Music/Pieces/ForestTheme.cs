/*
 * Builds a looping score of 16 bars, 64 beats or 40 seconds at 96 bpm. Build lays the melody
 * strings down in four-bar blocks at bars 0, 4, 8 and 12, then one pass over the bars adds pad,
 * shamisen, bass and percussion from the Chords table and fixed step patterns. Bars 8 to 11 are
 * the B section, and the melody placement and the bar loop both encode that range, so they must
 * change together.
 */
using SoundGen.Instruments;

namespace SoundGen.Music.Pieces;

/// <summary>
/// Forest levels: E minyo, a light shamisen-and-drum groove under a flute that keeps half a secret.
/// A A' B A over sixteen bars; the B section hands the tune to the koto and thins the drums.
/// The last bar's pickup leads back to the first downbeat.
/// </summary>
internal static class ForestTheme
{
    /// <summary>
    /// Tokens are scale degree and length in beats. The lengths in each bar of these four melodies
    /// add up to 4; a bar that does not would push the rest of its phrase off the chords.
    /// </summary>
    private const string MelodyA = "0:1.5 1:.5 2:1 3:1 | 4:1.5 3:.5 2:2 | 1:1 2:.5 1:.5 0:1 -1:1 | 0:3 r:1";
    private const string MelodyA2 = "0:1.5 1:.5 2:1 3:1 | ^5:1.5 4:.5 3:1 4:1 | 3:1 2:.5 1:.5 2:1 3:1 | 2:3 r:1";
    private const string MelodyB = "5:1 6:.5 5:.5 4:1 3:1 | 4:1.5 3:.5 1:1 2:1 | 4:.5 3:.5 4:.5 5:.5 6:1 5:1 | 3:3 r:1";
    /// <summary>
    /// Same as MelodyA up to the last bar, where -2 gives B3, a fourth below the E4 that opens the
    /// loop again.
    /// </summary>
    private const string MelodyA3 = "0:1.5 1:.5 2:1 3:1 | 4:1.5 3:.5 2:2 | 1:1 2:.5 1:.5 0:1 -1:1 | 0:2 r:1 -2:1";

    // Per bar: pad voicing, shamisen notes (root, fifth, octave, and a colour tone), bass root.
    private static readonly (string Pad, string Riff, string Bass)[] Chords =
    [
        ("E3 G3 B3 D4", "E3 B3 E4 G4", "E2"),     // Em7
        ("D3 A3 B3 E4", "D3 A3 D4 E4", "D2"),     // D6/9 without the third
        ("G3 B3 D4 E4", "G3 D4 G4 A4", "G2"),     // G6
        ("B2 E3 A3 D4", "B2 E3 A3 B3", "B1"),     // B in fourths
        ("E3 G3 B3 D4", "E3 B3 E4 G4", "E2"),
        ("D3 A3 B3 E4", "D3 A3 D4 E4", "D2"),
        ("G3 B3 D4 E4", "G3 D4 G4 A4", "G2"),
        ("A3 D4 E4 G4", "A2 E3 A3 D4", "A1"),     // Asus4 add7
        ("A3 D4 E4 G4", "A2 E3 A3 D4", "A1"),
        ("G3 B3 D4 E4", "G3 D4 G4 A4", "G2"),
        ("D3 A3 B3 E4", "D3 A3 D4 E4", "D2"),
        ("B2 E3 A3 D4", "B2 E3 A3 B3", "B1"),
        ("E3 G3 B3 D4", "E3 B3 E4 G4", "E2"),
        ("D3 A3 B3 E4", "D3 A3 D4 E4", "D2"),
        ("G3 B3 D4 E4", "G3 D4 G4 A4", "G2"),
        ("B2 E3 A3 D4", "B2 E3 A3 B3", "B1"),
    ];

    public static Score Build()
    {
        var scale = Scale.Minyo("E4");
        // EchoSeconds comes to 0.46875, three quarters of a beat. It repeats the tempo as a
        // literal 96, so a new bpm has to be entered in both places to keep the echo in time.
        var score = new Score("forest", 96, 4, 64)
        {
            Loop = true,
            ScaleName = scale.Name,
            Description = "forest level theme: shamisen, drums, flute",
            Form = "A A' B A, 16 bars",
            RoomSize = 0.78,
            RoomDamping = 0.55,
            ReverbLevel = 0.8,
            EchoSeconds = 60.0 / 96 * 0.75,
            EchoFeedback = 0.4,
        };

        var flute = score.AddTrack(new Track("flute", new Shakuhachi { Breath = 0.28 }) { Gain = 0.5, Pan = 0.15, Reverb = 0.45, Echo = 0.3, TimingJitterMs = 12 });
        var koto = score.AddTrack(new Track("koto", PluckedString.Koto()) { Gain = 1.3, Pan = -0.25, Reverb = 0.35 });
        var shamisen = score.AddTrack(new Track("shamisen", PluckedString.Shamisen()) { Gain = 0.9, Pan = 0.3, Reverb = 0.2, TimingJitterMs = 7 });
        var pad = score.AddTrack(new Track("pad", new Pad { Brightness = 1.8 }) { Gain = 0.18, Reverb = 0.55, TimingJitterMs = 0, VelocityJitter = 0.03 });
        var bass = score.AddTrack(new Track("bass", new SoftBass()) { Gain = 0.25, Reverb = 0.1, TimingJitterMs = 5 });
        var taiko = score.AddTrack(new Track("taiko", Drum.Taiko()) { Gain = 0.7, Pan = -0.1, Reverb = 0.25, TimingJitterMs = 5 });
        var shime = score.AddTrack(new Track("shime", Drum.Shime()) { Gain = 0.45, Pan = 0.35, Reverb = 0.25, TimingJitterMs = 6 });
        var shaker = score.AddTrack(new Track("shaker", new Shaker()) { Gain = 0.3, Pan = -0.4, Reverb = 0.2, TimingJitterMs = 5, VelocityJitter = 0.2 });
        var wood = score.AddTrack(new Track("wood", new WoodBlock()) { Gain = 0.35, Pan = 0.45, Reverb = 0.4, TimingJitterMs = 6 });

        flute.AddRange(Phrase.Parse(scale, score.Bar(0), MelodyA, 0.62));
        flute.AddRange(Phrase.Parse(scale, score.Bar(4), MelodyA2, 0.66));
        // In A' the koto answers the flute in the second half of each bar, an octave up.
        koto.AddRange(Phrase.Parse(scale, score.Bar(4), "r:2 5:2 | r:2 8:2 | r:2 6:2 | 7:4", 0.45));
        // The flute has no notes in bars 8 to 11; it returns with the tune at bar 12.
        koto.AddRange(Phrase.Parse(scale, score.Bar(8), MelodyB, 0.75));
        flute.AddRange(Phrase.Parse(scale, score.Bar(12), MelodyA3, 0.68));

        // Chords is indexed by bar, so it needs at least 16 entries or the lookup throws.
        for (int bar = 0; bar < 16; bar++)
        {
            var (padVoicing, riff, root) = Chords[bar];
            double at = score.Bar(bar);
            bool b = bar >= 8 && bar < 12;
            pad.Chord(at, 4, Pitch.Chord(padVoicing), 0.5);
            // Eight steps of half a beat fill the four-beat bar. The digits stay within 0 to 3
            // because the riffs in the table have four notes. Outside B, even and odd bars
            // alternate between two figures.
            Patterns.Arpeggio(shamisen, at, Pitch.Chord(riff), b ? "0..2.1.3" : bar % 2 == 0 ? "0.21.20." : "0.21.3.2", 0.5, 0.6, ring: 0.7);

            int r = Pitch.Parse(root);
            bass.Add(at, 1.4, r, 0.75);
            bass.Add(at + 1.5, 1.0, r, 0.5);
            // Seven semitones up is the fifth of the root: over E2 (40) this plays B2 (47).
            bass.Add(at + 3, 0.8, r + 7, 0.55);

            Patterns.Drums(taiko, at, b ? "X......." : "X..x....", 0.5, Pitch.Parse("F2"), 0.6);
            // The busier fill closes bars 3, 7 and 15. Bar 11 also ends a phrase, but b is tested
            // first, so it keeps the thin B pattern.
            Patterns.Drums(shime, at, b ? "....o..." : bar % 4 == 3 ? "..x..xxx" : "..x...x.", 0.5, Pitch.Parse("E4"), 0.55);
            // Sixteen steps of a quarter beat, so this pattern also spans exactly one bar.
            Patterns.Drums(shaker, at, "x.o.x.oox.o.x.oo", 0.25, 100, 0.5);
            if (b) Patterns.Drums(wood, at, "x..x..x.", 0.5, Pitch.Parse("F6"), 0.45);
        }
        return score;
    }
}
