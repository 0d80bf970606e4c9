using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Marks a level object whose position and state a save keeps, under the object's name.</summary>
public class Persistent : Behaviour
{
    public Player? player;

    protected override void Start() => player = Player.instance;

    /// <summary>The object's record for the save file.</summary>
    public PersistentInfo Save()
    {
        var p = transform.position;
        // Objects without a clickable or a health part save as active with no health.
        var life = GetComponent<Health>();
        return new PersistentInfo
        {
            name = gameObject.name,
            position = new SavedPosition { x = p.X, y = p.Y, z = p.Z },
            active = true,
            health = life ? life!.health : 0f,
            shield = life ? life!.shield : 0f,
        };
    }
}
