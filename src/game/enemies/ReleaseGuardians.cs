using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A guardian nest: hit once (or, with a gate, while the spirit is near) it sends out a chasing guardian every few seconds.</summary>
public class ReleaseGuardians : Behaviour
{
    public FollowSpirit? guardianPrefab;
    /// <summary>The alarm: 1 once the nest has been hit.</summary>
    public FloatVar? active;
    public float releaseTime = 2f;
    public AudioClip? music;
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
    }

    public void ReceiveDamage(float damage)
    {
        if (active is null || active.Value != 0f) return;
        active.Value = 1f;
        if (music is null) return;
        var controller = level && level!.musicController ? level.musicController : FindObjectOfType<MusicController>();
        if (controller) controller!.Play(music, 1f);
    }

    protected override void FixedUpdate()
    {
        bool alarmed = active is not null && active.Value == 1f;
        if (!alarmed && !Enemigos.Activa(da)) return;
        if (next > 0f)
        {
            next -= Time.deltaTime;
            return;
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
    }
}
