/*
 * Builds a one-shot score of 11 beats at 120 bpm, 5.5 seconds before the tail. Build registers the
 * tracks, then writes melody, chords and percussion against the same absolute beats. Two full bars
 * lead to beat 8, where the held note, the last chord, the final drum stroke and the first bell
 * coincide, so moving the arrival means changing all of those parts.
 */
using SoundGen.Instruments;

namespace SoundGen.Music.Pieces;

/// <summary>
/// Victory sting: D major pentatonic, a running flute-and-koto line over taiko that lands on a high D
/// with bells and a rolled chord.
/// </summary>
internal static class FinaleTheme
{
    public static Score Build()
    {
        var scale = Scale.MajorPentatonic("D5");
        var score = new Score("finale", 120, 4, 11)
        {
            TailSeconds = 1.9,
            ScaleName = scale.Name,
            Description = "finale sting",
            Form = "run and arrival, 3 bars",
            RoomSize = 0.8,
            ReverbLevel = 0.85,
        };

        var flute = score.AddTrack(new Track("flute", new Shakuhachi { Attack = 0.05 }) { Gain = 0.5, Pan = 0.15, Reverb = 0.4, TimingJitterMs = 7 });
        var kotoLead = score.AddTrack(new Track("koto lead", PluckedString.Koto()) { Gain = 1.1, Pan = -0.2, Reverb = 0.3, TimingJitterMs = 6 });
        var koto = score.AddTrack(new Track("koto", PluckedString.Koto()) { Gain = 0.6, Pan = 0.3, Reverb = 0.35, TimingJitterMs = 4 });
        var pad = score.AddTrack(new Track("pad", new Pad { Attack = 0.4, Release = 1.5 }) { Gain = 0.22, Reverb = 0.5, TimingJitterMs = 0 });
        var bass = score.AddTrack(new Track("bass koto", PluckedString.BassKoto()) { Gain = 0.6, Reverb = 0.2 });
        var taiko = score.AddTrack(new Track("taiko", Drum.Taiko()) { Gain = 0.7, Reverb = 0.3, TimingJitterMs = 4 });
        var shime = score.AddTrack(new Track("shime", Drum.Shime()) { Gain = 0.45, Pan = 0.3, Reverb = 0.3, TimingJitterMs = 4 });
        var bell = score.AddTrack(new Track("bell", FmBell.Chime()) { Gain = 0.35, Pan = 0.4, Reverb = 0.6 });

        // The bars add up to 4, 4 and 3 beats, which gives the score its 11. The run starts at
        // degree -2, which is A4 below the D5 root, and ends on degree 5, D6, at beat 8.
        const string line = "-2:.5 -1:.5 0:.5 1:.5 2:1 1:.5 0:.5 | 1:1 2:1 3:2 | !5:3";
        flute.AddRange(Phrase.Parse(scale, 0, line, 0.75));
        kotoLead.AddRange(Phrase.Parse(scale, 0, line, 0.65));

        (double Beat, double Beats, string Chord, string Bass)[] chords =
        [
            (0, 4, "D4 F#4 A4 B4", "D2"),     // D6
            (4, 2, "B3 D4 F#4 A4", "B1"),     // Bm7
            (6, 2, "A3 B3 D4 E4", "A1"),      // A sus2 sus4
            (8, 3, "D4 E4 F#4 A4 B4", "D2"),  // D6/9
        ];
        foreach (var (beat, beats, chord, root) in chords)
        {
            var midis = Pitch.Chord(chord);
            pad.Chord(beat, beats, midis, 0.6);
            // The strum plays the pad's voicing an octave lower, hence 12 semitones off, and is
            // louder on the arrival at beat 8.
            Patterns.Strum(koto, beat, beats, midis.Select(m => m - 12).ToArray(), 0.04, beat == 8 ? 0.85 : 0.6);
            bass.Add(beat, beats, Pitch.Parse(root), 0.75);
        }

        // Seventeen steps of half a beat, one more than two bars need, put the last stroke at 16 *
        // 0.5 = beat 8.
        Patterns.Drums(taiko, 0, "X...x.x.X...x.xxX", 0.5, Pitch.Parse("D2"), 0.75);
        // The roll climbs from velocity 0.25 at beat 6 to 0.74 at 7.75, stopping just short of the
        // arrival.
        for (int i = 0; i < 8; i++) shime.Add(6 + i * 0.25, 0.25, Pitch.Parse("E4"), 0.25 + 0.07 * i);
        bell.Add(8, 3, Pitch.Parse("D6"), 0.6);
        bell.Add(8.25, 3, Pitch.Parse("A6"), 0.45);
        bell.Add(8.5, 3, Pitch.Parse("D7"), 0.3);
        return score;
    }
}
