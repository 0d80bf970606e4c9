using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Marks a level object whose position and state a save keeps, under the object's name.</summary>
public class Persistent : Behaviour
{
    public Player? player;

    protected override void Start()
    {
        player = Player.instance;
        var saved = player ? player!.saveManager?.persistentDictionary : null;
        if (saved is null) return;
        if (saved.TryGetValue(gameObject.name, out var entry)) Load(entry);
        // Not in the saved game: it was gone by then, unless a dialog is yet to show it.
        else if (!GetComponent<DeactivateAndLink>()) DestroyImmediate(gameObject);
    }

    /// <summary>The object's record for the save file.</summary>
    public PersistentInfo Save()
    {
        var p = transform.position;
        var observable = GetComponent<Observable>();
        var life = GetComponent<Health>();
        // Objects without a clickable part save as active; without health, as 0 and 0.
        return new PersistentInfo
        {
            name = gameObject.name,
            position = new SavedPosition { x = p.X, y = p.Y, z = p.Z },
            active = !observable || observable!.active,
            health = life ? life!.health : 0f,
            shield = life ? life!.shield : 0f,
        };
    }

    /// <summary>Puts the object where and as the save had it.</summary>
    public void Load(PersistentInfo persistent)
    {
        var at = persistent.position;
        transform.position = new Vector3(at.x, at.y, at.z);
        var body = GetComponent<Rigidbody2D>();
        // A body keeps its own position; move it too, or physics pulls the object back.
        if (body) body!.position = new Vector2(at.x, at.y);
        var observable = GetComponent<Observable>();
        if (observable) observable!.setState(persistent.active);
        var life = GetComponent<Health>();
        if (life)
        {
            life!.setHealth(persistent.health);
            life.shield = persistent.shield;
            // The shield decays toward its maximum; a restored one is its own maximum, shown as such.
            if (persistent.shield > 0f)
            {
                life.maxShield = MathF.Max(life.maxShield, persistent.shield);
                if (life.shieldBar) life.shieldBar!.SetActive(true);
                if (life.shieldSprite) life.shieldSprite!.SetActive(true);
            }
        }
    }
}
