using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// A small level for the spirit: a level camera, Nami standing at the origin, the spirit with
/// its variables (link length 4 unless told otherwise), a shot template, and a dialog controller
/// with a death screen.
/// </summary>
public sealed class SpiritRig : IDisposable
{
    public readonly TestWorld w = new();
    public readonly GameObject nami;
    public readonly Spirit spirit;
    public readonly Camera camera;
    public readonly DieDialog death;
    public readonly FloatVar linkDistance = Var(4f), linkDamage = Var(0f), speed = Var(3f), firePerSecond = Var(2f),
        bulletDamage = Var(10f), bulletSpeed = Var(6f), energiaPorDisparo = Var(0.5f), ataqueSeguidor = Var(0f),
        ghostBullet = Var(0f), modoHada = Var(0f), avisoLink = Var(0f);
    public readonly Configuracion configuracion = new();

    public static FloatVar Var(float value) => new() { Value = value, InitialValue = value };

    public SpiritRig(bool withDeathScreen = true, Action<Spirit>? before = null)
    {
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        var cam = TestWorld.Dormant("Level Camera", typeof(Camera));
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0f, 0f, -10f);
        camera = cam.GetComponent<Camera>()!;
        w.Live(cam);

        nami = w.Create("Nami", typeof(Nami));

        var dialog = TestWorld.Dormant("Dialog", typeof(Dialog));
        var screen = new GameObject("Death screen");
        death = screen.AddComponent<DieDialog>();
        screen.SetActive(false);
        screen.transform.SetParent(dialog.transform, false);
        if (withDeathScreen) dialog.GetComponent<Dialog>()!.dieDialog = death;
        w.Live(dialog);

        var shot = TestWorld.Dormant("Shot", typeof(Rigidbody2D), typeof(CircleCollider2D), typeof(Bullet));
        shot.GetComponent<CircleCollider2D>()!.isTrigger = true;

        var go = TestWorld.Dormant("Spirit", typeof(Rigidbody2D), typeof(SpriteRenderer), typeof(Light2D), typeof(Spirit));
        go.tag = "Spirit";
        go.transform.position = new Vector3(0f, 0.5f, 0f); // on the link's anchor point
        go.GetComponent<SpriteRenderer>()!.color = new Color(0.9f, 0.95f, 1f, 1f);
        spirit = go.GetComponent<Spirit>()!;
        spirit.linkDistance = linkDistance;
        spirit.linkDamage = linkDamage;
        spirit.speed = speed;
        spirit.firePerSecond = firePerSecond;
        spirit.bulletDamage = bulletDamage;
        spirit.bulletSpeed = bulletSpeed;
        spirit.energiaPorDisparo = energiaPorDisparo;
        spirit.ataqueSeguidor = ataqueSeguidor;
        spirit.ghostBullet = ghostBullet;
        spirit.modoHada = modoHada;
        spirit.avisoLink = avisoLink;
        spirit.configuracion = configuracion;
        spirit.bulletPrefab = shot.GetComponent<Bullet>();
        before?.Invoke(spirit);
        w.Live(go);
        // Frames as long as we like: the fire-rate tests step whole fractions of a second.
        w.Runtime.Time.maximumDeltaTime = 10f;
        w.Runtime.Step(0f);
    }

    public Runtime Runtime => w.Runtime;

    /// <summary>Puts the spirit so that the link measures <paramref name="distance"/> (to the right of the anchor point).</summary>
    public void PlaceAt(float distance) => spirit.transform.position = nami.transform.position + Spirit.AnchorOffset + new Vector3(distance, 0f, 0f);

    /// <summary>One fixed step of game time.</summary>
    public void Step() => w.Runtime.Step(w.Runtime.Time.fixedDeltaTime);

    public Bullet[] Shots => Component.FindObjectsOfType<Bullet>();

    /// <summary>The screen point over a world point, through the level camera.</summary>
    public Vector2 ScreenOf(Vector2 world) => camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    public void Dispose() => w.Dispose();
}

/// <summary>A dialog step that counts its runs and lets the dialog go on.</summary>
public class CountedStep : DialogAction
{
    public int runs;
    public override void ExecuteAction(DialogObject dialog)
    {
        runs++;
        dialog.NextAction();
    }
}

/// <summary>An enemy holding on to the link: raises its damage at a steady rate every fixed step.</summary>
public class LinkBiter : Behaviour
{
    public FloatVar? linkDamage;
    public float perSecond;
    protected override void FixedUpdate()
    {
        if (linkDamage is not null) linkDamage.Value += perSecond * Time.deltaTime;
    }
}
