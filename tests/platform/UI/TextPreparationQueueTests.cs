using System.Numerics;

namespace Hotaru.Platform.Tests;

/// <summary>
/// The queue of texts whose glyphs the program makes before drawing: each text once, shown or
/// changed ones only, nothing at all when no program takes them (a headless run would hoard them).
/// </summary>
public class TextPreparationQueueTests
{
    static Text Label(TestWorld w, GameObject canvas, string words)
    {
        var go = Ui.Element(w, "label", canvas, Vector2.Zero, new Vector2(200, 40), typeof(Text));
        var t = go.GetComponent<Text>()!;
        t.text = words;
        return t;
    }

    static List<(string text, bool changed)> Drain(TestWorld w)
    {
        var got = new List<(string, bool)>();
        TextPreparation.Of(w.Runtime).Drain((t, chars, changed) => got.Add((chars, changed)));
        return got;
    }

    [Fact]
    public void Shown_and_changed_texts_wait_once_each_and_a_drain_hands_them_over()
    {
        using var w = new TestWorld();
        TextPreparation.Of(w.Runtime).Wanted = true;
        var canvas = Ui.Canvas(w);
        var label = Label(w, canvas, "Volver");
        label.text = "Guardar";
        label.text = "Cargar";
        Assert.Equal([("Cargar", true)], Drain(w));
        Assert.Empty(Drain(w));

        label.gameObject.SetActive(false);
        label.text = "Hechizos";              // hidden: made when shown
        Assert.Empty(Drain(w));
        label.gameObject.SetActive(true);
        Assert.Equal([("Hechizos", false)], Drain(w));

        label.text = "12/34";
        Component.DestroyImmediate(label.gameObject); // gone before the draw: skipped
        TextPreparation.Of(w.Runtime).Request(Label(w, canvas, ""), "¿¡");
        // What was asked for ahead comes first, so a text shown in the same frame finds it made.
        Assert.Equal([("¿¡", false), ("", false)], Drain(w));
    }

    [Fact]
    public void Without_a_program_to_take_them_nothing_is_queued()
    {
        using var w = new TestWorld();
        var canvas = Ui.Canvas(w);
        for (int i = 0; i < 50; i++) Label(w, canvas, "línea " + i).text = "otra " + i;
        TextPreparation.Of(w.Runtime).Request(Label(w, canvas, "x"), "abc");
        Assert.Equal(0, TextPreparation.Of(w.Runtime).Waiting);
    }
}
