using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// One sound source for the short sounds of combat that must outlive what made them: a death,
/// a broken shield, a particle swallowed as it vanishes. Made on first use.
/// </summary>
public class CombatSounds : Behaviour
{
    public const string ObjectName = "Combat Sounds";
    [NonSerialized] AudioSource? source;

    protected override void Awake() => Runtime.ClaimSingle(this);

    public static void Play(Runtime runtime, AudioClip clip, float volume = 1f)
    {
        var sounds = runtime.Single<CombatSounds>();
        if (sounds is null)
        {
            var go = new GameObject(ObjectName);
            var audio = go.AddComponent<AudioSource>();
            audio.playOnAwake = false;
            sounds = go.AddComponent<CombatSounds>();
            sounds.source = audio;
            runtime.AddToWorld(go);
        }
        if (!sounds.source) sounds.source = sounds.GetComponent<AudioSource>();
        if (sounds.source && sounds.source!.isActiveAndEnabled) sounds.source.PlayOneShot(clip, volume);
    }
}
