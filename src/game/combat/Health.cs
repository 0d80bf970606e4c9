using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Hit points, a decaying shield, the red flash of a hit and death. Nothing calls it to hurt:
/// damage arrives as "ReceiveDamage", takes the shield first, then health; at 0 the object
/// says "OnDie" to itself and goes, unless it is immortal or the life keeper pays for a rescue.
/// Three optional children show it: "Health bar", "Shield bar" and the "Shield" bubble.
/// </summary>
public class Health : Behaviour, ILiveListMember
{
    public const string HealthBarName = "Health bar", ShieldBarName = "Shield bar", ShieldName = "Shield";
    /// <summary>Free energy a rescue from death costs.</summary>
    public const float RescueCost = 40f;
    public static readonly Color HurtTint = new(1f, 0.5f, 0.5f, 0.5f);

    [NonSerialized] public float maxHealth = 10f;
    public float health = 10f;
    public float shield;
    public bool immortal;
    public List<AudioClip> sonidoDaño = new();
    [NonSerialized] public float reduceShield = 1f;
    [NonSerialized] public GameObject? healthBar;
    [NonSerialized] public GameObject? shieldBar;
    [NonSerialized] public GameObject? shieldSprite;
    [NonSerialized] public Player? player;
    [NonSerialized] public SpriteRenderer? spriteRenderer;
    public AudioSource? audioSource;
    [NonSerialized] public float maxShield;
    public FloatVar? auraEscudo;
    public FloatVar? modoHada;
    public FloatVar? guardaVida;
    [NonSerialized] public float hurtTime = 0.1f;
    [NonSerialized] public bool isHurt;
    [NonSerialized] public float recoverFromHurt;
    /// <summary>The sprite's colour before the flash, given back when it ends.</summary>
    [NonSerialized] public Color restColor = Color.white;

    // Sounds beyond the hurt ones: optional, played where the object is.
    public AudioClip? sonidoMuerte;
    public AudioClip? sonidoEscudo;
    public AudioClip? sonidoEscudoRoto;

    [NonSerialized] bool initialised;
    [NonSerialized] int liveIndex = -1;
    int ILiveListMember.LiveIndex { get => liveIndex; set => liveIndex = value; }

    public bool IsDead => health <= 0f;

    protected override void Start() => Initialise();

    /// <summary>The start-up step; also run by the first hit or heal that comes before it.</summary>
    void Initialise()
    {
        if (initialised) return;
        initialised = true;
        maxHealth = health;
        player = Player.instance;
        healthBar = Child(HealthBarName);
        shieldBar = Child(ShieldBarName);
        shieldSprite = Child(ShieldName);
        healthBar?.SetActive(false);
        shieldBar?.SetActive(false);
        shieldSprite?.SetActive(false);
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (!audioSource) audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnable() => HealthRegistry.Of(Runtime).Add(this);
    protected override void OnDisable() => HealthRegistry.Of(Runtime).Remove(this);

    GameObject? Child(string childName)
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == childName) return c.gameObject;
        }
        return null;
    }

    public void ReceiveDamage(float damage)
    {
        Initialise();
        if (health <= 0f) return;
        if (shield > 0f)
        {
            float left = shield;
            shield -= damage;
            if (shield >= 0f) return;
            damage -= left;
            BreakShield();
        }
        health = MathF.Max(health - damage, 0f);
        if (healthBar)
        {
            if (health < maxHealth) healthBar!.SetActive(true);
            SetFraction(healthBar!, health / maxHealth);
        }
        if (health <= 0f)
        {
            if (Rescue())
            {
                health = maxHealth;
            }
            else
            {
                health = 0f;
                PlayHere(sonidoMuerte, 1f);
                SendMessage(CombatMessages.OnDieId, SendMessageOptions.DontRequireReceiver);
                if (!immortal) Destroy(gameObject);
                Flash();
                return;
            }
        }
        if (sonidoDaño.Count > 0 && audioSource)
            audioSource!.PlayOneShot(sonidoDaño[Runtime.Random.Range(0, sonidoDaño.Count)]);
        Flash();
    }

    bool Rescue()
    {
        if (guardaVida is null || guardaVida.Value != 1f) return false;
        var payer = player ? player : Player.instance;
        return payer && payer!.UseEnergy(RescueCost, EnergyType.Libre);
    }

    void Flash()
    {
        if (spriteRenderer)
        {
            // A second hit inside the flash keeps the colour from before the first.
            if (!isHurt) restColor = spriteRenderer!.color;
            spriteRenderer!.color = HurtTint;
        }
        isHurt = true;
        recoverFromHurt = Time.time + hurtTime;
    }

    protected override void FixedUpdate()
    {
        if (shield > 0f)
        {
            float gain = 0f;
            if (auraEscudo is not null && auraEscudo.Value > 0f)
                gain = modoHada is not null && modoHada.Value == 1f ? auraEscudo.Value * 2f : auraEscudo.Value;
            shield += (gain - reduceShield) * Time.fixedDeltaTime;
            if (shield < 0f) BreakShield();
            if (shield > maxShield) shield = maxShield;
            if (maxShield > 0f && shieldBar) SetFraction(shieldBar!, shield / maxShield);
        }
        if (isHurt && recoverFromHurt <= Time.time)
        {
            isHurt = false;
            if (spriteRenderer) spriteRenderer!.color = RecoveredColor(spriteRenderer!.color);
        }
    }

    /// <summary>
    /// The creature's own colour again. An alpha changed by something else during the flash
    /// (a jellyfish showing itself as it gives chase) is kept; the flash's own alpha is not.
    /// </summary>
    Color RecoveredColor(Color now)
    {
        var c = restColor;
        if (now.a != HurtTint.a) c.a = now.a;
        return c;
    }

    void BreakShield()
    {
        shield = 0f;
        shieldBar?.SetActive(false);
        shieldSprite?.SetActive(false);
        PlayHere(sonidoEscudoRoto, 1f);
    }

    public void Heal(float life)
    {
        Initialise();
        health += life;
        if (health >= maxHealth)
        {
            health = maxHealth;
            healthBar?.SetActive(false);
        }
        else if (healthBar) SetFraction(healthBar!, health / maxHealth);
    }

    public void Shield(float life)
    {
        Initialise();
        shield = life;
        maxShield = life;
        if (shieldBar)
        {
            shieldBar!.SetActive(true);
            SetFraction(shieldBar!, 1f);
        }
        shieldSprite?.SetActive(true);
        PlayHere(sonidoEscudo, 1f);
    }

    /// <summary>A save restores health as it was, even above the maximum.</summary>
    public void setHealth(float newHealth)
    {
        Initialise();
        if (!healthBar) healthBar = Child(HealthBarName);
        health = newHealth;
        if (!healthBar) return;
        if (newHealth < maxHealth)
        {
            healthBar!.SetActive(true);
            SetFraction(healthBar!, health / maxHealth);
        }
        else healthBar!.SetActive(false);
    }

    static void SetFraction(GameObject bar, float fraction) => bar.transform.localScale = new Vector3(fraction, 1f, 1f);

    /// <summary>Plays apart from the object, so the sound of its death outlives it.</summary>
    void PlayHere(AudioClip? clip, float volume)
    {
        if (clip is not null) CombatSounds.Play(Runtime, clip, volume);
    }
}
