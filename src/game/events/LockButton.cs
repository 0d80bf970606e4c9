using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// One wheel of the door lock: a tap rolls it to the next symbol row, the old symbol sliding
/// down out of its window while the new one slides in from above, on real time.
/// </summary>
public class LockButton : Behaviour
{
    public const float Travel = 150f;

    public Transform? previousSymbol, currentSymbol;
    public float animationStart;
    public float animationDuration = 0.3f;
    public int value;
    public int pos;
    public AudioClip? rollSound;

    /// <summary>Bound to the wheel's press.</summary>
    public void Click()
    {
        if (animationStart != 0f || transform.childCount == 0) return;
        previousSymbol = transform.GetChild(0);
        var copy = Instantiate(previousSymbol.gameObject, transform);
        currentSymbol = copy.transform;
        currentSymbol.localPosition = new Vector3(0f, Travel, 0f);
        animationStart = Time.unscaledTime;
        if (animationStart == 0f) animationStart = float.Epsilon;
        value = value >= 3 ? 0 : value + 1;
        if (currentSymbol.childCount > 0)
        {
            var picture = currentSymbol.GetChild(0);
            picture.localPosition = new Vector3(picture.localPosition.X, DoorLock.Row0 - DoorLock.RowHeight * value, 0f);
        }
        if (rollSound is not null)
        {
            var source = GetComponent<AudioSource>();
            if (source) source!.PlayOneShot(rollSound);
        }
    }

    protected override void Update()
    {
        if (animationStart == 0f) return;
        float t = MathF.Min(animationDuration, Time.unscaledTime - animationStart);
        float k = animationDuration > 0f ? t / animationDuration : 1f;
        if (previousSymbol) previousSymbol!.localPosition = new Vector3(0f, -Travel * k, 0f);
        if (currentSymbol) currentSymbol!.localPosition = new Vector3(0f, Travel - Travel * k, 0f);
        if (t < animationDuration) return;
        animationStart = 0f;
        if (previousSymbol)
        {
            var old = previousSymbol!.gameObject;
            old.transform.SetParent(null); // the new window becomes the first child at once
            Destroy(old);
        }
        SendMessageUpwards("Changed", gameObject);
    }
}
