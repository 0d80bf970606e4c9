using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A rune slot of the spell panel: the rune's picture, and over it the lit rune, which fades in
/// with a glow when the slot's "iluminar" animation plays.
/// </summary>
public class Runa : Behaviour
{
    public Image? runaIluminada;
    /// <summary>Chime of the rune lighting.</summary>
    public AudioClip? sonido;

    public const string Iluminar = "iluminar";

    public Image? Imagen => GetComponent<Image>();

    /// <summary>Lights the rune: its animation, and the chime.</summary>
    public void Encender()
    {
        var animator = GetComponent<Animator>();
        if (animator) animator!.SetTrigger(Iluminar);
        else if (runaIluminada) runaIluminada!.color = Color.white;
        if (sonido is not null) FindObjectOfType<SoundController>()?.GetComponent<AudioSource>()?.PlayOneShot(sonido);
    }
}
