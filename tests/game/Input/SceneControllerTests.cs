/*
 * Pins down what SceneController makes of fingers and mouse clicks: steering, shooting, opening a
 * dialog, advancing a line, casting a spell or doing nothing. The first two tests call
 * JoystickDirection directly with numbers; the others script presses through an InputRig, which
 * runs a frame for each change. They then read the joystick direction, the shots in flight, the
 * runs of a CountedStep or the calls heard by a PressEar. Many also assert that no shot exists,
 * because firing is what a press does when nothing else claims it.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SceneControllerTests
{
    [Theory]
    [InlineData(30f, 0f)]      // inside the dead zone of 36 px
    [InlineData(36f, 0f)]      // its edge: the rise starts at zero
    [InlineData(72f, 0.5f)]    // halfway from 36 to 108
    [InlineData(108f, 1f)]     // full deflection
    [InlineData(400f, 1f)]     // beyond it: still a unit direction
    public void The_joystick_rises_linearly_from_the_dead_zone_to_full_deflection(float drag, float length)
    {
        // The factors -0.6 and 0.8 form a unit vector, so the finger travels exactly drag pixels.
        // With limits of 36 and 108 px, a drag of 72 gives (72 - 36) / (108 - 36) = 0.5.
        var dir = SceneController.JoystickDirection(new Vector2(500, 300), new Vector2(500 - drag * 0.6f, 300 + drag * 0.8f), 0.05f, 0.15f, 720f);
        Assert.Equal(length, dir.Length(), 4);
        // A zero vector has no direction, and dividing by its length would give NaN, so the angle
        // is checked only for cases that steer.
        if (length > 0f)
        {
            Assert.Equal(-0.6f, dir.X / dir.Length(), 4);
            Assert.Equal(0.8f, dir.Y / dir.Length(), 4);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]    // no dead zone, no deflection range: a finger that has not moved
    [InlineData(0.2f, 0.1f)] // limits the wrong way round
    public void Bad_joystick_limits_never_give_a_broken_direction(float min, float max)
    {
        // With both limits at zero, a plain ratio would be 0 / 0 here. The result must be a true
        // zero vector, since a NaN would fail this comparison.
        var still = SceneController.JoystickDirection(new Vector2(5, 5), new Vector2(5, 5), min, max, 720f);
        Assert.Equal(Vector2.Zero, still);
        // The finger moves 495 px straight right, past both limits in either case (0.2 of 720 is
        // 144), so the answer must be a full unit vector.
        var far = SceneController.JoystickDirection(new Vector2(5, 5), new Vector2(500, 5), min, max, 720f);
        Assert.Equal(new Vector2(1f, 0f), far);
    }

    [Fact]
    public void A_short_drag_that_lifts_is_a_tap_at_the_lift_point()
    {
        using var r = new InputRig();
        var start = r.Screen(2f, 2f);
        var lift = start + new Vector2(30f, 0f); // under 36 px
        r.Down(1, start);
        r.Move(1, lift);
        Assert.Equal(Vector2.Zero, r.rig.configuracion.joysticDir);
        r.Up(1, lift);
        // The expected target is worked back from the lift point through the camera, so a shot
        // aimed at the starting point would go in a different direction.
        var world = r.rig.camera.ScreenToWorldPoint(new Vector3(lift, 0f));
        Assert.Equal(r.Toward(world.X, world.Y).X, r.ShotDirection().X, 3);
        Assert.Equal(r.Toward(world.X, world.Y).Y, r.ShotDirection().Y, 3);
        Assert.Contains("Touch began", r.w.Log.Lines);
        Assert.Contains("Touch ended", r.w.Log.Lines);
    }

    [Fact]
    public void A_long_drag_becomes_the_joystick_and_its_lift_only_stops_the_spirit()
    {
        using var r = new InputRig();
        var start = new Vector2(300f, 300f);
        r.Down(1, start);
        // 40 px is past the 36 px dead zone, so from here on the finger is a joystick and can no
        // longer end as a tap.
        r.Move(1, start + new Vector2(40f, 0f));
        // Becoming the joystick does not steer yet.
        Assert.Equal(Vector2.Zero, r.rig.configuracion.joysticDir);
        // A second move is needed to steer. At 72 px the drag is halfway between 36 and 108, hence
        // 0.5.
        r.Move(1, start + new Vector2(72f, 0f));
        Assert.Equal(0.5f, r.rig.configuracion.joysticDir.X, 4);
        Assert.Equal(0f, r.rig.configuracion.joysticDir.Y);
        Assert.Contains("(0.50, 0.00)", r.w.Log.Lines);
        r.w.Runtime.Step(0.02f);
        Assert.Equal(1.5f, r.spirit.rb!.velocity.X, 3); // half of speed 3
        r.Up(1, start + new Vector2(72f, 0f));
        Assert.Equal(Vector2.Zero, r.rig.configuracion.joysticDir);
        Assert.Empty(r.Shots);
    }

    [Fact]
    public void One_finger_steers_while_another_taps_and_the_tap_fires_toward_the_tapping_finger()
    {
        using var r = new InputRig();
        var steer = new Vector2(200f, 200f);
        r.Down(1, steer);
        // The first move turns the finger into the joystick, and the next one, at 200 px, is far
        // beyond 108 and gives full deflection.
        r.Move(1, steer + new Vector2(0f, 50f));
        r.Move(1, steer + new Vector2(0f, 200f));
        var tap = r.Screen(-3f, 0.5f);
        // SetTouch alone runs no frame. The Move that follows does, so the controller sees the
        // second finger land in the same frame in which the first one shifts by a pixel.
        r.Input.SetTouch(2, tap, true);
        r.Move(1, steer + new Vector2(0f, 201f));
        r.Input.SetTouch(2, tap, false);
        r.Move(1, steer + new Vector2(0f, 202f));
        Assert.Equal(-1f, r.ShotDirection().X, 2);
        // The steering must outlast the other finger's tap: finger 1 is still down, so the
        // direction stays at full length upward.
        Assert.Equal(1f, r.rig.configuracion.joysticDir.Y, 3);
    }

    // Only the pressed point decides whether the interface takes a press: a steering thumb
    // resting on a panel must not swallow the other finger's taps.
    [Fact]
    public void A_steering_finger_over_the_interface_does_not_swallow_a_tap_elsewhere()
    {
        using var r = new InputRig();
        var canvas = GameObject.With<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = GameObject.With<RectTransform>("Left strip");
        panel.AddComponent<Image>();
        panel.transform.SetParent(canvas.transform, false);
        var rt = (RectTransform)panel.transform;
        rt.anchorMin = Vector2.Zero;
        // The strip covers the left quarter of the canvas, 320 px of 1280. The steering finger at
        // x = 60 rests on it, while the tap, to the right of the spirit, falls outside.
        rt.anchorMax = new Vector2(0.25f, 1f);
        rt.sizeDelta = Vector2.Zero;
        r.w.Live(canvas);
        r.w.Frame();

        var steer = new Vector2(60f, 300f);
        r.Down(1, steer);
        r.Move(1, steer + new Vector2(0f, 200f));
        var tap = r.Screen(3f, 0.5f);
        r.Input.SetTouch(2, tap, true);
        r.Move(1, steer + new Vector2(0f, 201f));
        r.Input.SetTouch(2, tap, false);
        r.Move(1, steer + new Vector2(0f, 202f));
        Assert.Equal(1f, r.ShotDirection().X, 2);
    }

    [Fact]
    public void With_no_fingers_a_mouse_click_is_a_press()
    {
        using var r = new InputRig();
        // Click presses and releases the mouse with a frame for each. The point is straight above
        // the spirit, so the Y part of the shot's direction comes out as 1.
        r.Click(r.Screen(0f, 4f));
        Assert.Equal(1f, r.ShotDirection().Y, 3);
    }

    /// <summary>
    /// Gives a picked object that can be opened by a press. The step counts how often its dialog
    /// ran, and one frame is run so that the Observable is in place before the first tap.
    /// </summary>
    static (GameObject thing, Observable obs, CountedStep step) Clickable(InputRig r, Vector2 at)
    {
        var step = new CountedStep();
        var thing = r.Thing("Signpost", at);
        var obs = thing.AddComponent<Observable>();
        obs.dialogObject = new DialogObject { actions = { step } };
        r.w.Frame();
        return (thing, obs, step);
    }

    [Theory]
    [InlineData(2.9f, false, false)]
    [InlineData(3.0f, false, true)]
    [InlineData(1.0f, true, true)] // a marked enemy does not count
    public void An_enemy_nearer_than_three_turns_a_tap_on_a_clickable_object_into_a_shot(float enemyAway, bool marked, bool opens)
    {
        using var r = new InputRig();
        var (_, obs, step) = Clickable(r, new Vector2(-2f, 3f));
        // The enemy is placed relative to the spirit, so the distance is exactly enemyAway. At 2.9
        // the tap becomes a shot; at 3.0 the enemy is no longer nearer than three and the dialog
        // opens.
        var enemy = r.Enemy(r.spirit.transform.position.XY() + new Vector2(enemyAway, 0f));
        // The InfoEnemigo component is what marks an enemy. With it, even a distance of 1 leaves
        // the tap to the object.
        if (marked) enemy.AddComponent<InfoEnemigo>();
        r.Tap(r.Screen(-2f, 3f));
        Assert.Equal(opens ? 1 : 0, step.runs);
        // Opening the dialog uses the object up and turns active off, while a tap that became a
        // shot leaves it ready for later.
        Assert.Equal(!opens, obs.active);
        Assert.Equal(opens ? 0 : 1, r.Shots.Length);
    }

    [Fact]
    public void Tapping_a_clickable_object_twice_opens_its_dialog_once_and_the_second_tap_fires()
    {
        using var r = new InputRig();
        var (thing, obs, step) = Clickable(r, new Vector2(-2f, 3f));
        r.Tap(r.Screen(-2f, 3f));
        // The first tap has made the Observable inactive, so the same point now counts as open
        // ground and the press fires.
        r.Tap(r.Screen(-2f, 3f));
        Assert.Equal(1, step.runs);
        Assert.Same(obs, obs.dialogObject!.observable);
        Assert.Single(r.Shots);
        Assert.Contains(thing.name, r.w.Log.Lines);
    }

    [Fact]
    public void While_a_line_waits_every_press_only_advances_it_even_on_an_enemy()
    {
        using var r = new InputRig();
        var after = new CountedStep();
        // Two lines come before the counted step, so the first press must stop at the second line
        // and only the second press may reach the step.
        var dialog = new DialogObject { actions = { new DialogLine { text = "…" }, new DialogLine { text = "…" }, after } };
        dialog.StartDialog();
        Assert.NotNull(r.controller.lineWaiting);
        // An enemy one unit away would turn an ordinary press into a shot, so the empty Shots at
        // the end shows that the waiting line comes first.
        r.Enemy(r.spirit.transform.position.XY() + new Vector2(1f, 0f));
        r.Tap(r.Screen(1f, 0.5f));
        Assert.NotNull(r.controller.lineWaiting);
        Assert.Equal(0, after.runs);
        r.Click(r.Screen(1f, 0.5f));
        Assert.Null(r.controller.lineWaiting);
        Assert.Equal(1, after.runs);
        Assert.Empty(r.Shots);
        Assert.Equal(1f, r.w.Runtime.Time.timeScale); // the dialog ran to its end
    }

    [Fact]
    public void An_open_dialog_takes_every_press_as_its_click()
    {
        using var r = new InputRig();
        var ear = r.dialog.gameObject.AddComponent<PressEar>();
        // Setting opening only asks for the dialog; the frame after it is what makes open true,
        // and the tap has to come later than that.
        r.dialog.opening = true;
        r.w.Frame();
        Assert.True(r.dialog.open);
        Clickable(r, new Vector2(-2f, 3f));
        r.Tap(r.Screen(-2f, 3f));
        // A tap has a press and a lift, but the dialog hears a single Click. The clickable object
        // under the finger gets nothing that would fire a shot.
        Assert.Equal(new[] { "Click" }, ear.heard);
        Assert.Empty(r.Shots);
    }

    [Fact]
    public void A_press_over_the_interface_is_left_to_it()
    {
        using var r = new InputRig();
        var canvas = GameObject.With<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = GameObject.With<RectTransform>("Panel");
        panel.AddComponent<Image>();
        panel.transform.SetParent(canvas.transform, false);
        var rt = (RectTransform)panel.transform;
        rt.anchorMin = Vector2.Zero;
        // The panel spans the whole canvas, so wherever the tap lands it is over the interface.
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        r.w.Live(canvas);
        r.w.Frame();
        r.Tap(r.Screen(2f, 2f));
        Assert.Empty(r.Shots);
    }

    [Fact]
    public void With_a_spell_selected_a_press_casts_it_at_the_pressed_object()
    {
        using var r = new InputRig();
        var spell = r.w.Create("Fire", typeof(PressEar));
        r.controller.spell = spell;
        r.Thing("Stump", new Vector2(-2f, 3f));
        r.Tap(r.Screen(-2f, 3f));
        // Nothing pickable lies here, so the spell is cast with a null target, which the ear
        // records as a bare "Cast". The spell stays selected after the first cast.
        r.Tap(r.Screen(4f, -3f));
        Assert.Equal(new[] { "Cast Stump", "Cast" }, spell.GetComponent<PressEar>()!.heard);
        Assert.Equal(2, r.w.Log.Lines.Count(l => l == "Spell: Fire"));
        Assert.Empty(r.Shots);
    }

    [Fact]
    public void A_press_with_no_spirit_does_nothing()
    {
        using var r = new InputRig();
        r.controller.spirit = null;
        // With an enemy in the scene, a check of its distance from the spirit would have something
        // to measure, and must cope with there being no spirit.
        r.Enemy(Vector2.Zero);
        r.Tap(r.Screen(2f, 2f));
        Assert.Empty(r.Shots);
    }

    // While the book shows, the level (and its spirit) is frozen: presses in the book must not
    // fire hidden shots from it and spend the player's energy.
    [Fact]
    public void A_press_while_the_spirit_is_frozen_away_with_its_level_fires_nothing()
    {
        using var r = new InputRig();
        // The controller keeps its reference to the spirit, so it is not null here; only its
        // inactive state can stop the shot.
        r.spirit.gameObject.SetActive(false);
        r.Tap(r.Screen(2f, 2f));
        r.Click(r.Screen(-2f, 1f));
        Assert.Empty(r.Shots);
        // The time of the last shot must also be untouched, which would reveal a shot that was
        // fired and then not found.
        Assert.Equal(-1000f, r.spirit.lastBullet);
    }
}
