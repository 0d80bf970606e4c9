/*
 * Builds the controls of the settings page and keeps what they show current. Each builder places
 * its nodes once through a PaginaUi; whatever can change later, such as a text in the language in
 * force or the lit choice, is set by a closure added to refreshers. Build ends by running those
 * closures through Refresh, so a control with changing content stays blank or unlit unless it adds
 * one.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

// The settings page's building blocks: labels, choices and buttons in the book's look.
public partial class PaginaAjustes
{
    /// <summary>
    /// Empty is SoftInk at low opacity, so an unlit mark stays a faint trace; Shade is see-through
    /// as well, which leaves the page visible behind the question.
    /// </summary>
    static readonly Color Ink = new(0.29f, 0.20f, 0.086f, 1f), SoftInk = new(0.42f, 0.32f, 0.20f, 1f),
        Empty = new(0.42f, 0.32f, 0.20f, 0.22f), Gold = new(0.78f, 0.57f, 0.18f, 1f), MissedInk = new(0.62f, 0.24f, 0.18f, 1f),
        Cream = new(0.965f, 0.898f, 0.69f, 1f), Shade = new(0.165f, 0.11f, 0.04f, 0.55f), Paper = new(0.96f, 0.91f, 0.784f, 1f);

    /// <summary>The tints every control of the book uses.</summary>
    static ColorBlock Tints => new()
    {
        highlightedColor = new Color(1f, 0.957f, 0.839f, 1f),
        pressedColor = new Color(0.788f, 0.722f, 0.557f, 1f),
        fadeDuration = 0.08f,
    };

    /// <summary>A section title, left-aligned to the page's frame.</summary>
    void Heading(string id, Func<string> text, float y)
    {
        var label = Label(id, "", "ui-bold", 34, new(0f, y), new(660f, 48f), Ink, alignment: TextAnchor.MiddleLeft);
        refreshers.Add(() => label.text = text());
    }

    /// <summary>
    /// A row of choices, one lit: the one in force. Pressing one applies it; the look follows
    /// on the next refresh.
    /// </summary>
    void Choices(string id, float y, float width, Func<string>[] texts, Func<int> chosen, Action<int> choose)
    {
        // The row is centred on x = 0: three choices of 212 make a total of 668, so their centres
        // fall at -228, 0 and 228.
        float gap = 16f, total = texts.Length * width + (texts.Length - 1) * gap;
        var images = new Image[texts.Length];
        var labels = new Text[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            // The handler runs after the loop, and a for loop shares one i between its passes;
            // without this copy every button would pass texts.Length to choose.
            int index = i;
            float x = -total / 2 + width / 2 + i * (width + gap);
            var button = Press($"{id} {i + 1}", new(x, y), new(width, 76f), opcion, () => choose(index));
            images[i] = button.GetComponent<Image>()!;
            labels[i] = Label("Label", "", "ui-bold", 32, Vector2.Zero, new(width - 24f, 64f), Cream, button.transform, best: true);
        }
        refreshers.Add(() =>
        {
            // Asked afresh on each refresh, so the row follows the stored setting and not the last
            // press; an index outside the row leaves every choice unlit.
            int on = chosen();
            for (int i = 0; i < texts.Length; i++)
            {
                images[i].sprite = i == on ? opcionElegida : opcion;
                labels[i].color = i == on ? Ink : Cream;
                labels[i].text = texts[i]();
            }
        });
    }

    void StepButton(string id, string sign, Vector2 at, Action press)
    {
        var button = Press(id, at, new(84f, 84f), paso, press);
        // The sign reads the same in both languages, so it is set once and needs no refresher.
        Label("Label", sign, "ui-bold", 46, new(0f, 3f), new(70f, 70f), Cream, button.transform);
    }

    /// <summary>A wide button with its picture's medallion on the left, like the menu's.</summary>
    GameObject MenuButton(string id, Func<string> text, Vector2 at, Sprite? sprite, Action press, Transform? parent = null)
    {
        var button = Press(id, at, new(330f, 100f), sprite, press, parent: parent);
        var label = Label("Label", "", "ui-bold", 34, new(42f, 2f), new(230f, 84f), Cream, button.transform, best: true);
        refreshers.Add(() => label.text = text());
        return button;
    }

    /// <summary>A pressable picture: the keys and the pad reach it unless <paramref name="navigable"/> is off.</summary>
    GameObject Press(string id, Vector2 at, Vector2 size, Sprite? sprite, Action press, bool navigable = true, Transform? parent = null)
    {
        return Node(id, parent ?? transform, at, size, go =>
        {
            // The image has to catch the pointer for a click to reach the button; Choices and
            // Volume also fetch it from the returned object to restyle it.
            AddImage(go, sprite, Color.white, raycast: true);
            var button = go.AddComponent<Button>();
            button.colors = Tints;
            button.navigable = navigable;
            button.onClick.AddListener(press);
        }).gameObject;
    }

    Transform Node(string id, Transform parent, Vector2 at, Vector2 size, Action<GameObject>? setup = null)
        => new PaginaUi(Runtime, transform, blanco).Node(id, parent, at, size, setup);

    static void AddImage(GameObject go, Sprite? sprite, Color color, bool raycast, bool sliced = false)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycast;
        if (sliced) image.type = Image.Type.Sliced;
    }

    Image Box(string id, Transform parent, Vector2 at, Vector2 size, Color color)
        => Node(id, parent, at, size, go => AddImage(go, blanco, color, raycast: false)).GetComponent<Image>()!;

    /// <summary>
    /// With best on, the text may shrink to fit its box: size 32 gives the range 26 to 32, and a
    /// size below 26, say 20, gives 20 to 20, so the minimum stays within the maximum.
    /// </summary>
    Text Label(string id, string text, string font, int size, Vector2 at, Vector2 box, Color color,
        Transform? parent = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = false, bool best = false)
        => new PaginaUi(Runtime, transform, blanco).Label(id, text, font, size, at, box, color, parent, alignment, wrap,
            best ? (Math.Min(26, size), size) : null);
}
