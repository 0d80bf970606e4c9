using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A door held shut by a shield generator: when the generator goes, it fades out and is gone.</summary>
public class ShieldDoor : Behaviour
{
    public float disableTime = 2f;
    /// <summary>Heard as the door lets go, optional.</summary>
    public AudioClip? sonido;
    [NonSerialized] public float startDisable = -1f;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public Color color;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr) color = sr!.color;
    }

    protected override void Update()
    {
        if (startDisable <= -1f) return;
        float t = Time.time - startDisable;
        if (t >= disableTime)
        {
            Destroy(gameObject);
            return;
        }
        if (!sr) return;
        var c = color;
        c.a = disableTime > 0f ? 1f - t / disableTime : 0f;
        sr!.color = c;
    }

    public void OnDisableDoor()
    {
        if (startDisable <= -1f && sonido is not null) CombatSounds.Play(Runtime, sonido, 1f);
        startDisable = Time.time;
    }
}
