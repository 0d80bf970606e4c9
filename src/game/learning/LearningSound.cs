using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Where the learning screens play their sounds: a source of their own or of a screen above them.</summary>
public static class LearningSound
{
    public static AudioSource? SourceFor(Component owner)
        => owner.GetComponent<AudioSource>() ?? owner.GetComponentInParent<AudioSource>()
           ?? Component.FindObjectOfType<SoundController>()?.GetComponentInChildren<AudioSource>();

    public static void Play(Component owner, AudioClip? clip)
    {
        if (clip is null) return;
        SourceFor(owner)?.PlayOneShot(clip);
    }
}
