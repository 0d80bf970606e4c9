/*
 * Rounds the variable to an index into anclas and hands that anchor to the spirit, once at start
 * and again whenever the variable notifies it.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Ties the spirit to another anchor, chosen by a game variable's value.</summary>
public class CambiaAnclaEspiritu : Behaviour, IEvento
{
    public FloatVar? ancla;
    public GameObject?[] anclas = Array.Empty<GameObject?>();
    public Spirit? spirit;

    protected override void Start()
    {
        if (!spirit) spirit = GetComponent<Spirit>();
        ancla?.Registra(this);
        // Applies the value the variable already holds; it has to follow the spirit lookup, since
        // Activa returns without one.
        Activa();
    }

    public void Activa()
    {
        if (ancla is null || !spirit) return;
        int i = MathUtil.RoundToInt(ancla.Value);
        // An index out of range is logged and the spirit keeps its present anchor.
        if (i < 0 || i >= anclas.Length)
        {
            Log.Write($"{name}: anchor {i} is not among the {anclas.Length} anchors");
            return;
        }
        spirit!.ancla = anclas[i];
    }
}
