using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Counts its enemy in a group, and out again when it dies.</summary>
public class CallEnemiesDie : Behaviour
{
    public EnemiesDie? enemiesDie;

    protected override void Start() => enemiesDie?.AddEnemy(gameObject);

    /// <summary>Reached as the message "OnDie".</summary>
    public void OnDie() => enemiesDie?.EnemyDie(gameObject);
}
