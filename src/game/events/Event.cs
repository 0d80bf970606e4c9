using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A trigger area: starts its dialog when the spirit (or Nami) walks in, once, then goes.
/// Drawn only while the level is authored.
/// </summary>
public class Event : Behaviour
{
    /// <summary>Authored label; not read.</summary>
    public string dialog = "";
    public DialogObject? dialogObject;
    /// <summary>True: the spirit sets it off; false: Nami does.</summary>
    public bool spirit = true;
    public FloatVar? condicion;
    public float valorCondicion = 1f;

    protected override void Start()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr) sr!.enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (condicion is not null && condicion.Value != valorCondicion) return;
        var who = other.gameObject;
        bool fits = spirit ? who.CompareTag("Spirit") : who.name == "Nami";
        if (!fits) return;
        if (dialogObject is null)
        {
            Log.Write($"{name}: trigger area has no dialog");
            return;
        }
        dialogObject.StartDialog();
        Destroy(gameObject);
    }

    /// <summary>Called by the dialog controller when the dialog this area started ends.</summary>
    public void EndEvent() => Destroy(gameObject);
}
