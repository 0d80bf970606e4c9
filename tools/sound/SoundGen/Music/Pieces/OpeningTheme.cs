/*
 * Builds a one-shot score of 24 beats at 76 bpm, about 19 seconds before the tail. Build sets up
 * the tracks and then writes the sections by absolute beat: the introduction from 0, the flute
 * call from 4, the theme from 8 and the arrival at 20. Beat 20 is repeated as a literal in the
 * chord table, strum, drums and bells, and it must stay equal to the start of the theme's last
 * note.
 */
using SoundGen.Instruments;

namespace SoundGen.Music.Pieces;

/// <summary>
/// Played once as the book opens: a temple bell and a koto sweep, a flute call, then the book theme's
/// opening phrase grown fuller over taiko, rising to a held D. Grand, but every hit is soft-mallet.
/// </summary>
internal static class OpeningTheme
{
    public static Score Build()
    {
        var scale = Scale.Yo("D4");
        var score = new Score("opening", 76, 4, 24)
        {
            TailSeconds = 3.6,
            ScaleName = scale.Name,
            Description = "opening theme as the book opens",
            Form = "intro, call, theme phrase, arrival",
            RoomSize = 0.88,
            RoomScale = 1.5,
            ReverbLevel = 1.0,
        };

        var flute = score.AddTrack(new Track("flute", new Shakuhachi { VibratoCents = 16 }) { Gain = 0.55, Pan = 0.1, Reverb = 0.5, Echo = 0.15, TimingJitterMs = 12 });
        var kotoLead = score.AddTrack(new Track("koto lead", PluckedString.Koto()) { Gain = 1.2, Pan = -0.2, Reverb = 0.35 });
        var koto = score.AddTrack(new Track("koto", PluckedString.Koto()) { Gain = 0.8, Pan = 0.3, Reverb = 0.4, TimingJitterMs = 6 });
        var pad = score.AddTrack(new Track("pad", new Pad { Attack = 2.5, Release = 2.5 }) { Gain = 0.26, Reverb = 0.55, TimingJitterMs = 0 });
        var bass = score.AddTrack(new Track("bass koto", PluckedString.BassKoto()) { Gain = 0.6, Reverb = 0.25 });
        var taiko = score.AddTrack(new Track("taiko", Drum.Taiko()) { Gain = 0.75, Pan = -0.05, Reverb = 0.35, TimingJitterMs = 4 });
        var shime = score.AddTrack(new Track("shime", Drum.Shime()) { Gain = 0.5, Pan = 0.25, Reverb = 0.3, TimingJitterMs = 5 });
        var bell = score.AddTrack(new Track("bell", FmBell.Chime()) { Gain = 0.35, Pan = 0.35, Reverb = 0.7 });
        var temple = score.AddTrack(new Track("temple bell", FmBell.Temple()) { Gain = 0.35, Pan = -0.25, Reverb = 0.6, TimingJitterMs = 0 });

        // Awakening: bell, drum and a rising koto sweep across three octaves.
        temple.Add(0, 4, Pitch.Parse("D3"), 0.7);
        taiko.Add(0, 1, Pitch.Parse("D2"), 0.6);
        // Sixteen notes an eighth of a beat apart run from beat 1.5 to 3.375, so the last one
        // starts before the call at 4. Degrees -5 to 10 of a five-note scale span three octaves,
        // D3 to D6, while velocity grows from 0.35 to 0.8.
        for (int i = 0; i <= 15; i++)
            koto.Add(1.5 + i * 0.125, 1, scale.Midi(-5 + i), 0.35 + 0.03 * i);

        // The call.
        flute.AddRange(Phrase.Parse(scale, 4, "^3:2 5:1 6:1", 0.6));

        // The theme's first phrase, climbing to the held D.
        const string theme = "3:2 4:1 5:1 | 6:3 5:.5 6:.5 | 7:2 8:1 7:.5 8:.5 | 10:4";
        // Flute and koto play the same line. Three four-beat bars from beat 8 bring its held
        // degree 10, D6, to beat 20.
        flute.AddRange(Phrase.Parse(scale, 8, theme, 0.72));
        kotoLead.AddRange(Phrase.Parse(scale, 8, theme, 0.55));

        (double Beat, double Beats, string Pad, string Arp, string Bass)[] chords =
        [
            (0, 8, "D3 A3 E4", "D3 A3 D4 E4 A4", "D2"),
            (8, 4, "D3 A3 E4 A4", "D3 A3 D4 E4 A4", "D2"),
            (12, 4, "E3 B3 D4 G4", "E3 B3 D4 G4 B4", "E2"),
            (16, 2, "G3 B3 D4 E4", "G3 D4 E4 G4 B4", "G2"),
            (18, 2, "A3 D4 E4 G4", "A3 D4 E4 A4 D5", "A2"),
            (20, 4, "D3 A3 E4 A4 B4", "D3 A3 D4 E4 A4 D5", "D2"),
        ];
        foreach (var (beat, beats, padVoicing, arp, root) in chords)
        {
            pad.Chord(beat, beats, Pitch.Chord(padVoicing), beat >= 16 ? 0.65 : 0.5);
            bass.Add(beat, beats, Pitch.Parse(root), beat >= 20 ? 0.85 : 0.65);
            // The koto arpeggio covers only the theme. Before beat 8 the same track has the sweep,
            // and from beat 20 the rolled chord, which a running figure would blur.
            if (beat >= 8 && beat < 20)
            {
                // With half-beat steps, eight notes fill a four-beat chord and four fill a
                // two-beat one, so the figure ends as the next chord starts.
                string figure = beats == 4 ? "02134231" : "0213";
                Patterns.Arpeggio(koto, beat, Pitch.Chord(arp), figure, 0.5, 0.45);
            }
        }

        // The arrival: rolled chord, big soft drum, both bells.
        Patterns.Strum(koto, 20, 4, Pitch.Chord("D3 A3 D4 E4 A4 D5"), 0.06, 0.75);
        // The literal 8.0 makes this an array of double; the other two values are converted to
        // match.
        foreach (double b in new[] { 8.0, 12, 16 }) taiko.Add(b, 1, Pitch.Parse("D2"), 0.45);
        taiko.Add(18, 1, Pitch.Parse("D2"), 0.35);
        taiko.Add(19, 1, Pitch.Parse("D2"), 0.4);
        taiko.Add(20, 2, Pitch.Parse("D2"), 0.85);
        // The roll runs from beat 17 to 19.75 and rises from velocity 0.15 to 0.7, leading into
        // the big drum stroke at 20.
        for (int i = 0; i < 12; i++) shime.Add(17 + i * 0.25, 0.25, Pitch.Parse("E4"), 0.15 + 0.05 * i);
        bell.Add(8, 2, Pitch.Parse("A5"), 0.4);
        bell.Add(20, 3, Pitch.Parse("D6"), 0.6);
        bell.Add(20.5, 3, Pitch.Parse("A6"), 0.35);
        temple.Add(20, 4, Pitch.Parse("D3"), 0.55);
        return score;
    }
}
