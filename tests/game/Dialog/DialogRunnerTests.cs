/*
 * Runs whole scripts and checks their order, their waits and what is tidied up at the end. A test
 * joins steps with Steps, calls StartDialog and reads rig.Notes to see which steps ran. Immediate
 * steps finish inside that call, while a Hold, a line or a waiting special action stops the script
 * until NextAction, a tap or time moves it on. A branch is a dialog of its own that hands back to
 * its parent when it ends. The last tests cover the controller's delayed start and its JSON dialog
 * files.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hotaru.Platform;
using static Hotaru.Game.Tests.DialogRig;

namespace Hotaru.Game.Tests;

public class DialogRunnerTests
{
    /// <summary>
    /// No frame runs after StartDialog, so the notes, the new value, the running clock and the
    /// visible return button must all be in place when the call returns.
    /// </summary>
    [Fact]
    public void A_dialog_of_immediate_steps_runs_to_its_end_inside_its_start()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var v = new FloatVar();
        Steps(Note("a"), new DialogSetVariable { variable = v, value = 3 }, Note("b")).StartDialog();
        Assert.Equal(new[] { "a", "b" }, rig.Notes);
        Assert.Equal(3f, v.Value);
        Assert.False(rig.Paused);
        Assert.True(rig.ReturnButton.activeSelf);
    }

    /// <summary>
    /// Each value is tested against 1. The comparisons are strict, so 1 is neither menor nor mayor;
    /// a failed test takes the else branch, or simply goes on to the next step when there is none.
    /// An undefined kind such as 7 counts as failed.
    /// </summary>
    [Theory]
    [InlineData(DialogCondition.Tipo.igual, 1f, true, "if")]
    [InlineData(DialogCondition.Tipo.igual, 0.5f, true, "else")]
    [InlineData(DialogCondition.Tipo.igual, 0.5f, false, "next")]
    [InlineData(DialogCondition.Tipo.menor, 0.5f, true, "if")]
    [InlineData(DialogCondition.Tipo.menor, 1f, true, "else")]
    [InlineData(DialogCondition.Tipo.mayor, 2f, true, "if")]
    [InlineData(DialogCondition.Tipo.mayor, 1f, false, "next")]
    [InlineData((DialogCondition.Tipo)7, 1f, true, "else")]
    public void A_test_takes_its_branch_then_goes_on_after_itself(DialogCondition.Tipo tipo, float value, bool hasElse, string taken)
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var test = new DialogCondition
        {
            variable = new FloatVar { Value = value }, value = 1f, tipo = tipo,
            ifDialog = Steps(Note("if")), elseDialog = hasElse ? Steps(Note("else")) : null,
        };
        Steps(test, Note("after")).StartDialog();
        Assert.Equal(taken == "next" ? new[] { "after" } : new[] { taken, "after" }, rig.Notes);
        Assert.False(rig.Paused);
    }

    [Fact]
    public void A_branch_of_a_branch_returns_level_by_level()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var hold = new Hold();
        var inner = Steps(Note("inner"), hold);
        var one = new FloatVar { Value = 1 };
        var middle = Steps(new DialogCondition { variable = one, value = 1, ifDialog = inner }, Note("middle after"));
        var top = Steps(new DialogCondition { variable = one, value = 1, ifDialog = middle }, Note("top after"));
        top.StartDialog();
        Assert.True(rig.Paused);
        Assert.Same(top, middle.parent);
        // The script stands two levels down, in inner. Moving it on ends inner, which resumes
        // middle after its condition, which in turn ends and resumes top, all within this one
        // call.
        hold.held!.NextAction();
        Assert.Equal(new[] { "inner", "middle after", "top after" }, rig.Notes);
        Assert.False(rig.Paused);
    }

    [Fact]
    public void Starting_a_running_dialog_restarts_it_at_its_first_step()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var hold = new Hold();
        var d = Steps(Note("first"), hold, Note("last"));
        d.StartDialog();
        d.StartDialog();
        Assert.Equal(new[] { "first", "first" }, rig.Notes);
        // Index 1 is the Hold: the second start went back to step 0, noted "first" again and
        // stopped at the same place, so "last" has not run.
        Assert.Equal(1, d.currentAction);
    }

    /// <summary>
    /// Stands in the world as the spell page and keeps what DialogFindPage passes to Mostrar, so a
    /// test can act on the dialog as the page would.
    /// </summary>
    public sealed class Page : Behaviour, IPaginaHechizo
    {
        public Feat? feat;
        public DialogObject? dialog;
        public void Mostrar(Feat? feat, DialogObject dialog) { this.feat = feat; this.dialog = dialog; }
    }

    [Fact]
    public void A_page_found_in_a_branch_holds_nothing_there_but_the_top_dialog_then_keeps_time_paused()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var page = w.Create("Page", typeof(Page)).GetComponent<Page>()!;
        var feat = new Feat();
        var branch = Steps(new DialogFindPage { feat = feat }, Note("under the page"));
        var top = Steps(new DialogCondition { variable = new FloatVar { Value = 1 }, value = 1, ifDialog = branch }, Note("top after"));
        // The page step does not stop the branch, so both notes appear within the start. What
        // remains of the page is the paused clock, which the end of the top dialog leaves alone.
        top.StartDialog();
        Assert.Same(feat, page.feat);
        Assert.Same(branch, page.dialog);
        Assert.Equal(new[] { "under the page", "top after" }, rig.Notes);
        Assert.True(rig.Paused);
        Assert.True(top.reiniciaTiempoAlAcabar); // the end that skipped the time sets it again
    }

    [Fact]
    public void A_page_found_at_the_top_holds_the_end_until_the_page_ends_it_again()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var page = w.Create("Page", typeof(Page)).GetComponent<Page>()!;
        var top = Steps(new DialogFindPage(), Note("after"));
        top.StartDialog();
        Assert.True(top.waitClose);
        Assert.True(rig.Paused);
        Assert.False(rig.ReturnButton.activeSelf);
        // At the top level the end is held by waitClose, which also keeps the return button
        // hidden. The test plays the page's part: it clears the flag first and then calls
        // EndDialog, which this time completes.
        top.waitClose = false;
        page.dialog!.EndDialog();
        Assert.True(rig.Paused); // the page gives time back itself
        Assert.True(rig.ReturnButton.activeSelf);
    }

    /// <summary>
    /// From 5 with 2, resta gives 3 and suma gives 7. The last two rows leave the value as it was,
    /// by setting 2 to 2 and by an undefined kind, and the listener must still hear exactly one
    /// call.
    /// </summary>
    [Theory]
    [InlineData(DialogSetVariable.Tipo.resta, 5f, 2f, 3f)]
    [InlineData(DialogSetVariable.Tipo.suma, 5f, 2f, 7f)]
    [InlineData(DialogSetVariable.Tipo.igual, 2f, 2f, 2f)]
    [InlineData((DialogSetVariable.Tipo)9, 5f, 2f, 5f)]
    public void Setting_a_variable_always_tells_its_listeners(DialogSetVariable.Tipo tipo, float before, float value, float after)
    {
        using var w = new TestWorld();
        // Built only for the objects it puts in the world; the test reads nothing from it.
        _ = new DialogRig(w);
        var v = new FloatVar { Value = before };
        var heard = new Heard();
        v.Registra(heard);
        Steps(new DialogSetVariable { variable = v, value = value, tipo = tipo }).StartDialog();
        Assert.Equal(after, v.Value);
        Assert.Equal(1, heard.count);
    }

    sealed class Heard : IEvento { public int count; public void Activa() => count++; }

    [Fact]
    public void A_line_shows_its_text_waits_for_the_tap_and_hides_on_it()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var line = new DialogLine { text = new LocalizedText("Hola, espíritu.", "Hello, spirit.") };
        Steps(line, Note("after")).StartDialog();
        Assert.True(rig.BoxShown);
        Assert.Equal("Hola, espíritu.", rig.Message.ShownText);
        Assert.True(rig.Controller.capaBloqueo!.activeSelf);
        Assert.Empty(rig.Notes);
        // The tap hides the box, lifts the blocking layer and runs the next step in the same call,
        // without a frame between.
        line.DialogClicked();
        Assert.False(rig.BoxShown);
        Assert.False(rig.Controller.capaBloqueo.activeSelf);
        Assert.Equal(new[] { "after" }, rig.Notes);
    }

    [Fact]
    public void A_line_whose_translation_is_empty_shows_nothing_and_still_waits()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        // A translation that is present wins over text even when it holds no entries, so the box
        // stays hidden, yet the script still needs the tap to go on.
        var line = new DialogLine { text = "not shown", translation = new VoiceTranslation() };
        var d = Steps(line, Note("after"));
        d.StartDialog();
        Assert.False(rig.BoxShown);
        Assert.Empty(rig.Notes);
        line.DialogClicked();
        Assert.Equal(new[] { "after" }, rig.Notes);
    }

    [Fact]
    public void A_top_dialog_starts_with_Nami_and_a_branch_keeps_its_parents_portrait()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var hold = new Hold();
        var branch = Steps(hold);
        // A fresh FloatVar compared with 0 takes the if branch. Starting that branch must leave
        // Hana on the right, where resetting the portrait as for a top dialog would bring Nami
        // back.
        Steps(new DialogCharacter { character = rig.Hana, right = true },
              new DialogCondition { variable = new FloatVar(), value = 0, ifDialog = branch }).StartDialog();
        Assert.False(rig.Message.imageLeft!.gameObject.activeSelf);
        Assert.Same(rig.Hana, rig.Message.imageRight!.sprite);
        Assert.True(rig.Message.imageRight.gameObject.activeSelf);
        hold.held!.NextAction();
        // The same Hold serves again in a new dialog without a parent, and that start restores
        // Nami on the left.
        Steps(hold).StartDialog();
        Assert.Same(rig.Nami, rig.Message.imageLeft.sprite);
        Assert.True(rig.Message.imageLeft.gameObject.activeSelf);
        Assert.False(rig.Message.imageRight.gameObject.activeSelf);
    }

    [Fact]
    public void The_end_of_a_dialog_hides_the_notebook_and_the_found_object()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var hold = new Hold();
        Steps(new DialogShowNotepad { image = rig.Golem }, new DialogShowObject { image = rig.Hana }, hold).StartDialog();
        // Lets both pop-ins finish while the Hold keeps the dialog open, so the checks below see
        // settled layers. At the end the notebook is hidden by zero scale, the found object by
        // being set inactive.
        w.Seconds(1f);
        Assert.Same(rig.Golem, rig.Notebook.image!.sprite);
        Assert.Equal(Vector3.One with { Z = 0 }, rig.Notebook.transform.localScale);
        Assert.True(rig.Controller.foundObject!.activeSelf);
        hold.held!.NextAction();
        Assert.Equal(Vector3.Zero, rig.Notebook.transform.localScale);
        Assert.False(rig.Controller.foundObject.activeSelf);
    }

    public sealed class Explanation : Behaviour, IExplicacionLeccion
    {
        public Sprite? shown;
        public void ShowImage(Sprite? image) => shown = image;
    }

    [Fact]
    public void A_notepad_picture_goes_to_an_open_lesson_explanation_before_the_notebook()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        // Its presence in the world is enough to divert the picture: the step hands it to
        // ShowImage, and the notebook's sprite stays null.
        var lesson = w.Create("Lesson", typeof(Explanation)).GetComponent<Explanation>()!;
        Steps(new DialogShowNotepad { image = rig.Golem }, Note("after")).StartDialog();
        Assert.Same(rig.Golem, lesson.shown);
        Assert.Null(rig.Notebook.image!.sprite);
        Assert.Equal(new[] { "after" }, rig.Notes);
    }

    [Fact]
    public void A_special_action_decides_when_the_dialog_goes_on_and_none_goes_on_at_once()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var wait = new WaitAction { seconds = 2f };
        // The first special action is empty and passes straight on to "a". The second holds the
        // script for 2 s, so "b" is missing at 1.9 s and present at 2.1 s.
        Steps(new DialogSpecialAction(), Note("a"), new DialogSpecialAction { action = wait }, Note("b")).StartDialog();
        Assert.Equal(new[] { "a" }, rig.Notes);
        Assert.True(rig.Controller.capaBloqueo!.activeSelf); // no press reaches the world meanwhile
        w.Seconds(1.9f);
        Assert.Equal(new[] { "a" }, rig.Notes);
        w.Seconds(0.2f);
        Assert.Equal(new[] { "a", "b" }, rig.Notes); // real time ran although game time was stopped
        Assert.False(rig.Controller.capaBloqueo.activeSelf);
        Assert.Equal(2.1f, w.Runtime.Time.unscaledTime - 0f, 1);
    }

    [Fact]
    public void The_delayed_start_holds_one_dialog_and_runs_on_game_time()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var first = Steps(Note("first"));
        var second = Steps(Note("second"));
        rig.Controller.StartDelayed(first, 1f);
        w.Seconds(0.5f);
        // The controller keeps one pending dialog but both timers, so second takes the place of
        // first and is started by each of them. Half a second is left on the first timer and a
        // full one on the second; both run out within the 1.1 s after the pause, giving "second"
        // twice.
        rig.Controller.StartDelayed(second, 1f);
        w.Runtime.Time.timeScale = 0f;
        w.Seconds(3f);
        Assert.Empty(rig.Notes); // paused game time holds the timers
        w.Runtime.Time.timeScale = 1f;
        w.Seconds(1.1f);
        Assert.Equal(new[] { "second", "second" }, rig.Notes);
    }

    /// <summary>
    /// The portrait is an index into characters. Names are case-sensitive: "Hana" is not found and
    /// falls back to index 0. Without "r" the speaker stands on the left.
    /// </summary>
    [Theory]
    [InlineData("""{"pj": "hana", "r": true, "t": "¡Hola!"}""", 1, true)]
    [InlineData("""{"pj": "golem", "t": "…"}""", 4, false)]
    [InlineData("""{"pj": "Hana", "r": false, "t": "x"}""", 0, false)]
    [InlineData("""{"pj": "golem inactive", "r": true, "t": "zzz"}""", 5, true)]
    public void A_dialog_file_line_puts_the_portrait_on_its_side_and_the_text_opposite(string node, int portrait, bool right)
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var c = rig.Controller;
        c.characters = new[] { rig.Nami, rig.Hana, Pic("mei"), Pic("hikari"), Pic("g", 150), Pic("gi", 450), Pic("il"), Pic("h2") };
        c.dialogLayer = new GameObject("Layer");
        c.characterLeft = new GameObject("L"); c.characterLeft.AddComponent<Image>();
        c.characterRight = new GameObject("R"); c.characterRight.AddComponent<Image>();
        c.leftText = new GameObject("LT").AddComponent<Text>();
        c.rightText = new GameObject("RT").AddComponent<Text>();
        c.centerText = new GameObject("CT").AddComponent<Text>();
        var json = JsonNode.Parse(node)!;
        c.showDialog(json);
        var shown = right ? c.characterRight : c.characterLeft;
        var hidden = right ? c.characterLeft : c.characterRight;
        // Portraits are scaled by their height against Nami's: Hana gives 600 / 300 = 2, and index
        // 4 gives 150 / 300 = 0.5. On the right X is negative, which mirrors the picture, so Hana
        // ends at (-2, 2, 1).
        float h = c.characters[portrait]!.bounds.size.Y / rig.Nami.bounds.size.Y;
        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
        Assert.Same(c.characters[portrait], shown.GetComponent<Image>()!.sprite);
        Assert.Equal(new Vector3(right ? -h : h, h, 1f), shown.transform.localScale);
        Assert.Same(right ? c.leftText : c.rightText, c.currentText);
        Assert.Equal(json["t"]!.GetValue<string>(), c.currentText!.text);
        Assert.True(c.dialogLayer.activeSelf);

        // A line with no "pj" keeps the last speaker, side and text field.
        c.showDialog(JsonNode.Parse("""{"t": "sigue"}"""));
        Assert.Equal("sigue", (right ? c.leftText : c.rightText).text);
        Assert.True(shown.activeSelf);
    }

    [Fact]
    public void The_dialog_file_is_read_when_the_controller_starts_and_a_missing_one_is_one_log_line()
    {
        using var w = new TestWorld();
        // Must be written before the rig is built, as the controller reads it while starting. The
        // comment and the trailing comma check that the reader accepts both.
        w.Write("dialogs/dialog1.json", """
            // lines
            { "intro": [ {"pj": "nami", "t": "Hola"} ], }
            """);
        var rig = new DialogRig(w);
        Assert.Equal("Hola", rig.Controller.dialogs!["intro"]![0]!["t"]!.GetValue<string>());

        // Created dormant so that the file name is set before the controller starts. A missing
        // file leaves dialogs null and does not throw.
        var other = TestWorld.Dormant("Other", typeof(Dialog));
        other.GetComponent<Dialog>()!.dialog = "missing";
        w.Live(other);
        w.Frame();
        Assert.Null(other.GetComponent<Dialog>()!.dialogs);
        Assert.Single(w.Log.Lines, l => l.Contains("dialogs/missing.json"));
    }
}
