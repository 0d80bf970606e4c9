using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The healing aura's tuning, carried on a character for the healing spell to read.</summary>
public class AuraCuracion : Behaviour
{
    public FloatVar? auraCuracion;
    public FloatVar? formaEspiritu;
    [NonSerialized] public Health? health;

    protected override void Start() => health = GetComponent<Health>();
}

/// <summary>Marks the spirit's link as something spells can reach.</summary>
public class EnlaceEspiritual : Behaviour
{
}

/// <summary>Marks an object that spells may be cast on; knows the input controller that casts them.</summary>
public class RecibeHechizo : Behaviour
{
    [NonSerialized] public SceneController? sc;

    protected override void Start() => sc = SceneController.instance;
}

/// <summary>The pull toward Nami that some objects feel, with its tuning.</summary>
public class AttractedToNami : Behaviour
{
    public float thrust = 50f;
    public float maxThrust = 200f;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public GameObject? nami;
    [NonSerialized] public Player? player;
    public float linkStrength = 1f;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        nami = GameObject.Find(CombatMessages.NamiName);
        player = Player.instance;
    }
}

/// <summary>The screen's corruption overlay: where it sits and whose energy it watches.</summary>
public class ScreenCorruption : Behaviour
{
    [NonSerialized] public Player? player;
    [NonSerialized] public Vector3 initialPos;
    [NonSerialized] public Image? image;

    protected override void Start()
    {
        player = Player.instance;
        image = GetComponent<Image>();
        initialPos = transform.localPosition;
    }
}
