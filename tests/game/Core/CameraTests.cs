/*
 * Exercises the perspective book camera (its framing, its zoom onto a picture and back), the timed
 * size change of an orthographic camera, and the level camera that follows the spirit. The zoom
 * tests share Zoomable, which builds the world and leaves the caller to dispose it. Tests advance
 * time themselves through Frame, Seconds or Step, so a move can be checked partway as well as at
 * its end. Components that need settings are created dormant, configured, made live and given a
 * frame before the checks begin.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class CameraTests
{
    /// <summary>
    /// The half height seen at distance 1000 stays at 540 until the screen is narrower than 16:9;
    /// then it grows so that half the width remains 960. For 1024 x 768 that is 960 / (4 / 3) =
    /// 720, while the wider 2560 x 1080 keeps 540 and sees more at the sides.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 540f)]
    [InlineData(1280, 720, 540f)]
    [InlineData(1024, 768, 720f)]
    [InlineData(2560, 1080, 540f)]
    public void The_book_framing_keeps_the_whole_width_on_narrow_screens(int w, int h, float halfHeight)
    {
        float fov = MainCamera.BookFieldOfView(w, h, -1000f);
        Assert.Equal(2f * MathF.Atan(halfHeight / 1000f) * MathUtil.Rad2Deg, fov, 3);
        if (w == 1920) Assert.Equal(56.7f, fov, 1);
    }

    /// <summary>
    /// The camera stands 1000 units in front of the plane of a 720 x 405 picture, so expected
    /// angles follow from half heights over 1000. The closing frame lets the components start
    /// before a test asks for a zoom.
    /// </summary>
    static (TestWorld w, MainCamera cam, GameObject picture) Zoomable()
    {
        var w = new TestWorld();
        ScreenState.Of(w.Runtime).SetSize(1920, 1080);
        var go = TestWorld.Dormant("Book Camera", typeof(Camera), typeof(MainCamera));
        go.transform.position = new Vector3(0, 0, -1000);
        go.GetComponent<Camera>()!.orthographic = false;
        w.Live(go);
        var picture = GameObject.With<RectTransform>("ScreenShoot");
        var rt = (RectTransform)picture.transform;
        rt.sizeDelta = new Vector2(720, 405);
        rt.localPosition = new Vector3(-459, 200, 0);
        w.Live(picture);
        w.Frame();
        return (w, go.GetComponent<MainCamera>()!, picture);
    }

    [Fact]
    public void A_zoom_that_jumps_past_its_end_lands_exactly_and_tells_the_book_once()
    {
        var (w, cam, picture) = Zoomable();
        using (w)
        {
            var book = w.Create("Book", typeof(Book)).GetComponent<Book>()!;
            book.capaBloqueo = w.Create("Block");
            cam.book = book;
            Assert.Equal(56.7f, cam.cameraComponent!.fieldOfView, 1);

            cam.FocusOnImage(picture);
            // Half a second is half of the zoom: x reaches -459 / 2 = -229.5 and y 200 / 2 = 100,
            // while z keeps its distance.
            w.Frame(2, 0.25f);
            Assert.True(cam.zoomimg);
            Assert.True(Vector3.Distance(new Vector3(-229.5f, 100, -1000), cam.transform.position) < 1e-3f);
            // The blocking layer is the probe: the book switches it off when it hears of the
            // zoom's end. Raising it by hand now, and again after the end, shows both that the
            // call came and that it did not come twice.
            book.capaBloqueo.SetActive(true);
            w.Frame(1, 0.3f);
            w.Frame(1, 0.3f); // passes the end in one step
            Assert.False(cam.zoomimg);
            Assert.False(book.capaBloqueo.activeSelf); // the book heard the zoom end
            book.capaBloqueo.SetActive(true);
            w.Frame(5);
            Assert.True(book.capaBloqueo.activeSelf); // and only once
            Assert.Equal(new Vector3(-459, 200, -1000), cam.transform.position);
            // 202.5 is half the picture's height of 405, seen from 1000 units away.
            float expected = 2f * MathF.Atan2(202.5f, 1000f) * MathUtil.Rad2Deg;
            Assert.Equal(expected, cam.cameraComponent.fieldOfView, 3);
        }
    }

    [Theory]
    // screen, picture size: the zoom ends where the picture covers the screen.
    [InlineData(1920, 1080, 720f, 405f, 202.5f)]   // same shape: the height fills
    [InlineData(1024, 768, 720f, 405f, 202.5f)]    // a wider picture overflows at the sides
    [InlineData(2560, 1080, 720f, 405f, 151.875f)] // a narrower one is met at its sides: 360 / (2560 / 1080)
    public void The_zoom_ends_with_the_picture_covering_the_screen(int sw, int sh, float pw, float ph, float halfHeight)
    {
        var (w, cam, picture) = Zoomable();
        using (w)
        {
            ScreenState.Of(w.Runtime).SetSize(sw, sh);
            ((RectTransform)picture.transform).sizeDelta = new Vector2(pw, ph);
            w.Frame();
            cam.FocusOnImage(picture);
            // Two seconds outlast the one-second zoom, so this reads the final angle.
            w.Seconds(2f);
            Assert.Equal(2f * MathF.Atan2(halfHeight, 1000f) * MathUtil.Rad2Deg, cam.cameraComponent!.fieldOfView, 2);
        }
    }

    [Fact]
    public void Zooming_out_during_a_zoom_in_starts_where_the_camera_is_and_never_enters_the_level()
    {
        var (w, cam, picture) = Zoomable();
        using (w)
        {
            var book = w.Create("Book", typeof(Book)).GetComponent<Book>()!;
            cam.book = book;
            cam.FocusOnImage(picture);
            // Stops a quarter of the way in, so the start of the way out differs from both the
            // picture and the resting place.
            w.Frame(1, 0.25f);
            var at = cam.transform.position;
            cam.ZoomOut();
            Assert.Equal(at, cam.initialPos);
            w.Seconds(2f);
            Assert.Equal(new Vector3(0, 0, -1000), cam.transform.position);
            Assert.Equal(cam.baseFoV, cam.cameraComponent!.fieldOfView, 3);
            Assert.False(book.bookClosed); // endZoomLevel never ran to hand over
        }
    }

    [Fact]
    public void The_zoom_stands_still_while_game_time_is_paused()
    {
        var (w, cam, picture) = Zoomable();
        using (w)
        {
            cam.FocusOnImage(picture);
            w.Runtime.Time.timeScale = 0f;
            // Three seconds would finish a running zoom; with the time scale at 0 it stays active
            // and has not left its start.
            w.Seconds(3f);
            Assert.True(cam.zoomimg);
            Assert.Equal(new Vector3(0, 0, -1000), cam.transform.position);
        }
    }

    [Fact]
    public void A_size_change_eases_on_real_time_and_restarts_from_where_it_is()
    {
        using var w = new TestWorld();
        var go = TestWorld.Dormant("Level Camera", typeof(Camera), typeof(CameraChangeEvent));
        var change = go.GetComponent<CameraChangeEvent>()!;
        change.evento = new EventoAction();
        change.size = 9f;
        change.tiempo = 2f;
        go.GetComponent<Camera>()!.orthographicSize = 5f;
        w.Live(go);
        w.Frame();
        var dialog = new DialogObject();
        w.Runtime.Time.timeScale = 0f; // a dialog is running
        // The change is started through its event, as a dialog would do it. Half of the 2 seconds
        // takes the size from 5 to 5 + (9 - 5) / 2 = 7, although game time is stopped.
        change.evento.DoAction(dialog);
        w.Seconds(1f);
        Assert.Equal(7f, go.GetComponent<Camera>()!.orthographicSize, 2);

        // A second start takes the present size, 7, as its origin instead of jumping back to 5.
        // The 3 seconds that follow exceed the full duration, so the size must be exactly 9.
        change.Activa();
        Assert.Equal(7f, change.sizeOrigen, 2);
        w.Seconds(3f);
        Assert.Equal(9f, go.GetComponent<Camera>()!.orthographicSize);
    }

    [Fact]
    public void The_level_camera_centres_on_the_spirit_and_follows_without_overshooting()
    {
        using var w = new TestWorld();
        var spirit = w.Create("Spirit");
        spirit.tag = "Spirit";
        spirit.transform.position = new Vector3(4, 3, 0);
        var go = TestWorld.Dormant("Level Camera", typeof(Camera), typeof(CameraFocus));
        go.transform.position = new Vector3(0, 0, -10);
        w.Live(go);
        w.Frame();
        Assert.Equal(new Vector3(4, 3, -10), go.transform.position);

        spirit.transform.position = new Vector3(10, 3, 0);
        // The camera is already centred at x = 4. From there each step may neither move back nor
        // pass the spirit at 10, with 1e-4 allowed for rounding; 120 steps of 0.02 s give it 2.4 s
        // to arrive.
        float last = 4f;
        for (int i = 0; i < 120; i++)
        {
            w.Runtime.Step(0.02f);
            float x = go.transform.position.X;
            Assert.True(x >= last - 1e-4f && x <= 10f + 1e-4f, $"step {i}: {x}");
            last = x;
        }
        Assert.Equal(10f, last, 2);
        Assert.Equal(-10f, go.transform.position.Z, 3);
    }
}
