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

    public static readonly MessageId ReceiveDamageId = MessageId.Of(ReceiveDamage);
    public static readonly MessageId OnDieId = MessageId.Of(OnDie);
    public static readonly MessageId AbsorveParticulaId = MessageId.Of(AbsorveParticula);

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
        // Typed: a float goes through without boxing.
        int received = runtime.Messages.Send(target, ReceiveDamageId, damage, SendMessageOptions.DontRequireReceiver, upwards: false);
        if (received == 0) ReportOnce(runtime, ReceiveDamageId, target);
    }

    /// <summary>
    /// Sends a message that should have a receiver; when it finds none, says so once per message
    /// and object name.
    /// </summary>
    public static void SendReported<T>(GameObject target, MessageId message, T arg) where T : class
    {
        if (!target) return;
        var runtime = Runtime.Current;
        int received = runtime.Messages.Send(target, message, arg, SendMessageOptions.DontRequireReceiver, upwards: false);
        if (received == 0) ReportOnce(runtime, message, target);
    }

    static void ReportOnce(Runtime runtime, MessageId message, GameObject target)
    {
        var reported = runtime.GetService<Unhandled>();
        if (reported is null) runtime.SetService(reported = new Unhandled());
        if (reported.kinds.Add((message.Name, target.name))) runtime.Log.Write($"{message.Name} has no receiver on {target.name}");
    }

    /// <summary>Which messages have been reported unhandled on which kinds of object, per runtime.</summary>
    sealed class Unhandled
    {
        public readonly HashSet<(string, string)> kinds = new();
    }
}
