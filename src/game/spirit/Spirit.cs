using System.Numerics;
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The spirit the player steers, bound to its anchor (Nami) by a link. Within the effective
/// link length the link is whole; beyond it the spirit slows, fades, is pulled back and hits
/// softer; at twice the length the link breaks and the game is lost. Enemies can wear the link
/// down; the wear heals by itself, slowly while it is being worn, faster after.
/// </summary>
public class Spirit : Behaviour, IStateContributor
{
    /// <summary>Link damage healed per second while under attack, and otherwise.</summary>
    public const float SlowHealing = 0.04f, FastHealing = 0.2f;
    /// <summary>How long healing stays slow after the link damage last rose.</summary>
    public const float DamagedWindow = 2f;
    public const float FreezeSeconds = 2f;
    /// <summary>Shots home on an enemy this close to the aimed point.</summary>
    public const float HomingRange = 3.0f;
    /// <summary>Shots of a ghost spirit fly on this physics layer.</summary>
    public const int GhostBulletLayer = 18;
    /// <summary>Shots made ahead, at the level's start: more than fly at once at the highest fire rate.</summary>
    public const int WarmedShots = 8;
    /// <summary>The link is measured to this point above the anchor's feet.</summary>
    public static readonly Vector3 AnchorOffset = new(0f, 0.5f, 0f);

    public Bullet? bulletPrefab;
    public float lastBullet = -1000f;
    public float frozenUntil;
    public DialogObject? dialogoDistancia;
    public Player? player;
    public Rigidbody2D? rb;
    public Camera? levelCamera;
    public Grid? grid;
    public Vector3Int currentCell;
    public float linkStrength = 1f;
    public Vector3 attraction;
    public SpriteRenderer? sr;
    public Color color = Color.white;
    public Light2D? luz;
    public FloatVar? ghostBullet;
    public FloatVar? firePerSecond;
    public FloatVar? linkDistance;
    public FloatVar? linkDamage;
    public FloatVar? bulletDamage;
    public FloatVar? bulletSpeed;
    public FloatVar? speed;
    public FloatVar? ataqueSeguidor;
    public FloatVar? avisoLink;
    public AudioSource? sonidoDisparo;
    public GameObject? finEnlaceRoto;
    public FloatVar? modoHada;
    public GameObject? ancla;
    public FloatVar? energiaPorDisparo;
    public Configuracion? configuracion;
    public float dañoVinculoAnterior;
    public bool vinculoSiendoDañado;
    public float tiempoSiendoDañado;

    [NonSerialized] bool reportedNoDeathScreen;
    [NonSerialized] readonly List<GameObject> enemies = new(32); // sized ahead: a crowd in play does not grow it

    protected override void Start()
    {
        if (!rb) rb = GetComponent<Rigidbody2D>();
        if (!luz) luz = GetComponentInChildren<Light2D>();
        if (!sr) sr = GetComponentInChildren<SpriteRenderer>();
        if (!player) player = Player.instance;
        if (!levelCamera) levelCamera = GameObject.Find("Level Camera")?.GetComponent<Camera>();
        if (!grid) grid = FindObjectOfType<Grid>();
        if (sr) color = sr!.color;
        var controller = SceneController.instance;
        if (controller) controller!.spirit = this;
        if (!ancla) ancla = GameObject.Find("Nami");
        WarmShots();
        ReportMissingTuning();
    }

    /// <summary>Shots and their sparks are made at the level's start, so the first ones in play allocate nothing.</summary>
    void WarmShots()
    {
        if (bulletPrefab is null) return;
        var pool = ObjectPool.Of(Runtime);
        pool.Warm(bulletPrefab.gameObject, WarmedShots, transform.parent);
        if (bulletPrefab.impacto is not null) pool.Warm(bulletPrefab.impacto, WarmedShots, transform.parent);
    }

    /// <summary>One line naming the tuning variables the spirit was left without, so the level's author sees why it misbehaves.</summary>
    void ReportMissingTuning()
    {
        var missing = new List<string>();
        if (linkDistance is null) missing.Add(nameof(linkDistance) + " (the link is not measured)");
        if (speed is null) missing.Add(nameof(speed) + " (it does not move)");
        if (firePerSecond is null) missing.Add(nameof(firePerSecond) + " (it does not shoot)");
        if (bulletDamage is null) missing.Add(nameof(bulletDamage));
        if (bulletSpeed is null) missing.Add(nameof(bulletSpeed));
        if (missing.Count > 0) Log.Write($"{name}: no {string.Join(", ", missing)}");
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        HealLink(dt);
        LinkEffect();

        if (frozenUntil != 0f)
        {
            if (Time.time > frozenUntil) frozenUntil = 0f;
            return;
        }

        var input = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        if (input.X == 0f && input.Y == 0f && configuracion is not null) input = configuracion.joysticDir;
        float s = speed?.Value ?? 0f;
        if (rb) rb!.velocity = input * s * linkStrength + attraction.XY();

        var p = transform.position;
        if (grid) currentCell = grid!.WorldToCell(p);
        if (sr) sr!.sortingOrder = -MathUtil.RoundToInt((p.Y - 1f) * 100f);
    }

