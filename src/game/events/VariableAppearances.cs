/*
 * Checks the index asked for against the list, then records it and puts that sprite on its own
 * renderer.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>An object with several looks, one shown at a time.</summary>
public class VariableAppearances : Behaviour
{
    public int currentAppearance;
    public Sprite?[] appearances = Array.Empty<Sprite?>();

    public void SetAppearance(int newAppearance)
    {
        // A refused index leaves the current look and its number untouched; an empty list refuses
        // every index.
        if (newAppearance < 0 || newAppearance >= appearances.Length)
        {
            Log.Write($"{name}: no appearance {newAppearance} among {appearances.Length}");
            return;
        }
        currentAppearance = newAppearance;
        var sr = GetComponent<SpriteRenderer>();
        if (sr) sr!.sprite = appearances[newAppearance];
    }
}
