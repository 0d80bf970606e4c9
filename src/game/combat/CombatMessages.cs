using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The named messages of combat, in one place so every sender and receiver spells them alike,
/// and the one way to deliver damage.
/// </summary>
public static class CombatMessages
{
    public const string ReceiveDamage = "ReceiveDamage";
    public const string OnDie = "OnDie";
    public const string Freeze = "Freeze";
    public const string AbsorveParticula = "AbsorveParticula";
    public const string OnStartMoving = "OnStartMoving";
    public const string Stop = "Stop";
    public const string OnDisableDoor = "OnDisableDoor";

    public const string EnemyTag = "Enemy";
    public const string CharacterTag = "Character";
    public const string SpiritTag = "Spirit";
    public const string PlayerBulletTag = "Player bullet";
    public const string NamiName = "Nami";

    /// <summary>
    /// Sends "ReceiveDamage" to <paramref name="target"/>. A kind of object that nothing on it
    /// handles is reported once (by object name), not once per hit: a hazard ticking on a rock
    /// every frame would drown the log.
    /// </summary>
    public static void SendDamage(GameObject target, float damage)
    {
        if (!target) return;
        var runtime = Runtime.Current;
        int received = runtime.Messages.Send(target, ReceiveDamage, damage, SendMessageOptions.DontRequireReceiver, upwards: false);
        if (received > 0) return;
        var reported = runtime.GetService<UnhandledDamage>();
        if (reported is null) runtime.SetService(reported = new UnhandledDamage());
        if (reported.kinds.Add(target.name)) runtime.Log.Write($"ReceiveDamage has no receiver on {target.name}");
    }

    /// <summary>Which kinds of object have been reported for an unhandled hit, per runtime.</summary>
    sealed class UnhandledDamage
    {
        public readonly HashSet<string> kinds = new(StringComparer.Ordinal);
    }
}
