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
}
