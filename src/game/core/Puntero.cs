using System.Globalization;
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// An on-screen cursor for play with a controller, moved by the cursor axes and kept inside its
/// parent's rectangle. It runs on real time so it still moves while a dialog pauses the game.
/// </summary>
public class Puntero : Behaviour
{
    public float velocidadPuntero = 1f;
    /// <summary>The parent rectangle's size in screen pixels, taken at start.</summary>
    public float screenWidth;
    public float screenHeight;
    [NonSerialized] Vector2 corner;
    [NonSerialized] Graphic? look;

    protected override void Start()
    {
        look = GetComponent<Graphic>();
        ShowForGamepad();
        // Overlay canvases are laid out in screen pixels, so the parent's corners are the bounds.
        if (transform.parent is RectTransform area)
        {
            var corners = new Vector3[4];
            area.GetWorldCorners(corners);
            corner = corners[0].XY();
            screenWidth = corners[2].X - corners[0].X;
            screenHeight = corners[2].Y - corners[0].Y;
        }
        else
        {
            var screen = ScreenState.Of(Runtime);
            screenWidth = screen.width;
            screenHeight = screen.height;
        }
        Log.Write(screenHeight.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Drawn only while the game pad is the device used last: with the mouse, keys or a finger
    /// it would only stand in the way, and in the level picture and the save thumbnails.
    /// </summary>
    void ShowForGamepad()
    {
        bool show = InputState.Of(Runtime).lastDevice == InputDevice.Gamepad;
        if (look && look!.enabled != show) look.enabled = show;
    }

    protected override void Update()
    {
        ShowForGamepad();
        var input = InputState.Of(Runtime);
        var step = new Vector3(input.GetAxis("HorizontalCursor"), -input.GetAxis("VerticalCursor"), 0f)
                   * Time.unscaledDeltaTime * velocidadPuntero;
        var p = transform.position + step;
        float x = p.X - corner.X, y = p.Y - corner.Y;
        if (x < 0f) { x = 0f; p.Z = 0f; }
        if (y < 0f) { y = 0f; p.Z = 0f; }
        if (x > screenWidth) { x = screenWidth; p.Z = 0f; }
        if (y > screenHeight) { y = screenHeight; p.Z = 0f; }
        transform.position = new Vector3(corner.X + x, corner.Y + y, p.Z);
    }
}
