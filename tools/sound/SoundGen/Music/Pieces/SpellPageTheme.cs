/*
 * Builds a looping score of 16 three-beat bars, 48 beats or 48 seconds at 60 bpm. Build places the
 * melody strings at bars 0, 4, 8 and 12, with the koto silent while the flute has bars 8 to 11.
 * One pass over the bars then adds pad, low koto and bass from the Chords table, and a few bell
 * notes finish the score. Positions come from score.Bar, so bar 4 starts at beat 12.
 */
using SoundGen.Instruments;

namespace SoundGen.Music.Pieces;

/// <summary>
/// Behind lessons: G yo in a slow three, few notes and lots of air so a learner can think.
/// The koto's tune is A A' B A with the flute only in B; a bell marks each four-bar phrase.
/// </summary>
internal static class SpellPageTheme
{
    /// <summary>
    /// Tokens are scale degree and length in beats. The lengths in each bar of these four melodies
    /// add up to 3, not 4, which keeps the tune on the bar lines used by the chord loop.
    /// </summary>
    private const string MelodyA = "3:2 4:1 | 3:3 | 2:2 1:1 | 1:3";
    private const string MelodyA2 = "3:2 4:1 | 5:2 4:1 | 3:2 2:1 | 3:3";
    private const string MelodyB = "^6:2 5:1 | 4:3 | 5:1 4:1 3:1 | 1:3";
    /// <summary>
    /// Differs from MelodyA only in the last bar, which steps from G4 down to E4 (degree -1)
    /// instead of holding degree 1, so the tune keeps moving into the repeat.
    /// </summary>
    private const string MelodyA3 = "3:2 4:1 | 3:3 | 2:2 1:1 | 0:2 -1:1";

    /// <summary>
    /// One entry per bar, looked up by bar number. The arpeggio chords have three notes, matching
    /// the digits 0 to 2 in the figures below.
    /// </summary>
    private static readonly (string Pad, string Arp, string Bass)[] Chords =
    [
        ("G3 A3 D4", "G3 D4 A4", "G2"),           // Gsus2
        ("A3 C4 E4 G4", "A3 E4 G4", "A2"),        // Am7
        ("G3 C4 D4 E4", "C4 G4 D5", "C3"),        // C6/9
        ("D3 G3 A3", "D4 A4 D5", "D2"),           // Dsus4
        ("G3 A3 D4", "G3 D4 A4", "G2"),
        ("A3 C4 E4 G4", "A3 E4 G4", "A2"),
        ("E3 G3 D4", "E3 D4 G4", "E2"),           // Em7, no fifth
        ("D3 G3 A3", "D4 A4 D5", "D2"),
        ("A3 C4 E4 G4", "A3 E4 G4", "A2"),
        ("G3 C4 D4 E4", "C4 G4 D5", "C3"),
        ("A3 C4 E4 G4", "A3 E4 G4", "A2"),
        ("D3 G3 A3", "D4 A4 D5", "D2"),
        ("G3 A3 D4", "G3 D4 A4", "G2"),
        ("A3 C4 E4 G4", "A3 E4 G4", "A2"),
        ("G3 C4 D4 E4", "C4 G4 D5", "C3"),
        ("D3 G3 A3", "D4 A4 D5", "D2"),
    ];

    public static Score Build()
    {
        var scale = Scale.Yo("G4");
        // The echo of 1.5 seconds equals one and a half beats only because a beat lasts one second
        // here; it does not follow a change of bpm.
        var score = new Score("spellpage", 60, 3, 48)
        {
            Loop = true,
            ScaleName = scale.Name,
            Description = "spell page and lesson theme: sparse koto, pad, bell",
            Form = "A A' B A, 16 bars",
            RoomSize = 0.85,
            RoomDamping = 0.5,
            ReverbLevel = 0.9,
            EchoSeconds = 1.5,
            EchoFeedback = 0.3,
        };

        var koto = score.AddTrack(new Track("koto", PluckedString.Koto()) { Gain = 1.5, Pan = -0.1, Reverb = 0.4, Echo = 0.15, TimingJitterMs = 12 });
        var kotoLow = score.AddTrack(new Track("koto low", PluckedString.Koto()) { Gain = 0.6, Pan = 0.3, Reverb = 0.4, TimingJitterMs = 10 });
        var flute = score.AddTrack(new Track("flute", new Shakuhachi { VibratoCents = 10 }) { Gain = 0.5, Pan = 0.2, Reverb = 0.5, Echo = 0.2, TimingJitterMs = 15 });
        var pad = score.AddTrack(new Track("pad", new Pad { Attack = 1.8, Release = 2.2, Brightness = 1.6 }) { Gain = 0.2, Reverb = 0.6, TimingJitterMs = 0, VelocityJitter = 0.03 });
        var bass = score.AddTrack(new Track("bass koto", PluckedString.BassKoto()) { Gain = 0.6, Reverb = 0.25 });
        var bell = score.AddTrack(new Track("bell", FmBell.Celesta()) { Gain = 0.35, Pan = 0.45, Reverb = 0.7 });

        koto.AddRange(Phrase.Parse(scale, score.Bar(0), MelodyA, 0.6));
        koto.AddRange(Phrase.Parse(scale, score.Bar(4), MelodyA2, 0.62));
        flute.AddRange(Phrase.Parse(scale, score.Bar(8), MelodyB, 0.5));
        koto.AddRange(Phrase.Parse(scale, score.Bar(12), MelodyA3, 0.58));

        // The arpeggio figures have six half-beat steps, exactly one bar. Bars 8 to 11 play two of
        // the chord's notes, the others three.
        for (int bar = 0; bar < 16; bar++)
        {
            var (padVoicing, arp, root) = Chords[bar];
            double at = score.Bar(bar);
            pad.Chord(at, 3, Pitch.Chord(padVoicing), 0.45);
            // Three soft notes a bar at most, fewer under the flute.
            Patterns.Arpeggio(kotoLow, at, Pitch.Chord(arp), bar >= 8 && bar < 12 ? "0...1." : "0.2.1.", 0.5, 0.4);
            bass.Add(at, 3, Pitch.Parse(root), 0.55);
        }

        // The bells enter on the second beat, after the phrase's downbeat, and their two beats end
        // with the bar.
        bell.Add(score.Bar(0) + 1, 2, Pitch.Parse("D6"), 0.4);
        bell.Add(score.Bar(4) + 1, 2, Pitch.Parse("E6"), 0.35);
        bell.Add(score.Bar(8) + 1, 2, Pitch.Parse("A5"), 0.35);
        bell.Add(score.Bar(12) + 1, 2, Pitch.Parse("G5"), 0.4);
        return score;
    }
}
