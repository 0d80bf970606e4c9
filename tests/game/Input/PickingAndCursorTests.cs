/*
 * Checks which world object a screen point picks, and how the on-screen cursor and its trigger
 * behave. WithLayers gives the picking tests a known layer order, while Cursor hangs a Puntero on
 * a live canvas and hands it to the controller. Scripted input takes effect only when a frame
 * runs, so a changed axis is followed by Frame, Seconds or Tap before anything is asserted.
 * Outcomes are read from the picked object, the cursor's position, button and dialog counters,
 * shots in flight and lines in the log.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class PickingAndCursorTests
{
    static InputRig WithLayers()
    {
        var r = new InputRig();
        // The list runs from bottom to top. Ground sits below Default, which the cases need to
        // show that a low layer is not picked even with a higher order.
        SortingLayers.Of(r.w.Runtime).Set(["Ground", "Default", "Characters", "Above"]);
        return r;
    }

    [Theory]
    [InlineData("Default", 5, "Default", 2, "A")]       // higher order on one layer
    [InlineData("Default", 2, "Default", 5, "B")]
    [InlineData("Above", -100, "Characters", 100, "A")] // a higher layer beats any order
    [InlineData("Characters", 0, "Default", 999, "A")]
    [InlineData("Ground", 50, "Default", -5, "B")]      // below Default is never picked
    [InlineData("Ground", 0, "Ground", 0, null)]
    public void The_object_drawn_on_top_is_picked(string layerA, int orderA, string layerB, int orderB, string? picked)
    {
        using var r = WithLayers();
        var at = new Vector2(-2f, 3f);
        r.Thing("A", at, layerA, orderA);
        r.Thing("B", at + new Vector2(0.2f, 0.1f), layerB, orderB);
        // The centres are (-2, 3) and (-1.8, 3.1), and the point asked for is (-1.9, 3.05), midway
        // between them. Neither object is nearer, so only layer and order can decide.
        var got = r.controller.objetoPulsado(r.Screen(at.X + 0.1f, at.Y + 0.05f));
        Assert.Equal(picked, got?.name);
    }

    [Fact]
    public void Of_two_equal_sprites_the_one_the_ray_meets_later_wins_and_bare_colliders_are_skipped()
    {
        using var r = WithLayers();
        var at = new Vector2(1f, -2f);
        r.Thing("First", at);
        r.Thing("Second", at);
        // This object has a collider but no SpriteRenderer, so the ray can meet it at the same
        // point as the two sprites, yet it must not be the answer.
        var bare = r.w.Create("Trigger zone", typeof(BoxCollider2D));
        bare.transform.position = new Vector3(at, 0f);
        r.w.Frame();
        var screen = r.Screen(at.X, at.Y);
        var ray = r.rig.camera.ScreenPointToRay(screen);
        // The expected name comes from the same kind of ray query, not from the order of creation,
        // so the test does not depend on how physics sorts hits at equal depth.
        var hits = Physics2D.GetRayIntersectionAll(ray.origin, ray.direction);
        var lastSprite = hits.Select(h => h.collider!.gameObject).Last(g => g.GetComponent<SpriteRenderer>() is not null);
        Assert.Equal(lastSprite.name, r.controller.objetoPulsado(screen)?.name);
        Assert.Contains(lastSprite.name, r.w.Log.Lines);
    }

    static Puntero Cursor(InputRig r, Vector2 at)
    {
        var canvas = GameObject.With<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var area = GameObject.With<RectTransform>("Area");
        area.transform.SetParent(canvas.transform, false);
        var rt = (RectTransform)area.transform;
        // Anchors at both corners with a zero sizeDelta stretch the area over its whole canvas,
        // which gives the cursor the full screen to move in.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var cursor = GameObject.With<RectTransform>("Cursor");
        var puntero = cursor.AddComponent<Puntero>();
        cursor.transform.SetParent(area.transform, false);
        r.w.Live(canvas);
        // The layout is brought up to date before the cursor gets its position, so the position is
        // set against a canvas and area that already have their size.
        Canvas.ForceUpdateCanvases();
        cursor.transform.position = new Vector3(at, 0f);
        r.controller.puntero = puntero;
        r.w.Frame();
        return puntero;
    }

    [Fact]
    public void The_cursor_moves_on_real_time_and_stays_on_the_screen()
    {
        using var r = new InputRig();
        var p = Cursor(r, new Vector2(640f, 360f));
        Assert.Equal(1280f, p.screenWidth, 1);
        Assert.Equal(720f, p.screenHeight, 1);
        p.velocidadPuntero = 400f;
        // With the time scale at zero, game time stands still, so a cursor that used scaled time
        // would not move at all.
        r.w.Runtime.Time.timeScale = 0f;
        r.Input.SetAxis("HorizontalCursor", 1f);
        r.Input.SetAxis("VerticalCursor", 1f); // down the screen
        r.w.Seconds(0.5f);
        // At 400 px per second, half a second moves the cursor 200 px on each axis: 640 + 200 =
        // 840 and 360 - 200 = 160.
        Assert.Equal(840f, p.transform.position.X, 0);
        Assert.Equal(160f, p.transform.position.Y, 0);
        // Two more seconds would add 800 px and carry it to (1640, -640), so the values below show
        // it held at the right and bottom edges.
        r.w.Seconds(2f);
        Assert.Equal(1280f, p.transform.position.X, 1);
        Assert.Equal(0f, p.transform.position.Y, 1);
    }

    [Fact]
    public void The_trigger_clicks_once_per_pull_and_re_arms_below_three_tenths()
    {
        using var r = new InputRig();
        Cursor(r, r.Screen(3f, 3f));
        int Clicks() => r.w.Log.Lines.Count(l => l.StartsWith("Hits "));
        r.Input.SetAxis(SceneController.TriggerAxis, 0.8f);
        // Each tap runs two frames, so the held trigger is seen for four frames and the total is
        // still one.
        r.Tap(r.Screen(-1f, -1f));
        r.Tap(r.Screen(-1f, -1f));
        Assert.Equal(1, Clicks());
        r.Input.SetAxis(SceneController.TriggerAxis, 0.5f); // between the two: still held
        r.w.Frame();
        r.Input.SetAxis(SceneController.TriggerAxis, 0.8f);
        r.w.Frame();
        Assert.Equal(1, Clicks());
        r.Input.SetAxis(SceneController.TriggerAxis, 0.2f);
        // The tap also supplies frames in which the 0.2 is seen. Without a frame between the two
        // values the trigger would never appear released.
        r.Tap(r.Screen(-1f, -1f));
        r.Input.SetAxis(SceneController.TriggerAxis, 0.8f);
        r.Tap(r.Screen(-1f, -1f));
        Assert.Equal(2, Clicks());
    }

    [Fact]
    public void A_trigger_pull_presses_the_button_under_the_cursor()
    {
        using var r = new InputRig();
        var canvas = GameObject.With<RectTransform>("Menu");
        canvas.AddComponent<Canvas>();
        var button = GameObject.With<RectTransform>("Return");
        button.AddComponent<Image>();
        var b = button.AddComponent<Button>();
        int pressed = 0;
        b.onClick.AddListener(() => pressed++);
        button.transform.SetParent(canvas.transform, false);
        ((RectTransform)button.transform).sizeDelta = new Vector2(200f, 200f);
        r.w.Live(canvas);
        // The button is 200 px square and the cursor goes to the middle of a 1280 by 720 screen,
        // where the button is expected to lie.
        Cursor(r, new Vector2(640f, 360f));
        r.Input.SetAxis(SceneController.TriggerAxis, 1f);
        r.w.Frame();
        Assert.Equal(1, pressed);
        Assert.Contains("Hit Return", r.w.Log.Lines);
        Assert.Empty(r.Shots);
    }

    // In the book the level's cursor is frozen away with its level: a pull must not press
    // whatever lies under a cursor the player cannot see.
    [Fact]
    public void A_trigger_pull_with_the_cursor_hidden_does_nothing()
    {
        using var r = new InputRig();
        var cursor = Cursor(r, r.Screen(4f, 0.5f));
        // The cursor's root is the canvas made in Cursor, so this switches off the area and the
        // cursor with it, while the controller still holds its reference.
        cursor.transform.root.gameObject.SetActive(false);
        r.Input.SetAxis(SceneController.TriggerAxis, 1f);
        r.w.Frame();
        Assert.Empty(r.Shots);
        Assert.DoesNotContain(r.w.Log.Lines, l => l.StartsWith("Hits "));
    }

    [Fact]
    public void A_trigger_pull_over_the_world_acts_at_the_cursor_like_a_press()
    {
        using var r = new InputRig();
        var step = new CountedStep();
        var thing = r.Thing("Signpost", new Vector2(-2f, 3f));
        thing.AddComponent<Observable>().dialogObject = new DialogObject { actions = { step } };
        Cursor(r, r.Screen(-2f, 3f));
        r.Input.SetAxis(SceneController.TriggerAxis, 1f);
        r.w.Frame();
        Assert.Equal(1, step.runs);
        Assert.Contains("Signpost", r.w.Log.Lines);
        // Pulled again over open ground: a shot toward the cursor.
        r.Input.SetAxis(SceneController.TriggerAxis, 0f);
        // A frame at zero is needed to release the trigger; otherwise the next pull would count as
        // the first one still held.
        r.w.Frame();
        r.controller.puntero!.transform.position = new Vector3(r.Screen(4f, 0.5f), 0f);
        r.Input.SetAxis(SceneController.TriggerAxis, 1f);
        r.w.Frame();
        Assert.Equal(1f, r.ShotDirection().X, 2);
    }
}
