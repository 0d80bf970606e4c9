using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The spirit's form panel: one button per form the player has; choosing one sets the form.</summary>
public class CambioSpell : Behaviour
{
    public FloatVar? lanzamientoInstantaneo;
    public FloatVar? forma;
    public FloatVar?[] formasDisponibles = Array.Empty<FloatVar?>();
    public GameObject?[] botonesForma = Array.Empty<GameObject?>();
    /// <summary>The panel that opens; its own object when unset.</summary>
    public GameObject? panel;

    bool Instant => lanzamientoInstantaneo is not null && lanzamientoInstantaneo.Value == 1f;
    GameObject Panel => panel ? panel! : gameObject;

    public void lanzaHechizo()
    {
        if (Instant) Time.timeScale = 0f;
        Panel.SetActive(true);
        for (int i = 0; i < formasDisponibles.Length && i < botonesForma.Length; i++)
        {
            var b = botonesForma[i];
            var v = formasDisponibles[i];
            if (b) b!.SetActive(v is not null && v.Value > 0f);
        }
    }

    static readonly string[] Keys = { "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    // The panel answers the number keys too: the spell bar stays out of the keyboard's focus.
    protected override void Update()
    {
        for (int i = 0; i < botonesForma.Length && i < Keys.Length; i++)
            if (botonesForma[i] && botonesForma[i]!.activeInHierarchy && Input.GetKeyDown(Keys[i])) { CambioForma(i + 1); return; }
    }

    public void CambioForma(int nuevaForma)
    {
        if (Instant) Time.timeScale = 1f;
        Panel.SetActive(false);
        if (forma is null) return;
        forma.Value = nuevaForma;
        forma.Change();
    }
}
