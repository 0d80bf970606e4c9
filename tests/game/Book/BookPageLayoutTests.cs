using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The book's halves as the content lays them out: readable, inside the page's frame, Japanese headings explained.</summary>
public class BookPageLayoutTests
{
    // The ornamental frame printed on the page art, in the half's units (the half is 900×1000).
    const float FrameHalfWidth = 340f, FrameBottom = -428f;
    // Smallest lettering that stays readable at 1024×768, where a half is about 540 pixels tall.
    const float SmallestFont = 26f;

    public static TheoryData<string> Halves => new()
    {
        "book/MenuL", "book/MenuR", "book/CreditsL", "book/CreditsR", "book/SpellsL", "book/SpellsR", "book/WhiteL", "book/WhiteR", "book/SaveR",
        "learner/ProgressL", "learner/ProgressR", "learner/SettingsL", "learner/SettingsR", "practice/PracticeL", "practice/PracticeR",
    };

    static (TestWorld w, GameObject half) Open(string template)
    {
        var w = TestWorld.OverRealContent();
        var half = w.Runtime.Content.Instantiate(template) ?? throw new InvalidOperationException($"no template {template}");
        w.Frame();
        return (w, half);
    }

    static (Vector2 min, Vector2 max) Bounds(GameObject half, Transform t)
    {
        // In the half's own units: alone in a test world it is a screen canvas, scaled to the screen.
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        var local = corners.Select(c => half.transform.InverseTransformPoint(c)).ToArray();
        return (new Vector2(local.Min(c => c.X), local.Min(c => c.Y)), new Vector2(local.Max(c => c.X), local.Max(c => c.Y)));
    }

    [Theory]
    [MemberData(nameof(Halves))]
    public void Every_text_is_large_enough_to_read(string template)
    {
        var (w, half) = Open(template);
        using (w)
            foreach (var text in half.GetComponentsInChildren<Text>(true))
                Assert.True(text.fontSize >= SmallestFont, $"{template}: '{text.text}' at {text.fontSize}");
    }

    [Theory]
    [MemberData(nameof(Halves))]
    public void Running_text_and_the_back_control_stay_inside_the_frame(string template)
    {
        var (w, half) = Open(template);
        using (w)
        {
            // Sentences wrap to their rectangle, so the rectangle is where their letters reach.
            foreach (var text in half.GetComponentsInChildren<Text>(true))
            {
                if (text.text.Length < 40 || text.transform.parent?.GetComponent<Button>() is not null) continue;
                var (min, max) = Bounds(half, text.transform);
                Assert.True(min.X >= -FrameHalfWidth && max.X <= FrameHalfWidth, $"{template}: '{text.text}' spans {min.X}..{max.X}");
            }
            if (half.transform.Find("Back") is { } back)
                foreach (var part in back.GetComponentsInChildren<RectTransform>())
                {
                    var (min, _) = Bounds(half, part);
                    Assert.True(min.Y >= FrameBottom, $"{template}: {part.gameObject.name} of the back control reaches {min.Y}, below the frame line");
                }
        }
    }

    [Theory]
    [MemberData(nameof(Halves))]
    public void A_japanese_heading_has_its_reading_and_meaning_beside_it(string template)
    {
        var (w, half) = Open(template);
        using (w)
            foreach (var heading in half.GetComponentsInChildren<Text>(true).Where(t => t.font == "brush"))
            {
                var reading = heading.transform.parent!.Find(heading.gameObject.name + " reading")?.GetComponent<Text>();
                Assert.True(reading is not null, $"{template}: '{heading.text}' has no '{heading.gameObject.name} reading' beside it");
                Assert.Contains(reading!.text, c => char.IsAsciiLetterLower(c)); // a reading in Latin letters
                Assert.Contains('\n', reading.text);                               // and the meaning on a line of its own
            }
    }

    [Fact]
    public void The_open_book_casts_its_shadow_under_both_halves_and_its_spine_ends_with_the_pages()
    {
        using var w = TestWorld.OverRealContent();
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Hub"));
        var book = w.Runtime.Scenes.FindObjectOfType<Book>()!;
        var shadow = book.shadow!;
        float closedWidth = shadow.rect.width;
        w.Frame(300); // the cover has swung open
        Assert.False(book.openingBook);
        var corners = new Vector3[4];
        shadow.GetWorldCorners(corners);
        float spine = book.Spine.X;
        // The left half lies from the spine leftwards, the right one rightwards: about 900 each.
        Assert.True(corners[0].X < spine - 880f && corners[2].X > spine + 880f,
            $"the shadow spans {corners[0].X}..{corners[2].X} around the spine at {spine}");
        Assert.True(shadow.rect.width > closedWidth + 800f);

        var spineImage = (RectTransform)book.transform.Find("Spine")!;
        var page = (RectTransform)book.rightPage!.transform;
        Assert.Equal(page.rect.height, spineImage.rect.height, 1); // no strip of the spine above or below the pages
    }
}
