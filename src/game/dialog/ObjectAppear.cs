using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A panel's pop-in on real time: it grows from nothing while it jumps up and comes back down to
/// its place, then tells its own object "FinishAppearAnimation".
/// </summary>
public class ObjectAppear : Behaviour
{
    /// <summary>Height of the jump at the middle of the pop-in is half of this.</summary>
    public const float JumpHeight = 1000f;

    public bool animationRunning;
    public float startTime;
    public float animationDuration = 0.5f;
    public bool opened;

    protected override void Start()
    {
        // A Show before the first frame has already set its own scale.
        if (!opened) transform.localScale = Vector3.Zero;
    }

    // A panel switched off (the found object closed, the level frozen for the book) pops in
    // afresh when it is shown again, instead of reappearing at once.
    protected override void OnDisable()
    {
        if (opened || animationRunning) Hide();
    }

    public void Show()
    {
        if (opened) return;
        animationRunning = true;
        startTime = Time.unscaledTime;
        transform.localScale = Vector3.Zero;
        opened = true;
    }

    public void Hide()
    {
        transform.localScale = Vector3.Zero;
        animationRunning = false;
        opened = false;
    }

    protected override void Update()
    {
        if (!animationRunning) return;
        float a = animationDuration > 0f ? (Time.unscaledTime - startTime) / animationDuration : 1f;
        if (a >= 1f)
        {
            animationRunning = false;
            a = 1f;
            gameObject.SendMessage("FinishAppearAnimation", null, SendMessageOptions.DontRequireReceiver);
        }
        transform.localScale = new Vector3(a, a, 0f);
        transform.localPosition = new Vector3(0f, JumpHeight * (a < 0.5f ? a : 1f - a), 0f);
    }
}
