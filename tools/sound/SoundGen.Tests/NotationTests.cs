/*
 * Fixes how text becomes music: note names and scale degrees to MIDI numbers, and melody strings
 * to timed notes. Bad input must raise FormatException instead of giving a wrong note.
 */
using SoundGen.Music;

namespace SoundGen.Tests;

public class NotationTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("Eb5", 75)]
    [InlineData("B1", 35)]
    public void Note_names_map_to_midi(string name, int midi) => Assert.Equal(midi, Pitch.Parse(name));

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("D#x")]
    public void Bad_note_names_are_rejected(string name) => Assert.Throws<FormatException>(() => Pitch.Parse(name));

    // Degrees run on through the octaves in both directions (floor division, not truncation).
    [Theory]
    [InlineData(0, 62)]   // D4
    [InlineData(4, 71)]   // B4
    [InlineData(5, 74)]   // D5
    [InlineData(-1, 59)]  // B3
    [InlineData(-5, 50)]  // D3
    [InlineData(-6, 47)]  // B2
    public void Yo_scale_degrees_cross_octaves(int degree, int midi) => Assert.Equal(midi, Scale.Yo("D4").Midi(degree));

    [Fact]
    public void Melody_text_places_notes_rests_and_repeated_lengths()
    {
        // Starts at beat 8: degree 3 fills 8 to 10, the rest 10 to 11, and 4 takes over the rest's
        // length of 1. The bar line takes no time, and ^-1 at 12.5 takes over .5 from the token
        // before.
        var notes = Phrase.Parse(Scale.Yo("D4"), 8, "3:2 r:1 4 | !5:.5 ^-1", velocity: 0.6, legato: 1.0);

        Assert.Equal([8.0, 11.0, 12.0, 12.5], notes.Select(n => n.Beat));
        Assert.Equal([2.0, 1.0, 0.5, 0.5], notes.Select(n => n.Beats));
        Assert.Equal([69.0, 71.0, 74.0, 59.0], notes.Select(n => n.Midi));
        Assert.True(notes[2].Velocity > 0.6);
        Assert.True(notes[3].Slide < 0);
    }

    /// <summary>
    /// Parse must throw when it is called, since nothing enumerates the result here.
    /// </summary>
    [Theory]
    [InlineData("3:x")]
    [InlineData("3:0")]
    [InlineData("q:1")]
    [InlineData("3:1:2")]
    public void Bad_melody_tokens_are_rejected(string text) =>
        Assert.Throws<FormatException>(() => Phrase.Parse(Scale.Yo("D4"), 0, text));
}
