/*
 * Builds a two-bar score of eight beats at 56 bpm that plays through once, since Loop stays false.
 * Build creates the score and its tracks first, then fills the tracks with notes placed by
 * absolute beat. The parts meet on beat 6: the last melody note, the closing chord, the second
 * drum stroke and the temple bell start there.
 */
using SoundGen.Instruments;

namespace SoundGen.Music.Pieces;

/// <summary>
/// Played once when the light goes out: the in mode on D, a falling flute lament over
/// Dsus4, Gm, Ebmaj7 and an empty fifth. Sad but not harsh.
/// </summary>
internal static class DeathTheme
{
    public static Score Build()
    {
        var scale = Scale.In("D4");
        var score = new Score("death", 56, 4, 8)
        {
            TailSeconds = 2.6,
            ScaleName = scale.Name,
            Description = "death theme",
            Form = "one falling phrase, 2 bars",
            RoomSize = 0.86,
            RoomScale = 1.4,
            ReverbLevel = 0.95,
        };

        var flute = score.AddTrack(new Track("flute", new Shakuhachi { Breath = 0.3, VibratoCents = 18 }) { Gain = 0.55, Pan = 0.1, Reverb = 0.5, TimingJitterMs = 15 });
        var koto = score.AddTrack(new Track("koto", PluckedString.Koto()) { Gain = 1.0, Pan = -0.25, Reverb = 0.4 });
        var pad = score.AddTrack(new Track("pad", new Pad { Attack = 1.0, Release = 2.2, Brightness = 1.5 }) { Gain = 0.25, Reverb = 0.55, TimingJitterMs = 0 });
        var bass = score.AddTrack(new Track("bass koto", PluckedString.BassKoto()) { Gain = 0.7, Reverb = 0.3 });
        var temple = score.AddTrack(new Track("temple bell", FmBell.Temple()) { Gain = 0.25, Pan = -0.3, Reverb = 0.6, TimingJitterMs = 0 });
        var taiko = score.AddTrack(new Track("taiko", Drum.Taiko()) { Gain = 0.4, Reverb = 0.4 });

        // The start at 0.5 makes up for a first bar of only 3.5 beats, so the second bar begins on
        // beat 4 and the last note sounds from 6 to 8. Changing one length shifts the notes after
        // it against the chords.
        flute.AddRange(Phrase.Parse(scale, 0.5, "5:1 4:.5 3:1.5 4:.5 | 3:1 2:.5 1:.5 ^0:2", 0.62));

        (double Beat, double Beats, string Pad, string Strum, string Bass)[] chords =
        [
            (0, 2, "D3 G3 A3 D4", "D3 A3 D4", "D2"),
            (2, 2, "G3 Bb3 D4", "G3 D4 Bb4", "G2"),
            (4, 2, "Eb3 G3 Bb3 D4", "Eb3 Bb3 G4", "Eb2"),
            (6, 2.5, "D3 A3 D4", "D3 A3 D4", "D2"),
        ];
        foreach (var (beat, beats, padVoicing, strum, root) in chords)
        {
            pad.Chord(beat, beats, Pitch.Chord(padVoicing), 0.5);
            Patterns.Strum(koto, beat, 2, Pitch.Chord(strum), 0.09, beat == 0 ? 0.6 : 0.45);
            bass.Add(beat, beats, Pitch.Parse(root), 0.6);
        }
        taiko.Add(0, 2, Pitch.Parse("C2"), 0.45);
        taiko.Add(6, 2, Pitch.Parse("C2"), 0.35);
        // The bell lasts to beat 9 and the closing chord to 8.5, past the score's eight beats, so
        // their ends fall in TailSeconds.
        temple.Add(6, 3, Pitch.Parse("D3"), 0.45);
        return score;
    }
}
