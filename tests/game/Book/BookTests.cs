/*
 * Drives the book of a small test hub through opening, page turns, going back to the game and
 * starting a level, stepping frames by hand and checking state between steps. MiniHub.Build leaves
 * the hub scene to be loaded by the test, while MiniHub.Open hands back a book that already has
 * both halves in place. New halves carry a Probe, which logs the messages they hear per runtime,
 * so tests clear that log just before the part they watch.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class BookTests
{
    /// <summary>
    /// The half is dormant, so callers pass it through w.Live before giving it to the book. Its
    /// name prefixes its entries in the Probe log, as in "NewL.PageOpened".
    /// </summary>
    static GameObject Half(string name) => TestWorld.Dormant(name, typeof(Probe));

    /// <summary>
    /// The tolerance bounds the straight-line distance, not each axis on its own, and a distance
    /// equal to it fails.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tol = 0.01f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void The_cover_swings_open_about_the_spine_while_the_book_slides_to_the_centre()
    {
        using var w = MiniHub.Build();
        w.Runtime.Scenes.LoadScene("Hub");
        var book = MiniHub.Book(w);
        var cover = book.insideObject!.transform;
        // 31 frames of 1/60 s are about 0.52 s. The range checked below brackets 240, half of the
        // final 480, so it does not pin the exact motion curve.
        w.Frame(31, 1f / 60f); // about half way
        Assert.True(book.openingBook);
        Assert.InRange(book.transform.position.X, 200f, 280f);

        Assert.True(w.FramesUntil(() => !book.openingBook, 120));
        Assert.Equal(180f, book.totalRotation);
        AssertNear(new Vector3(480, 0, 0), book.transform.position);
        // The cover now lies on the left of the spine, its inside toward the camera.
        AssertNear(new Vector3(-480, 0, 0), cover.position);
        Assert.True(FaceCulling.FacesCamera(book.leftPage!.transform));
        AssertNear(new Vector3(-459, 15, -1), book.leftPage!.transform.position, 0.05f);
        AssertNear(new Vector3(459, 15, 0), book.rightPage!.transform.position);
    }

    [Fact]
    public void A_turn_to_the_right_takes_ten_frames_at_50_fps_and_drops_the_old_half_as_it_passes_90()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        var oldLeft = book.leftPage!;
        var oldRight = book.rightPage!;
        var pageL = w.Live(Half("NewL"));
        var pageR = w.Live(Half("NewR"));
        Probe.Of(w.Runtime).Clear();

        Assert.True(book.FlipPageRight(pageL, pageR));
        Assert.True(book.capaBloqueo!.activeSelf);
        AssertNear(new Vector3(459, 15, -5), oldRight.transform.position);
        Assert.False(FaceCulling.FacesCamera(pageL.transform));

        var destroyedAt = -1;
        for (int frame = 1; frame <= 10; frame++)
        {
            // Ten steps of 0.02 s make a 0.2 s turn, so each adds 18 degrees: frame 5 stands at
            // exactly 90 and frame 6 at 108. The old half must outlive frame 5.
            w.Frame(1, 0.02f);
            if (destroyedAt < 0 && oldRight.IsDestroyed) destroyedAt = frame;
            // Frame 10 completes the turn, so the flag is only required to hold for the first
            // nine.
            if (frame < 10) Assert.True(book.flipingPage);
        }
        Assert.Equal(6, destroyedAt); // 108 degrees: the first frame past 90
        Assert.False(book.flipingPage);
        Assert.Equal(180f, book.totalRotation);
        Assert.True(oldLeft.IsDestroyed);
        Assert.Same(pageL, book.leftPage);
        Assert.Same(pageR, book.rightPage);
        AssertNear(new Vector3(-459, 15, 0), pageL.transform.position);
        Assert.True(FaceCulling.FacesCamera(pageL.transform));
        Assert.False(book.capaBloqueo.activeSelf);
        // The comparison is exact: since the log was cleared, each new half has heard PageOpened
        // once, left before right, and nothing else was logged.
        Assert.Equal(new[] { "NewL.PageOpened", "NewR.PageOpened" }, Probe.Of(w.Runtime));
    }

    [Fact]
    public void A_frame_longer_than_the_turn_ends_it_at_exactly_180()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        var pageL = w.Live(Half("NewL"));
        var pageR = w.Live(Half("NewR"));
        book.FlipPageLeft(pageL, pageR);
        // At 900 degrees a second, 0.3 s would reach 270, so the angle has to be capped for the
        // half to land flat.
        w.Frame(1, 0.3f);
        Assert.False(book.flipingPage);
        Assert.Equal(180f, book.totalRotation);
        AssertNear(new Vector3(459, 15, 0), pageR.transform.position);
        Assert.True(FaceCulling.FacesCamera(pageR.transform));
    }

    [Fact]
    public void A_turn_asked_for_during_a_turn_is_dropped_with_its_halves()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        book.FlipPageRight(w.Live(Half("A")), w.Live(Half("B")));
        var lateL = w.Live(Half("C"));
        var lateR = w.Live(Half("D"));
        // The book takes over the halves even when it refuses the turn, and must destroy them, or
        // they would stay in the scene with no owner.
        Assert.False(book.FlipPageLeft(lateL, lateR));
        w.Frame(30);
        Assert.True(lateL.IsDestroyed && lateR.IsDestroyed);
        Assert.Equal("A", book.leftPage!.name);
    }

    [Fact]
    public void Going_back_to_the_game_starts_play_after_the_menu_halves_heard_they_are_open()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        book.FlipPageRight(w.Live(Half("A")), w.Live(Half("B")));
        w.Frame(20);
        // Drops what A and B logged while opening, so only the menu halves' messages remain to
        // compare.
        Probe.Of(w.Runtime).Clear();

        book.GoBackGame();
        Assert.True(w.FramesUntil(() => book.bookClosed, 60));
        Assert.Equal(new[] { "MenuL.PageOpened", "MenuR.PageOpened" }, Probe.Of(w.Runtime));
        Assert.False(book.backToGame);
        Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 200));
    }

    [Fact]
    public void A_second_play_before_returning_to_the_book_is_dropped()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        book.playGame();
        // A second play that restarted the zoom would record a new start here, since the camera
        // has ten frames to move before it.
        var zoomStart = book.mainCamera!.zoomStart;
        w.Frame(10);
        book.playGame();
        Assert.Equal(zoomStart, book.mainCamera.zoomStart);
        w.Frame(120);
        // Assert.Single fails on none as well as on two, so this also proves that the first play
        // did load the level.
        Assert.Single(w.Runtime.Scenes.Loaded, s => s.name == "Level1");
    }
}
