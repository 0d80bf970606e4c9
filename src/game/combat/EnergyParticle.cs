using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A mote of energy drifting in the field. It loses its energy as it goes, fading with it, and
/// is gone when it has none left or an attractor swallows it. Particles released by emitters
/// and deaths come from a pool and go back to it, so a burst in steady play allocates nothing.
/// </summary>
public class EnergyParticle : Behaviour, ILiveListMember
{
    /// <summary>Every released particle starts with this much energy.</summary>
    public const float ReleasedEnergy = 20f;

    public EnergyType energyType;
    public float energy = ReleasedEnergy;
    public LimitedVar? baseEnergy;
    public LimitedVar? specialEnergy;
    public FloatVar? eficiencia;
    [NonSerialized] public float maxEnergy;
    [NonSerialized] public float losePerSecond = 5f;
    [NonSerialized] public float maxSpeed = 2f;
    [NonSerialized] public SpriteRenderer? sprite;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public Light2D? luz;
    public FloatVar? particleAttractionDistance;

    /// <summary>The template this particle was made from when it came from the pool; it goes back there.</summary>
    [NonSerialized] internal GameObject? poolTemplate;
    [NonSerialized] internal bool parked;
    [NonSerialized] bool found;
    [NonSerialized] int liveIndex = -1;
    int ILiveListMember.LiveIndex { get => liveIndex; set => liveIndex = value; }

    /// <summary>The particle's body, looked up on first use (a particle released this step has not started yet).</summary>
    public Rigidbody2D? Body
    {
        get
        {
            FindParts();
            return rb;
        }
    }

    /// <summary>In the field (not parked in the pool, not frozen with its level).</summary>
    public bool IsLive => liveIndex >= 0;

    protected override void Start()
    {
        maxEnergy = energy;
        FindParts();
    }

    void FindParts()
    {
        if (found) return;
        found = true;
        sprite = GetComponent<SpriteRenderer>();
        rb = GetComponent<Rigidbody2D>();
        luz = GetComponent<Light2D>();
    }

    protected override void OnEnable() => ParticlePool.Of(Runtime).live.Add(this);
    protected override void OnDisable() => ParticlePool.Of(Runtime).live.Remove(this);

    protected override void FixedUpdate()
    {
        if (rb)
        {
            var v = rb!.velocity;
            float s = v.Length();
            if (s > maxSpeed) rb.velocity = v * (maxSpeed / s);
        }
        energy -= losePerSecond * Time.fixedDeltaTime;
        float left = maxEnergy > 0f ? Math.Clamp(energy / maxEnergy, 0f, 1f) : 0f;
        if (sprite) sprite!.color = new Color(1f, 1f, 1f, (byte)(left * 255f) / 255f);
        if (luz) luz!.intensity = left;
        if (energy < 0f) Vanish();
    }

    /// <summary>The particle is gone: back to its pool, or destroyed when it never came from one.</summary>
    public void Vanish()
    {
        if (parked) return;
        if (poolTemplate is not null && gameObject.IsLive) ParticlePool.Of(Runtime).Park(this);
        else Destroy(gameObject);
    }

    /// <summary>Takes the particle out of play (false) or puts it back (true) without deactivating its object.</summary>
    internal void SetInPlay(bool inPlay)
    {
        FindParts();
        parked = !inPlay;
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b and not Rigidbody2D) b.enabled = inPlay;
        if (rb)
        {
            rb!.velocity = Vector2.Zero;
            rb.simulated = inPlay;
        }
    }

    /// <summary>A fresh start for a particle taken from the pool (its Start has run long ago).</summary>
    internal void Revive(float startEnergy)
    {
        energy = startEnergy;
        maxEnergy = startEnergy;
        if (sprite) sprite!.color = Color.white;
        if (luz) luz!.intensity = 1f;
    }
}
