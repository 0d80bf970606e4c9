/*
 * Plays the way from a click on a coded door to the door's slide, using a lock panel built in
 * code. LockRig wires the panel, the door and the door's dialog; the click starts that dialog,
 * whose first step opens the panel. Tests wait 0.6 seconds for the pop-in before using the wheels,
 * turn them with Roll, and call Lock.Close to leave. The door's position a second later tells
 * whether the dialled code matched. Dialogs stay paused from the opening of the panel until Close.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class DoorLockTests
{
    /// <summary>A door with a code, the lock panel in the dialog controller, and the door's dialog.</summary>
    sealed class LockRig
    {
        public readonly DialogRig Dialogs;
        public readonly DoorLock Lock;
        public readonly Door Door;
        public readonly Observable Clickable;
        public readonly GameObject Background, Bar;
        public readonly Button CloseButton;

        /// <summary>
        /// Builds a part with a RectTransform. SetParent gets false so the part keeps its local
        /// placement under the new parent. A null parent leaves it at the root, as for the wheel
        /// and the window, which the lock receives as separate objects outside the panel.
        /// </summary>
        static GameObject Ui(string name, Transform? parent, params Type[] components)
        {
            var go = GameObject.With<RectTransform>(name);
            if (parent is not null) go.transform.SetParent(parent, false);
            foreach (var t in components) go.AddComponent(t);
            return go;
        }

        public LockRig(TestWorld w, string code)
        {
            // Comes first because the panel is hung under this rig's controller.
            Dialogs = new DialogRig(w);
            var panel = Ui("Lock", Dialogs.Controller.transform, typeof(ObjectAppear), typeof(DoorLock));
            Lock = panel.GetComponent<DoorLock>()!;
            Background = Ui("Keys background", panel.transform, typeof(Image));
            Lock.keysBackground = Background;
            Lock.shadow = Ui("Shadow", panel.transform, typeof(Image));
            Bar = Ui("Keys", panel.transform);
            Lock.keysBar = Bar;
            Lock.key = Ui("Wheel", null, typeof(Image), typeof(Button), typeof(LockButton));
            var window = Ui("Window", null, typeof(RectMask2D));
            Ui("Picture", window.transform, typeof(Image));
            Lock.croppedImage = window;
            Lock.start = Ui("Start", panel.transform);
            Ui("Picture", Lock.start.transform, typeof(Image));
            Lock.end = Ui("End", panel.transform);
            Ui("Picture", Lock.end.transform, typeof(Image));
            var close = Ui("Close", panel.transform, typeof(Image), typeof(Button));
            Ui("Label", close.transform, typeof(Text));
            CloseButton = close.GetComponent<Button>()!;
            Lock.closeButton = CloseButton;
            // Switched off before it goes live, so the panel enters the world hidden and the click
            // on the door is what shows it.
            panel.SetActive(false);
            Dialogs.Controller.lockLayer = panel;
            w.Live(panel, Dialogs.Controller.transform);

            var door = TestWorld.Dormant("Door", typeof(Door), typeof(Observable));
            // An opened door ends 1.2 further left, so from x = 5 the tests expect 3.8.
            door.transform.localPosition = new Vector3(5, 3, 0);
            Door = door.GetComponent<Door>()!;
            Door.code = code;
            Door.image = DialogRig.Pic("strip", 692);
            Clickable = door.GetComponent<Observable>()!;
            // "advice" is noted only when the lock step hands the dialog on, which makes it the
            // sign that the panel has finished popping in.
            Clickable.dialogObject = DialogRig.Steps(new EventListenerTests.DialogSpecialActionProbe(new DoorLockAction()), DialogRig.Note("advice"));
            w.Live(door);
            w.Frame();
        }

        /// <summary>
        /// Counts from the left, starting at 0. The bar is built empty, so this works only after a
        /// click on the door has filled it.
        /// </summary>
        public LockButton Wheel(int i) => Bar.transform.GetChild(i).GetComponent<LockButton>()!;
        /// <summary>
        /// Read anew at each use, because a finished roll may switch the label between "Cerrar" and
        /// "Abrir".
        /// </summary>
        public string CloseText => CloseButton.GetComponentInChildren<Text>()!.text;
    }

    /// <summary>
    /// Waits out each roll before the next click, since a rolling wheel ignores taps. A roll is
    /// still under way at 0.15 seconds, so with too short a wait clicks would be lost and the wheel
    /// would stop short of the wanted digit.
    /// </summary>
    static void Roll(TestWorld w, LockButton wheel, int times)
    {
        for (int i = 0; i < times; i++)
        {
            wheel.Click();
            w.Seconds(0.4f);
        }
    }

    [Fact]
    public void The_panel_lays_out_one_wheel_per_character_centred_and_runs_the_dialog_on_once_popped_in()
    {
        using var w = new TestWorld();
        var r = new LockRig(w, "0123");
        r.Clickable.Clicked();
        Assert.True(r.Lock.gameObject.activeSelf);
        Assert.Empty(r.Dialogs.Notes); // the advice waits for the pop-in
        w.Seconds(0.6f);
        Assert.Equal(new[] { "advice" }, r.Dialogs.Notes);

        Assert.Equal(4, r.Bar.transform.childCount);
        // Wheels stand 162 apart around x = 0: for four of them the first is at -1.5 * 162 = -243
        // and the last at 243.
        Assert.Equal(new[] { -243f, -81f, 81f, 243f }, Enumerable.Range(0, 4).Select(i => r.Bar.transform.GetChild(i).localPosition.X));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(-90f, r.Bar.transform.GetChild(i).localPosition.Y));
        Assert.Equal(650f, ((RectTransform)r.Background.transform).sizeDelta.X);
        // The dialled code, not the door's "0123": every wheel begins at 0.
        Assert.Equal("0000", r.Lock.currentCode);
        // Wheel i shows column i + 1 of the 800-wide strip at row 0.
        var picture = r.Wheel(2).transform.GetChild(0).GetChild(0);
        // For wheel 2 the column is 3, so x is 320 - 480 = -160. The 800 units hold five columns
        // of 160, and each further column moves the picture 160 to the left.
        Assert.Equal(new Vector3(80 * 4 - 160 * 3, 259.5f, 0), picture.localPosition);
        Assert.Equal(800f, ((RectTransform)picture).sizeDelta.X);
        // The end pieces sit one wheel step beyond the outer wheels: 243 + 162 = 405.
        Assert.Equal(new Vector3(-405, -90, 0), r.Lock.start!.transform.localPosition);
        Assert.Equal(new Vector3(405, -90, 0), r.Lock.end!.transform.localPosition);
        Assert.Equal(86.5f, r.Lock.end.transform.GetChild(0).localPosition.Y);
        Assert.True(r.Dialogs.Paused); // the dialog's end is held while the panel is open
    }

    [Fact]
    public void A_wheel_rolls_through_four_rows_back_to_the_first_and_ignores_taps_while_rolling()
    {
        using var w = new TestWorld();
        var r = new LockRig(w, "01");
        r.Clickable.Clicked();
        w.Seconds(0.6f);
        var wheel = r.Wheel(1);

        wheel.Click();
        wheel.Click(); // still rolling: nothing
        w.Seconds(0.15f);
        Assert.Equal(2, wheel.transform.childCount); // old and new windows both in view mid-roll
        w.Seconds(0.3f);
        // 1 and not 2, because the second tap fell into the roll. By now 0.45 seconds have passed
        // since the click, and the old window is gone.
        Assert.Equal(1, wheel.value);
        Assert.Equal(1, wheel.transform.childCount);
        // The wheel turns by sliding its picture down one row height per digit.
        Assert.Equal(DoorLock.Row0 - DoorLock.RowHeight, wheel.transform.GetChild(0).GetChild(0).localPosition.Y);
        Assert.Equal("01", r.Lock.currentCode);
        // The button already announces the match while the panel is open; the door itself waits
        // for Close.
        Assert.Equal("Abrir", r.CloseText);
        Assert.Equal(DoorLock.OpenColour, r.CloseButton.colors.normalColor);

        // From 1 the wheel goes 2, 3 and then back to 0, as there are only four rows. The match is
        // lost again, so label and colour must return to their first state.
        Roll(w, wheel, 3);
        Assert.Equal(0, wheel.value);
        Assert.Equal("00", r.Lock.currentCode);
        Assert.Equal("Cerrar", r.CloseText);
        Assert.Equal(Color.white, r.CloseButton.colors.normalColor);
        Assert.Contains("Element code: 01", w.Log.Lines);
    }

    [Fact]
    public void The_right_code_opens_the_door_once_time_runs_and_it_stays_unclickable()
    {
        using var w = new TestWorld();
        var r = new LockRig(w, "12");
        r.Clickable.Clicked();
        w.Seconds(0.6f);
        Roll(w, r.Wheel(0), 1);
        Roll(w, r.Wheel(1), 2);
        // The wheels now read 1 and 2. Close compares the code, hides the panel and lets time run,
        // which the door needs in order to slide.
        r.Lock.Close();

        Assert.False(r.Lock.gameObject.activeSelf);
        Assert.False(r.Dialogs.Paused);
        w.Seconds(1f);
        Assert.Equal(3.8f, r.Door.transform.localPosition.X, 3);
        Assert.False(r.Clickable.active);
    }

    [Fact]
    public void A_wrong_code_leaves_the_door_shut_and_clickable_again()
    {
        using var w = new TestWorld();
        var r = new LockRig(w, "12");
        r.Clickable.Clicked();
        w.Seconds(0.6f);
        // Only the first wheel is turned, so the dialled code is "10" against "12": one right
        // digit is not enough.
        Roll(w, r.Wheel(0), 1);
        r.Lock.Close();
        w.Seconds(1f);
        Assert.Equal(5f, r.Door.transform.localPosition.X);
        // The click had made the door unclickable; a failed try has to undo that, or the player
        // could not try again.
        Assert.True(r.Clickable.active);
        Assert.False(r.Dialogs.Paused);
    }

    [Fact]
    public void An_all_zero_code_matches_at_once_though_the_button_changes_only_after_a_roll()
    {
        using var w = new TestWorld();
        var r = new LockRig(w, "000");
        r.Clickable.Clicked();
        w.Seconds(0.6f);
        Assert.Equal("Cerrar", r.CloseText);
        // No wheel was rolled, so the label still says "Cerrar". The door opens all the same,
        // which shows that Close goes by the code and not by the button's state.
        r.Lock.Close();
        w.Seconds(1f);
        Assert.Equal(3.8f, r.Door.transform.localPosition.X, 3);
    }
}
