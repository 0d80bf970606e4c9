using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Plays a sound once per game when its variable asks (1), recording that it has (2).
/// </summary>
public class ReproduceSound : Behaviour
{
    public AudioSource? sound;
    public FloatVar? mustSound;

    protected override void Update()
    {
        if (mustSound is null || mustSound.Value != 1f) return;
        mustSound.Value = 2f; // quietly: the sound itself is the news
        if (sound) sound!.Play();
        enabled = false;
    }
}
