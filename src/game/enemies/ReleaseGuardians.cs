using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A guardian nest: hit once (or, with a gate, while the spirit is near) it sends out a chasing
/// guardian every few seconds. An animator on the nest hears "Alarm" (raised) and "Release".
/// </summary>
public class ReleaseGuardians : Behaviour
{
    public const string AlarmParameter = "Alarm", ReleaseTrigger = "Release";
    public FollowSpirit? guardianPrefab;
    /// <summary>The alarm: 1 once the nest has been hit.</summary>
    public FloatVar? active;
    public float releaseTime = 2f;
    public AudioClip? music;
    /// <summary>Most of its guardians alive at once; 0 for no limit. A nest left alarmed never floods the level.</summary>
    [ContentRange(0, 100)] public int maxGuardianes;
    public AudioClip? sonidoAlarma;
    public AudioClip? sonidoSalida;
    [NonSerialized] public readonly List<GameObject> guardianes = new();
    [NonSerialized] public Animator? anim;
    [NonSerialized] bool alarmShown;
    [NonSerialized] public float next;
    [NonSerialized] public GameObject? spirit;
    [NonSerialized] public Level? level;
    [NonSerialized] public DistanciaActivacion? da;

    protected override void Start()
    {
        if (active is not null && active.Value == 1f) active.Value = 0f;
        spirit = Enemigos.FindSpirit();
        level = FindObjectOfType<Level>();
        da = GetComponent<DistanciaActivacion>();
        anim = GetComponent<Animator>();
    }

    public void ReceiveDamage(float damage)
    {
        if (active is null || active.Value != 0f) return;
        active.Value = 1f;
        if (sonidoAlarma is not null) CombatSounds.Play(Runtime, sonidoAlarma, 1f);
        if (music is null) return;
        var controller = level && level!.musicController ? level.musicController : FindObjectOfType<MusicController>();
        if (controller) controller!.Play(music, 1f);
    }

    protected override void FixedUpdate()
    {
        bool alarmed = active is not null && active.Value == 1f;
        if (anim && alarmed != alarmShown)
        {
            alarmShown = alarmed;
            anim!.SetBool(AlarmParameter, alarmed);
        }
        if (!alarmed && !Enemigos.Activa(da)) return;
        if (next > 0f)
        {
            next -= Time.deltaTime;
            return;
        }
        if (maxGuardianes > 0)
        {
            for (int i = guardianes.Count - 1; i >= 0; i--)
                if (!guardianes[i]) guardianes.RemoveAt(i);
            if (guardianes.Count >= maxGuardianes) return;
        }
        next = releaseTime;
        if (guardianPrefab is null) return;
        var parent = level ? level!.transform : transform.parent;
        var go = Instantiate(guardianPrefab.gameObject, transform.position + new Vector3(0f, 1f, 0f), parent);
        if (!spirit) spirit = Enemigos.FindSpirit();
        var fs = go.GetComponent<FollowSpirit>();
        if (fs) fs!.following = spirit;
        var medusa = go.GetComponent<Medusa>();
        if (medusa) medusa!.camouflage = 1f;
        if (maxGuardianes > 0) guardianes.Add(go);
        if (anim) anim!.SetTrigger(ReleaseTrigger);
        if (sonidoSalida is not null) CombatSounds.Play(Runtime, sonidoSalida, 0.8f);
    }
}
