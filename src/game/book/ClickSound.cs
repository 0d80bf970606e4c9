using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Every press the user interface accepts is heard: one click, from one place in the game.</summary>
public class ClickSound : Behaviour
{
    public AudioClip? clip;
    public float volume = 0.8f;
    [NonSerialized] AudioSource? source;
    [NonSerialized] EventSystem? events;

    protected override void Awake() => Runtime.ClaimSingle(this);

    protected override void OnEnable()
    {
        source = GetComponent<AudioSource>();
        events = EventSystem.Of(Runtime);
        events.clickAccepted += Play;
    }

    protected override void OnDisable()
    {
        if (events is not null) events.clickAccepted -= Play;
    }

    void Play(GameObject pressed)
    {
        if (source && clip is not null) source!.PlayOneShot(clip, volume);
    }
}