    /// <summary>Heals the link damage; damage that reaches the link's length breaks it.</summary>
    void HealLink(float dt)
    {
        if (linkDamage is null || !(linkDamage.Value > 0f)) return;
        if (linkDamage.Value > dañoVinculoAnterior)
        {
            tiempoSiendoDañado = DamagedWindow;
            vinculoSiendoDañado = true;
        }
        if (vinculoSiendoDañado)
        {
            linkDamage.Value -= SlowHealing * dt;
            tiempoSiendoDañado -= dt;
            if (tiempoSiendoDañado <= 0f) vinculoSiendoDañado = false;
        }
        else linkDamage.Value -= FastHealing * dt;
        if (linkDamage.Value < 0f) linkDamage.Value = 0f;
        if (linkDistance is not null && linkDistance.Value <= linkDamage.Value) BreakLink();
        dañoVinculoAnterior = linkDamage.Value;
    }

    /// <summary>The effective link length: the full length less the damage.</summary>
    public float LinkDistanceEffect() => (linkDistance?.Value ?? 0f) - (linkDamage?.Value ?? 0f);

    /// <summary>Link strength, pull-back and fade from the distance to the anchor.</summary>
    public void LinkEffect()
    {
        linkStrength = 1f;
        // Without a link length there is nothing to measure against (reported at start).
        if (!ancla || linkDistance is null)
        {
            attraction = Vector3.Zero;
        }
        else
        {
            var v = ancla!.transform.position - transform.position + AnchorOffset;
            float distance = v.Length();
            float length = LinkDistanceEffect();
            if (distance > 2f * length) BreakLink();
            else if (distance > length) linkStrength = 2f - distance / length;
            attraction = distance > 0f ? v / distance * (1f - linkStrength) : Vector3.Zero;
            if (linkStrength < 0.5f && avisoLink is not null && avisoLink.Value == 0f)
            {
                avisoLink.Value = 1f;
                dialogoDistancia?.StartDialog();
            }
        }
        if (sr) sr!.color = new Color(color.r, color.g, color.b, linkStrength);
        if (luz) luz!.intensity = linkStrength;
    }

    /// <summary>The game is lost: the death screen with the broken-link ending.</summary>
    void BreakLink()
    {
        if (linkDamage is not null) linkDamage.Value = 0f;
        var dialog = FindObjectOfType<Dialog>();
        var die = dialog ? dialog!.dieDialog : null;
        if (!die)
        {
            if (!reportedNoDeathScreen) Log.Write("Spirit: the link broke and there is no death screen");
            reportedNoDeathScreen = true;
            return;
        }
        die!.gameObject.SetActive(true);
        die.Show(finEnlaceRoto);
    }

    /// <summary>Fires a shot toward a screen point (pixels), if the fire rate and the free energy allow.</summary>
    public void FireBullet(Vector2 position)
    {
        if (frozenUntil != 0f) return;
        float rate = firePerSecond?.Value ?? 0f;
        if (!(Time.time > lastBullet + 1f / rate)) return;
        float damage = bulletDamage?.Value ?? 0f;
        float cost = damage * (energiaPorDisparo?.Value ?? 0f);
        var payer = player ? player : Player.instance;
        if (payer && !payer!.UseEnergy(cost, EnergyType.Libre)) return;
        if (sonidoDisparo) sonidoDisparo!.Play();
        lastBullet = Time.time;

        if (bulletPrefab is null) return;
        var from = transform.position;
        var aim = levelCamera ? levelCamera!.ScreenToWorldPoint(new Vector3(position, 0f)) : from;
        var direction = (aim - from).XY();
        direction = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;

        // Beside the spirit in its level, so the shot freezes and goes away with the level.
        var shot = ObjectPool.Of(Runtime).Spawn(bulletPrefab.gameObject, from, transform.parent);
        shot.transform.rotation = Quaternion.Identity;
        var body = shot.GetComponent<Rigidbody2D>();
        if (body) body!.velocity = direction * (bulletSpeed?.Value ?? 0f);
        var bullet = shot.GetComponent<Bullet>()!;
        bullet.damage = damage * linkStrength * (modoHada is not null && modoHada.Value == 1f ? 0.9f : 1f);
        if (ataqueSeguidor is not null && ataqueSeguidor.Value == 1f) bullet.blanco = NearestEnemy(aim.XY());
        if (ghostBullet is not null && ghostBullet.Value > 0f) shot.layer = GhostBulletLayer;
    }

    GameObject? NearestEnemy(Vector2 point)
    {
        GameObject? best = null;
        float bestDistance = HomingRange;
        foreach (var enemy in GameObject.FindGameObjectsWithTag("Enemy", enemies))
        {
            float d = Vector2.Distance(enemy.transform.position.XY(), point);
            if (d < bestDistance) { best = enemy; bestDistance = d; }
        }
        enemies.Clear();
        return best;
    }

    /// <summary>Held still for a while (a spider's web).</summary>
    public void Freeze()
    {
        frozenUntil = Time.time + FreezeSeconds;
        if (rb) rb!.velocity = Vector2.Zero;
    }

    public void Contribute(JsonObject state)
    {
        var p = transform.position;
        state["spirit"] = new JsonObject
        {
            ["position"] = new JsonArray(p.X, p.Y),
            ["linkStrength"] = linkStrength,
            ["linkDamage"] = linkDamage?.Value ?? 0f,
            ["frozen"] = frozenUntil != 0f,
        };
    }
}
