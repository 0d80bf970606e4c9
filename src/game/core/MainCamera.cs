using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The book's perspective camera: frames the whole book, flies into the level picture on the
/// page when play enters the level, and back out when play returns to the book.
/// </summary>
public class MainCamera : Behaviour
{
    public float zoomTime = 1f;
    public float baseFoV;
    public Camera? cameraComponent;
    public Book? book;
    public bool zoomimg;
    public float zoomStart;
    public float initialFoV;
    public float finalFoV;
    public Vector3 initialPos;
    public Vector3 finalPos;
    public bool zoomIn;
    [NonSerialized] int screenVersion = -1;

    /// <summary>The book is laid out for a 1920 × 1080 frame at depth 0.</summary>
    public const float HalfLayoutHeight = 540f;
    const float WideAspect = 1.7777778f;

    protected override void Start()
    {
        if (!book) book = GameObject.Find("Book")?.GetComponent<Book>();
        if (!cameraComponent) cameraComponent = GetComponent<Camera>();
        Frame();
    }

    /// <summary>Vertical field of view that shows the whole book on a screen of this shape.</summary>
    public static float BookFieldOfView(float screenWidth, float screenHeight, float depth)
    {
        float k = screenWidth / screenHeight / WideAspect;
        float h = k < 1f ? HalfLayoutHeight / k : HalfLayoutHeight;
        return 2f * MathF.Atan2(h, -depth) * 57.295776f;
    }

    void Frame()
    {
        var screen = ScreenState.Of(Runtime);
        screenVersion = screen.version;
        baseFoV = BookFieldOfView(screen.width, screen.height, transform.position.Z);
        if (cameraComponent) cameraComponent!.fieldOfView = baseFoV;
    }

    public void FocusOnImage(GameObject image)
    {
        initialFoV = baseFoV;
        initialPos = transform.position;
        var centre = image.transform.position;
        var (halfWidth, halfHeight) = WorldHalfSize(image);
        // The zoom ends when the picture covers the whole screen, whatever the window's shape:
        // a picture wider than the screen overflows at the sides, a narrower one is met at its sides.
        float aspect = cameraComponent ? cameraComponent!.aspect : 16f / 9f;
        if (aspect > 0f && halfWidth / aspect < halfHeight) halfHeight = halfWidth / aspect;
        finalPos = new Vector3(centre.X, centre.Y, transform.position.Z);
        finalFoV = 2f * MathF.Atan2(halfHeight, -transform.position.Z) * MathUtil.Rad2Deg;
        zoomimg = true;
        zoomStart = Time.time;
        zoomIn = true;
    }

    public void ZoomOut()
    {
        initialFoV = cameraComponent ? cameraComponent!.fieldOfView : baseFoV;
        finalFoV = baseFoV;
        initialPos = transform.position;
        finalPos = new Vector3(0f, 0f, transform.position.Z);
        zoomimg = true;
        zoomStart = Time.time;
        zoomIn = false;
    }

    /// <summary>The book camera draws and hears only while play is in the book.</summary>
    public void SetBookCameraOn(bool on)
    {
        if (!cameraComponent) return;
        cameraComponent!.enabled = on;
        cameraComponent.audioListener = on;
    }

    protected override void Update()
    {
        // A resized window re-frames the book, unless the camera is away from the book framing.
        if (!zoomimg && !zoomIn && ScreenState.Of(Runtime).version != screenVersion) Frame();
        if (!zoomimg) return;
        float a = (Time.time - zoomStart) / zoomTime;
        if (!(zoomTime > 0f)) a = 1f;
        if (a >= 1f)
        {
            zoomimg = false;
            if (book && book!.capaBloqueo) book.capaBloqueo!.SetActive(false);
            a = 1f;
            Apply(a);
            if (zoomIn && book) book!.endZoomLevel();
            return;
        }
        Apply(a);
    }

    void Apply(float a)
    {
        transform.position = finalPos * a + initialPos * (1f - a);
        if (cameraComponent) cameraComponent!.fieldOfView = initialFoV + a * (finalFoV - initialFoV);
    }

    static (float halfWidth, float halfHeight) WorldHalfSize(GameObject image)
    {
        if (image.transform is not RectTransform rt)
            return (MathF.Abs(image.transform.lossyScale.X) * 0.5f, MathF.Abs(image.transform.lossyScale.Y) * 0.5f);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        float w = Vector3.Distance(corners[1], corners[2]) * 0.5f, h = Vector3.Distance(corners[0], corners[1]) * 0.5f;
        // A picture kept at its own aspect covers only part of its rectangle.
        if (image.GetComponent<Image>() is { } img && rt.rect is { width: > 0, height: > 0 } r)
        {
            var d = img.drawRect;
            w *= d.width / r.width;
            h *= d.height / r.height;
        }
        return (w, h);
    }
}
