using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A child that is invisible until the spirit comes near: then it shines into view and, a moment
/// of game time later, speaks.
/// </summary>
public class DigitalChild : Behaviour
{
    public const string AppearState = "Brilla";

    public DialogObject? dialog;
    public float startDistance = 2.5f;
    public bool waiting = true;
    public float dialogDelay = 1f;
    [NonSerialized] public GameObject? spirit;

    protected override void Start()
    {
        spirit = GameObject.FindWithTag("Spirit");
        transform.localScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!waiting) return;
        if (!spirit) spirit = GameObject.FindWithTag("Spirit");
        if (!spirit) return;
        if ((spirit!.transform.position - transform.position).Length() >= startDistance) return;
        waiting = false;
        var animator = GetComponent<Animator>();
        // The appear animation brings the child to its size; without one it simply appears.
        if (animator && animator!.HasState(0, AppearState)) animator.Play(AppearState);
        else transform.localScale = Vector3.One;
        Invoke(nameof(StartDialog), dialogDelay);
    }

    public void StartDialog() => dialog?.StartDialog();
}
