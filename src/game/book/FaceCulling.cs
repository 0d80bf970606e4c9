using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A book face that lies face down is neither seen nor pressed: the back of a page turning in,
/// the menu under the closed cover. Keeps its group's alpha and hit test in step with which way
/// the face points.
/// </summary>
public class FaceCulling : Behaviour
{
    [NonSerialized] CanvasGroup? group;
    [NonSerialized] int facing; // 0 unknown, 1 up, -1 down

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    /// <summary>The book camera looks along +z; a face is toward it while its own front (−z) is.</summary>
    public static bool FacesCamera(Transform t) => Vector3.Transform(Vector3.UnitZ, t.rotation).Z > 0f;

    void Apply()
    {
        int now = FacesCamera(transform) ? 1 : -1;
        if (now == facing || !group) return;
        facing = now;
        group!.alpha = now > 0 ? 1f : 0f;
        group.blocksRaycasts = now > 0;
        group.interactable = now > 0;
    }
}
