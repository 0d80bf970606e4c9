using System.Numerics;

namespace Hotaru.Platform.Tests;

public class TextLayoutTests
{
    // Every character is one em wide: widths count characters.
    sealed class Mono : ITextMeasurer
    {
        public float Measure(string font, int size, ReadOnlySpan<char> text) => text.Length * size;
        public float LineHeight(string font, int size) => size;
    }

    static string[] Lines(string text, float width, int size = 10)
    {
        var l = new TextLayout();
        l.Build(new Mono(), "ui", size, text, width, wrap: true, lineSpacing: 1f);
        return l.lines.Select(x => text.Substring(x.start, x.length)).ToArray();
    }

    [Theory]
    [InlineData("the quick brown fox", 100f, new[] { "the quick", "brown fox" })]
    [InlineData("ひらがなをまなぶ", 30f, new[] { "ひらが", "なをま", "なぶ" })]
    [InlineData("これはペンです。", 70f, new[] { "これはペンで", "す。" })]       // no line starts with 。
    [InlineData("「はい」と言った", 30f, new[] { "「は", "い」と", "言った" })]     // 「 stays with what follows, 」 with what precedes
    [InlineData("カードー枚", 40f, new[] { "カードー", "枚" })]                       // nor with ー
    [InlineData("supercalifragilistic", 50f, new[] { "super", "calif", "ragil", "istic" })]
    [InlineData("one\ntwo", 100f, new[] { "one", "two" })]
    public void Lines_break_at_spaces_and_between_japanese_characters_but_not_before_closing_marks(string text, float width, string[] expected)
        => Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Best_fit_takes_the_largest_size_at_which_the_text_fits_the_box()
    {
        using var w = new TestWorld();
        w.Runtime.SetService<ITextMeasurer>(new Mono());
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        var go = Ui.Element(w, "label", canvas, Vector2.Zero, new Vector2(100, 40), typeof(Text));
        var text = go.GetComponent<Text>()!;
        text.text = "あいうえおかきくけこ";   // 10 characters
        text.bestFit = true;
        text.minSize = 5;
        text.maxSize = 40;

        // 20 px: 5 per line, 2 lines of 20 = 40 high: fits. 21 px: 4 per line, 3 lines: does not.
        var layout = text.Layout();
        Assert.Equal(20, layout.fontSize);
        Assert.Equal(2, layout.lines.Count);
        Assert.Same(layout, text.Layout());

        go.Rt().sizeDelta = new Vector2(200, 100);   // a bigger box: 40 px, 5 per line, 2 lines of 40
        Assert.Equal(40, text.Layout().fontSize);
    }

    // A box 300 wide and 60 high; "あいう" is 3 characters, so best fit can reach 60 px.
    [Theory]
    [InlineData(false, false, 1.25f, 20)]   // not reading text: the learner's size leaves it alone
    [InlineData(true, false, 1.25f, 25)]
    [InlineData(true, false, 0.85f, 17)]
    [InlineData(true, true, 1.25f, 50)]     // best fit 10..40 reaches 50 where the box has room
    [InlineData(true, true, 2f, 60)]        // and never past what fits: 80 would not
    [InlineData(true, true, 0.5f, 20)]
    public void Reading_text_is_laid_out_at_the_learners_size_and_best_fit_still_fits(bool reading, bool bestFit, float scale, int expected)
    {
        using var w = new TestWorld();
        w.Runtime.SetService<ITextMeasurer>(new Mono());
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        var text = Ui.Element(w, "label", canvas, Vector2.Zero, new Vector2(300, 60), typeof(Text)).GetComponent<Text>()!;
        text.text = "あいう";
        text.fontSize = 20;
        text.reading = reading;
        (text.bestFit, text.minSize, text.maxSize) = (bestFit, 10, 40);
        Assert.Equal(bestFit ? 40 : 20, text.Layout().fontSize);

        TextScale.Of(w.Runtime).reading = scale;   // a cached layout follows the change
        Assert.Equal(expected, text.Layout().fontSize);
        Assert.True(text.Layout().fits || !bestFit);
    }

    [Fact]
    public void A_larger_reading_size_gives_way_where_the_box_would_overflow_but_never_below_the_authored_size()
    {
        using var w = new TestWorld();
        w.Runtime.SetService<ITextMeasurer>(new Mono());
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        var text = Ui.Element(w, "label", canvas, Vector2.Zero, new Vector2(100, 60), typeof(Text)).GetComponent<Text>()!;
        (text.text, text.fontSize, text.reading) = ("あいうえお", 20, true);

        // 40 px would take three lines of two, 120 high; 30 px takes two lines of three, 60 high.
        TextScale.Of(w.Runtime).reading = 2f;
        Assert.Equal(30, text.Layout().fontSize);
        Assert.True(text.Layout().fits);

        text.text = "あいうえおかきくけこさしすせそた"; // too long even at its own size: drawn at that size, as before
        Assert.Equal(20, text.Layout().fontSize);
    }
}
