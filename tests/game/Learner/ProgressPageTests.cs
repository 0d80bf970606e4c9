/*
 * Checks what the progress page draws in a bare test world: the level bars of one half and the
 * review forecast of the other. Each test fills a CourseFixture whose current lesson is 4, has
 * Half build the chosen half from it, and reads the sizes and texts of the children by name.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class ProgressPageTests
{
    static Transform Half(TestWorld w, CourseFixture c, PaginaProgreso.Mitad mitad)
    {
        // The object is made dormant so that its bank and its half are set before it goes live.
        var go = TestWorld.Dormant("Half", typeof(PaginaProgreso));
        go.GetComponent<PaginaProgreso>()!.lecciones = c.Bank;
        go.GetComponent<PaginaProgreso>()!.mitad = mitad;
        w.Live(go);
        w.Frame();
        return go.transform;
    }

    static float Width(Transform t) => ((RectTransform)t).sizeDelta.X;
    static float Height(Transform t) => ((RectTransform)t).sizeDelta.Y;

    [Fact]
    public void Each_level_takes_its_share_of_the_bar_and_what_is_not_met_stays_empty()
    {
        using var w = new TestWorld();
        var c = new CourseFixture(4f);
        var lesson = c.Lesson(TipoLeccion.hiragana, "h", 4);
        (lesson.questions[0].level, lesson.questions[1].level, lesson.questions[2].level) = (0, 3, 3);
        c.Bank.hiragana.AddRange(lesson.questions.Take(3));
        var half = Half(w, c, PaginaProgreso.Mitad.progreso);

        var bar = half.Find("Hiragana")!.Find("Bar")!;
        // Widths are measured against the lesson's four questions, not the three met: one at level
        // 0 takes a quarter, two at level 3 take half, each less a gap of 2, and the last quarter
        // stays empty.
        Assert.Equal(PaginaProgreso.BarWidth / 4 - 2f, Width(bar.Find("Level 0")!), 2);
        Assert.Equal(PaginaProgreso.BarWidth / 2 - 2f, Width(bar.Find("Level 3")!), 2);
        Assert.Null(bar.Find("Level 1"));
        Assert.Equal("3 de 4 vistas", half.Find("Hiragana")!.Find("Count")!.GetComponent<Text>()!.text);
        Assert.Null(half.Find("Katakana")!.Find("Bar")!.Find("Level 0")); // a script with nothing met shows its empty track only
    }

    [Fact]
    public void The_forecast_columns_grow_with_the_reviews_due_and_are_numbered_by_lesson()
    {
        using var w = new TestWorld();
        var c = new CourseFixture(4f);
        // One hiragana has next 0, overdue at lesson 4, and must count in the current column; the
        // other two fall on lesson 6, labelled 7.
        c.Pool(TipoLeccion.hiragana, "h", 3, next: i => i == 0 ? 0 : 6);
        c.Pool(TipoLeccion.kanji, "k", 1, next: _ => 6);
        var chart = Half(w, c, PaginaProgreso.Mitad.pronostico).Find("Chart")!;

        var now = chart.Find("Lesson 5")!;       // the current lesson, shown counted from 1
        var later = chart.Find("Lesson 7")!;
        Assert.Equal("1", now.Find("Count")!.GetComponent<Text>()!.text);
        Assert.Equal("3", later.Find("Count")!.GetComponent<Text>()!.text);
        // A block is drawn 1 shorter than its share, so the 1 is added back before heights are
        // compared.
        float one = Height(now.Find("Hiragana")!) + 1f;
        Assert.Equal(2 * one, Height(later.Find("Hiragana")!) + 1f, 2);
        Assert.Equal(one, Height(later.Find("Kanji")!) + 1f, 2);
        // The chart spans ten columns, Lesson 5 to Lesson 14, and a lesson with nothing due keeps
        // its column with a count of 0.
        Assert.Equal("0", chart.Find("Lesson 14")!.Find("Count")!.GetComponent<Text>()!.text);
        Assert.Null(chart.Find("Lesson 15"));
    }
}
