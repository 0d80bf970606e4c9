/*
 * Keeps a door idle until OnDisableDoor, which ShieldGenerator calls from its OnDie, stamps the
 * time; Update then fades sprite and lights by the time elapsed and destroys the object after
 * disableTime.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A door held shut by a shield generator: when the generator goes, it fades out (its glow with it) and is gone.</summary>
public class ShieldDoor : Behaviour
{
    public float disableTime = 2f;
    /// <summary>Heard as the door lets go, optional.</summary>
    public AudioClip? sonido;
    /// <summary>
    /// Game time at which the fade began; -1 means the door still holds, and Update does nothing.
    /// </summary>
    [NonSerialized] public float startDisable = -1f;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public Color color;
    [NonSerialized] Light2D[] lights = Array.Empty<Light2D>();
    [NonSerialized] float[] intensities = Array.Empty<float>();

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr) color = sr!.color;
        lights = GetComponentsInChildren<Light2D>();
        intensities = new float[lights.Length];
        // The starting intensities are kept because each frame scales from them; scaling the
        // current value would compound the fade.
        for (int i = 0; i < lights.Length; i++) intensities[i] = lights[i].intensity;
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
        // Share of the fade still to go: with disableTime 2, half a second in gives 1 - 0.5 / 2 =
        // 0.75.
        float left = disableTime > 0f ? 1f - t / disableTime : 0f;
        for (int i = 0; i < lights.Length; i++)
            if (lights[i]) lights[i].intensity = intensities[i] * left;
        if (!sr) return;
        var c = color;
        c.a = left;
        sr!.color = c;
    }

    public void OnDisableDoor()
    {
        // Tested before the stamp below overwrites startDisable, so a repeated call restarts the
        // fade without the sound.
        if (startDisable <= -1f && sonido is not null) CombatSounds.Play(Runtime, sonido, 1f);
        startDisable = Time.time;
    }
}
