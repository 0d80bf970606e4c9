using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A rune slot of the spell panel: the rune's picture, and over it the lit rune, which fades in
/// with a glow when the slot's "iluminar" animation plays.
/// </summary>
public class Runa : Behaviour
{
    /// <summary>The rune's picture (the slot's own image when not set).</summary>
    public Image? imagen;
    public Image? runaIluminada;
    /// <summary>Chime of the rune lighting.</summary>
    public AudioClip? sonido;

    public const string Iluminar = "iluminar", Apagada = "apagada";

    public Image? Imagen => imagen ? imagen : GetComponent<Image>();

    /// <summary>Lights the rune: its animation, and the chime.</summary>
    public void Encender()
    {
        var animator = GetComponent<Animator>();
        if (animator && animator!.controller is not null) animator.SetTrigger(Iluminar);
        else if (runaIluminada) runaIluminada!.color = Color.white;
        LearningSound.Play(this, sonido);
    }

    /// <summary>Back to unlit, glow and all, for a panel shown afresh.</summary>
    public void Apagar()
    {
        var animator = GetComponent<Animator>();
        if (animator && animator!.controller is not null && animator.HasState(0, Apagada)) animator.Play(Apagada, 0, 0f);
        if (runaIluminada) runaIluminada!.color = Color.white.WithAlpha(0f);
    }
}
