using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>What every cast needs: its button, the player, the pressed point in the world, the form.</summary>
public abstract class SpellCast : Behaviour
{
    [NonSerialized] public SpellButton? button;
    [NonSerialized] public Player? player;

    protected override void Start()
    {
        button = GetComponent<SpellButton>();
        player = Player.instance ?? FindObjectOfType<Player>();
    }

    protected Player? Payer => player ? player : (player = Player.instance);

    /// <summary>Pays all or nothing; a refusal shakes the button.</summary>
    protected bool Pay(float amount, EnergyType type)
    {
        var p = Payer;
        bool paid = p is not null && p.UseEnergy(amount, type);
        if (paid) button?.Cast();
        else button?.Refuse();
        return paid;
    }

    protected void EndSpell() { if (button) button!.EndSpell(); }

    /// <summary>
    /// The single-character casts: the character the press means pays free energy for, then the
    /// selection ends. Null when there is nobody there or the payment was refused.
    /// </summary>
    protected Health? PaidCharacter(GameObject? target, float cost)
    {
        target = CharacterAt(target);
        if (target is null) { button?.Refuse(); return null; }
        if (!Pay(cost, EnergyType.Libre)) return null;
        EndSpell();
        return target.GetComponent<Health>();
    }

    /// <summary>The pressed point (the pointer's last position) in the world, at depth 0.</summary>
    protected Vector3 Point()
    {
        var cam = Camera.main;
        var screen = Input.mousePosition;
        if (Input.touchCount > 0) screen = new Vector3(Input.GetTouch(0).position, 0f);
        if (cam is null) return Vector3.Zero;
        var p = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, MathF.Abs(cam.transform.position.Z)));
        return new Vector3(p.X, p.Y, 0f);
    }

    protected static bool Form(FloatVar? forma, float value) => forma is not null && forma.Value == value;

    /// <summary>
    /// The character a press means: the pressed object when it is one, else the character whose
    /// figure stands nearest the press, within reach. Her collider is only her feet, so a press on
    /// her body would otherwise miss.
    /// </summary>
    protected GameObject? CharacterAt(GameObject? target, float reach = 0.9f)
    {
        if (target is not null && target.CompareTag("Character")) return target;
        var p = Point();
        GameObject? best = null;
        float bestD = reach;
        foreach (var c in GameObject.FindGameObjectsWithTag("Character"))
        {
            float d = Vector3.Distance(c.transform.position + FigureCentre, p);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    static readonly Vector3 FigureCentre = new(0f, 0.45f, 0f);

    /// <summary>The group casts' allies: every one who follows the spirit, when the group ability is on.</summary>
    protected static IEnumerable<AllyFollow> FollowingAllies(FloatVar? enGrupo)
    {
        if (enGrupo is null || enGrupo.Value != 1f) yield break;
        foreach (var ally in FindObjectsOfType<AllyFollow>())
            if (ally.seguir is not null && ally.seguir.Value == 1f) yield return ally;
    }
}
