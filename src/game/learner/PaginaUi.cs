/*
 * Builds each piece of a page as a new object under a given parent or, failing that, the shared
 * root. Box and Label both go through Node, handing it a callback that adds and fills in their
 * component. Node sizes and places the object, runs the callback and only then adds the object to
 * the world.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Small building blocks for a book half drawn in code: nodes, tinted boxes and labels.</summary>
public readonly struct PaginaUi
{
    readonly Runtime runtime;
    readonly Transform root;
    readonly Sprite? white;

    public PaginaUi(Runtime runtime, Transform root, Sprite? white)
    {
        this.runtime = runtime;
        this.root = root;
        this.white = white;
    }

    // Components go on before the object joins the world, so they wake up with it.
    public Transform Node(string name, Transform? parent, Vector2 at, Vector2 size, Action<GameObject>? setup = null)
    {
        var go = GameObject.With<RectTransform>(name);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.localPosition = new Vector3(at, 0f);
        setup?.Invoke(go);
        runtime.AddToWorld(go, null, parent ?? root);
        return rt;
    }

    public void Box(string name, Transform parent, Vector2 at, Vector2 size, Color color)
    {
        // A lambda in a struct cannot capture this, so the sprite field is copied to a local for
        // the callback to use.
        var sprite = white;
        Node(name, parent, at, size, go =>
        {
            var image = go.AddComponent<Image>();
            image.sprite = sprite;
            image.color = color;
            image.raycastTarget = false;
        });
    }

    public Text Label(string name, string text, string font, int size, Vector2 at, Vector2 box, Color color,
        Transform? parent = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = false, (int min, int max)? best = null, bool reading = false)
    {
        Text? made = null;
        Node(name, parent ?? root, at, box, go =>
        {
            var label = go.AddComponent<Text>();
            label.font = font;
            label.fontSize = size;
            label.alignment = alignment;
            label.color = color;
            // Best fit turns wrapping on too, even when the caller leaves wrap false.
            label.wrap = wrap || best is not null;
            label.raycastTarget = false;
            label.reading = reading;
            if (best is { } b) (label.bestFit, label.minSize, label.maxSize) = (true, b.min, b.max);
            label.text = text;
            made = label;
        });
        // Node runs the callback before it returns, so made is set by this point.
        return made!;
    }
}
