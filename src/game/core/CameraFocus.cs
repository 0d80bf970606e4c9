using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Keeps the spirit at the centre of the level camera's view, smoothed so that the camera
/// trails a little and never overshoots.
/// </summary>
public class CameraFocus : Behaviour
{
    public float dampTime = 0.15f;
    public Vector3 velocity;
    /// <summary>The spirit; found at start.</summary>
    public Spirit? target;
    [NonSerialized] Camera? cam;
    /// <summary>What is followed: the spirit, or else the object tagged "Spirit".</summary>
    [NonSerialized] Transform? follow;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (!target) target = FindObjectOfType<Spirit>();
        follow = target ? target!.transform : GameObject.FindWithTag("Spirit")?.transform;
        if (cam && follow) transform.position += Delta();
    }

    protected override void FixedUpdate()
    {
        if (!cam || !follow) return;
        var goal = transform.position + Delta();
        transform.position = MathUtil.SmoothDamp(transform.position, goal, ref velocity, dampTime, Time.fixedDeltaTime);
    }

    /// <summary>How far the camera must move for the target to sit at the centre of the view.</summary>
    Vector3 Delta()
    {
        var t = follow!.position;
        float depth = cam!.WorldToViewportPoint(t).Z;
        var centre = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, depth));
        return t - centre;
    }
}
