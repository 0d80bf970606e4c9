/*
 * Checks what the dialog layers show and when: button placement, portraits, voice, fades and
 * pop-ins. A test builds a TestWorld, usually with a DialogRig over it, starts a script made with
 * Steps or calls a layer directly, then reads transforms, colours and sprites back. Things move on
 * only when the test taps, chooses or lets time run through Frame and Seconds, so assertions
 * between those calls pin what one call does by itself.
 */
using System.Numerics;
using Hotaru.Platform;
using static Hotaru.Game.Tests.DialogRig;

namespace Hotaru.Game.Tests;

public class DialogPresentationTests
{
    /// <summary>
    /// Entry i, counted from 0, has a label in each language and a branch that only notes "chose
    /// i", so rig.Notes tells which option ran.
    /// </summary>
    static DialogShowOptions Choice(int n)
    {
        var step = new DialogShowOptions();
        for (int i = 0; i < n; i++)
            step.options.Add(new DialogOptionInfo { text = new LocalizedText($"opción {i}", $"option {i}"), action = Steps(Note($"chose {i}")) });
        return step;
    }

    /// <summary>
    /// Button i of n stands at 100 * (n - 1) - 200 * i, so three give 200, 0 and -200, and two give
    /// 100 and -100. Children, option indexes and labels must all keep the order of the step's
    /// list.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 200f, 0f, -200f })]
    [InlineData(2, new[] { 100f, -100f })]
    [InlineData(1, new[] { 0f })]
    public void Option_buttons_stand_200_apart_centred_on_the_list(int n, float[] heights)
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        Steps(Choice(n)).StartDialog();
        var buttons = rig.Options.transform.Children;
        Assert.Equal(heights, buttons.Select(b => b.localPosition.Y));
        Assert.Equal(Enumerable.Range(0, n), buttons.Select(b => b.GetComponent<DialogOption>()!.option));
        Assert.Equal(Enumerable.Range(0, n).Select(i => $"opción {i}"), rig.Options.ShownOptions());
    }

    [Fact]
    public void Choosing_removes_every_button_then_runs_the_chosen_branch_and_goes_on()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var choice = Choice(3);
        var top = Steps(choice, Note("after"));
        top.StartDialog();
        Assert.True(rig.Controller.capaBloqueo!.activeSelf);
        rig.Options.transform.GetChild(2).GetComponent<DialogOption>()!.selectOption();
        // The chosen branch has the asking dialog as its parent, which is where the run returns to
        // for "after".
        Assert.Same(top, choice.options[2].action!.parent);
        Assert.Equal(new[] { "chose 2", "after" }, rig.Notes);
        Assert.False(rig.Controller.capaBloqueo.activeSelf);
        Assert.Empty(rig.Options.ShownOptions());
        // ShownOptions is already empty straight after the choice, but the child objects are
        // counted only once a frame has passed.
        w.Frame();
        Assert.Equal(0, rig.Options.transform.childCount);
        Assert.False(rig.Paused);
    }

    [Fact]
    public void A_press_on_an_option_button_chooses_it_in_the_players_language()
    {
        using var w = new TestWorld();
        w.Runtime.Language = Language.en;
        var rig = new DialogRig(w);
        var choice = Choice(2);
        Steps(choice).StartDialog();
        Assert.Equal(new[] { "option 0", "option 1" }, rig.Options.ShownOptions());
        var button = rig.Options.transform.GetChild(1).GetComponent<Button>()!;
        // The rig's template has no click listener, so the test joins the button to selectOption
        // itself; a single "chose 1" shows the press arrived once.
        button.onClick.AddListener(button.GetComponent<DialogOption>()!.selectOption);
        button.OnPointerClick(null);
        Assert.Equal(new[] { "chose 1" }, rig.Notes);
    }

    [Fact]
    public void The_question_stays_over_its_options_until_one_is_chosen()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        // The rig leaves question unset; here it points at the message box, whose text must
        // outlive the tap that ends the question's own step.
        rig.Options.question = rig.Message;
        var ask = new DialogLine { text = "¿Me ayudarás?" };
        Steps(ask, Choice(2), new DialogLine { text = "¡Gracias!" }).StartDialog();
        ask.DialogClicked();
        Assert.Equal("¿Me ayudarás?", rig.Message.ShownText);
        Assert.False(rig.Message.continueMark!.activeSelf);
        rig.Options.OptionSelected(0);
        Assert.Equal("¡Gracias!", rig.Message.ShownText);
    }

    [Fact]
    public void A_portrait_step_without_a_sprite_or_template_clears_both_sides()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var speaker = new GameObject("Golem figure");
        Steps(new DialogCharacter { personaje = speaker, right = true }).StartDialog();
        Assert.Equal(1, rig.Message.capaPersonaje!.childCount);
        Assert.Equal(new Vector3(-1, 1, 1), rig.Message.capaPersonaje.localScale);
        Assert.False(rig.Message.imageLeft!.gameObject.activeSelf);

        // A null portrait switches both images off and also drops the figure, whose object is
        // counted after the next frame.
        rig.Message.SetCharacter(null, false);
        Assert.False(rig.Message.imageLeft.gameObject.activeSelf);
        Assert.False(rig.Message.imageRight!.gameObject.activeSelf);
        w.Frame();
        Assert.Equal(0, rig.Message.capaPersonaje.childCount);

        rig.Message.SetDefault();
        rig.Message.SetPersonaje(null, false);
        Assert.False(rig.Message.imageLeft.gameObject.activeSelf);
        Assert.False(rig.Message.imageRight.gameObject.activeSelf);
    }

    [Fact]
    public void A_voiced_line_plays_its_voice_and_the_tap_stops_it()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        // 24000 samples at 8000 a second make three seconds of sound, and no frame runs in this
        // test, so the voice cannot have run out before the tap.
        var voice = AudioClip.Create("a", new short[8000 * 3], 1, 8000);
        var line = new DialogLine
        {
            translation = new VoiceTranslation { translation = { new Translation { text = "あ", voice = voice } } },
        };
        var silent = new DialogLine { translation = new VoiceTranslation { translation = { new Translation { text = "い" } } } };
        Steps(line, silent).StartDialog();
        Assert.Equal("あ", rig.Message.ShownText);
        Assert.True(rig.Message.audioSource!.isPlaying);
        line.DialogClicked();
        Assert.False(rig.Message.audioSource.isPlaying);
        Assert.Equal("い", rig.Message.ShownText);
        Assert.False(rig.Message.audioSource.isPlaying);
    }

    [Fact]
    public void A_line_fades_in_on_real_time_then_its_mark_pulses_until_the_tap()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var line = new DialogLine { text = "Hola" };
        Steps(line).StartDialog();
        // Game time stands still for the whole test, so the fade and the pulse below must run on
        // unscaled time.
        Assert.Equal(0f, w.Runtime.Time.timeScale);
        Assert.Equal(0f, rig.Message.textCenter!.color.a, 2);
        Assert.False(rig.Message.continueMark!.activeSelf);
        // Half the fade gives roughly half the alpha, with a wide range for frame steps; the next
        // wait brings the total to one and a half fades.
        w.Seconds(DialogMessage.DefaultFadeIn / 2f);
        Assert.InRange(rig.Message.textCenter.color.a, 0.3f, 0.7f);
        w.Seconds(DialogMessage.DefaultFadeIn);
        Assert.Equal(1f, rig.Message.textCenter.color.a, 3);
        Assert.True(rig.Message.continueMark.activeSelf);
        // Counting distinct rounded scales over 30 frames demands visible movement without fixing
        // the shape or speed of the pulse.
        var sizes = new HashSet<float>();
        for (int i = 0; i < 30; i++) { w.Frame(); sizes.Add(MathF.Round(rig.Message.continueMark.transform.localScale.X, 2)); }
        Assert.True(sizes.Count > 5, "the mark pulses");
        line.DialogClicked();
        Assert.False(rig.Message.continueMark.activeSelf);
    }

    [Fact]
    public void A_notebook_shown_while_open_changes_its_picture_without_a_new_pop_in()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var appear = rig.Notebook.GetComponent<ObjectAppear>()!;
        rig.Notebook.Show(rig.Hana);
        // At 0.25 s the pop-in is still under way; 0.3 s more makes 0.55 s, when it must have
        // settled at scale (1, 1, 0) and height 0.
        w.Seconds(0.25f);
        Assert.True(appear.animationRunning);
        Assert.InRange(rig.Notebook.transform.localPosition.Y, 400f, 600f); // the jump's top
        w.Seconds(0.3f);
        Assert.False(appear.animationRunning);
        Assert.Equal(new Vector3(1, 1, 0), rig.Notebook.transform.localScale);
        Assert.Equal(0f, rig.Notebook.transform.localPosition.Y, 3);
        rig.Notebook.Show(rig.Golem);
        Assert.Same(rig.Golem, rig.Notebook.image!.sprite);
        Assert.False(appear.animationRunning);
        rig.Notebook.Hide();
        Assert.Equal(Vector3.Zero, rig.Notebook.transform.localScale);
        Assert.False(appear.opened);
    }

    /// <summary>
    /// Counts the completion calls. The class implements no interface for them, so ObjectAppear has
    /// to find the method by its name; renaming it would leave count at 0.
    /// </summary>
    public sealed class Finished : Behaviour
    {
        public int count;
        public void FinishAppearAnimation() => count++;
    }

    [Fact]
    public void The_pop_in_tells_its_object_once_when_it_completes()
    {
        using var w = new TestWorld();
        var go = w.Create("Panel", typeof(ObjectAppear), typeof(Finished));
        w.Frame();
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        go.GetComponent<ObjectAppear>()!.Show();
        // One second outlasts the pop-in, so a call repeated on later frames would push count
        // above 1.
        w.Seconds(1f);
        Assert.Equal(1, go.GetComponent<Finished>()!.count);
    }

    [Fact]
    public void A_found_object_pops_in_again_each_time_it_is_shown()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var found = rig.Controller.foundObject!;
        var appear = found.GetComponent<ObjectAppear>()!;
        rig.Controller.ShowObject(rig.Hana);
        Assert.True(appear.animationRunning);
        w.Seconds(0.6f);
        Assert.Equal(new Vector3(1, 1, 0), found.transform.localScale);
        // After a close, the next ShowObject must start again from zero scale with the new sprite,
        // unlike a notebook still open, which only swaps its picture.
        rig.Controller.CloseDialog();
        rig.Controller.ShowObject(rig.Golem);
        Assert.True(appear.animationRunning);
        Assert.Equal(Vector3.Zero, found.transform.localScale);
        Assert.Same(rig.Golem, found.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void A_two_second_fade_is_half_way_at_one_second_of_real_time_and_continues_its_dialog_once()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var fade = new FadeAction { startColor = new Color(0, 0, 0, 0), endColor = Color.black, time = 2f };
        Steps(new DialogSpecialAction { action = fade }, Note("after")).StartDialog();
        Assert.Equal(0f, w.Runtime.Time.timeScale);
        var image = rig.Fade.GetComponent<Image>()!;
        w.Seconds(1f);
        Assert.Equal(0.5f, image.color.a, 1);
        Assert.Empty(rig.Notes);
        w.Seconds(1.1f);
        Assert.Equal(Color.black, image.color);
        // The extra second gives a wrongly repeated continue time to show up; Notes must still
        // hold a single "after".
        w.Seconds(1f);
        Assert.Equal(new[] { "after" }, rig.Notes);
    }

    [Fact]
    public void A_fade_without_a_dialog_keeps_its_end_colour_and_a_new_fade_replaces_a_running_one()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var image = rig.Fade.GetComponent<Image>()!;
        rig.Fade.Fade(1f, Color.white, new Color(1, 1, 1, 0));
        w.Seconds(0.5f);
        // This starts half way through the white fade and must apply its own start colour within
        // the call. If the first fade still ran, its white could overwrite the black one's end
        // colour.
        rig.Fade.Fade(1f, Color.black, new Color(0, 0, 0, 0));
        Assert.Equal(Color.black, image.color);
        w.Seconds(1.5f);
        Assert.Equal(new Color(0, 0, 0, 0), image.color);
        Assert.Equal(0f, rig.Fade.start);
    }
}
