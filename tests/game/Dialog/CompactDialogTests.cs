/*
 * Checks the short form of dialogs written in JSON: how steps turn into dialog actions, how those
 * play, and which messages a faulty step produces. World writes the dialog text beside a few
 * variables and a feat, and the tests that play a dialog add a DialogRig before starting it, to
 * read what is shown and to pick options. Loading problems are collected in the content's Errors
 * and Warnings, so tests look there after asking for the asset. Lines are advanced by calling
 * DialogClicked on the action that is currently shown.
 */
using Hotaru.Platform;
using static Hotaru.Game.Tests.DialogRig;

namespace Hotaru.Game.Tests;

public class CompactDialogTests
{
    /// <summary>A world with the shipped dialog atlas, two flags, a feat and a wait.</summary>
    static TestWorld World(string dialogs, Language language = Language.es)
    {
        // The language is set before any asset is requested, because texts are written per
        // language and the tests expect the matching one.
        var w = new TestWorld();
        w.Runtime.Language = language;
        foreach (var f in new[] { "art/dialog.json", "art/dialog.png" })
        {
            // The real atlas is copied in so that sprite names used by steps, such as
            // notebook_link, can be found; one fault case relies on a name the atlas lacks.
            var to = Path.Combine(w.Root, "content", f);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(TestWorld.RealContent, f), to);
        }
        // x starts at 0 and y at 5; the results expected after a branch are worked out from these.
        w.Write("assets/vars/t.json", """{ "x": { "type": "FloatVar", "InitialValue": 0 }, "y": { "type": "FloatVar", "InitialValue": 5 } }""");
        w.Write("assets/feats/fire.json", """{ "type": "Feat", "spell": "fire" }""");
        // The file name gives the id its prefix: the key "talk" in this file is asked for as
        // dialogs/t/talk.
        w.Write("assets/dialogs/t.json", dialogs);
        return w;
    }

    /// <summary>
    /// Joined into one string, so that a failed comparison with "" prints the messages themselves.
    /// </summary>
    static string Errors(TestWorld w) => string.Join("\n", w.Runtime.Content.Errors);

    [Fact]
    public void A_compact_dialog_becomes_its_steps_and_plays_as_written()
    {
        using var w = World("""
            { "talk": { "type": "DialogObject", "steps": [
                { "line": { "es": "¡Hola! Soy Nami.", "en": "Hi! I'm Nami." }, "who": "nami" },
                { "who": "spirit", "right": true },
                "…",
                { "options": [
                    { "text": { "es": "Sí", "en": "Yes" }, "then": [ { "set": "vars/t/x", "to": 1 } ] },
                    { "text": { "es": "No", "en": "No" }, "then": "dialogs/t/no" } ] },
                { "if": "vars/t/x", "equals": 1, "then": [ { "set": "vars/t/y", "subtract": 2 } ], "else": [ { "set": "vars/t/y", "add": 10 } ] },
                { "notebook": "dialog/notebook_link" },
                { "show": "dialog/sign" },
                { "findPage": "feats/fire" } ] },
              "no": { "type": "DialogObject", "steps": [ { "line": "Vaya." } ] } }
            """, Language.en);
        var rig = new DialogRig(w);
        var talk = w.Asset<DialogObject>("dialogs/t/talk");
        Assert.Equal("", Errors(w));
        // Eight steps become nine actions, because a line with a speaker splits into a character
        // change followed by the line. The spoken lines therefore sit at indexes 1 and 3, which
        // the clicks below depend on.
        Assert.Equal(
            new[] { typeof(DialogCharacter), typeof(DialogLine), typeof(DialogCharacter), typeof(DialogLine), typeof(DialogShowOptions),
                    typeof(DialogCondition), typeof(DialogShowNotepad), typeof(DialogShowObject), typeof(DialogFindPage) },
            talk.actions.Select(a => a.GetType()));
        var x = w.Asset<FloatVar>("vars/t/x");
        var y = w.Asset<FloatVar>("vars/t/y");

        talk.StartDialog();
        Assert.Equal("Hi! I'm Nami.", rig.Message.ShownText);
        Assert.Equal("portrait_nami", rig.Message.imageLeft!.sprite!.name);
        ((DialogLine)talk.actions[1]).DialogClicked();
        // One click ran through the speaker change and stopped at the next line, so the right
        // portrait is already set and the left one hidden.
        Assert.Equal("portrait_spirit", rig.Message.imageRight!.sprite!.name);
        Assert.False(rig.Message.imageLeft.gameObject.activeSelf);
        ((DialogLine)talk.actions[3]).DialogClicked();
        Assert.Equal(new[] { "Yes", "No" }, rig.Options.ShownOptions());
        // The first option sets x to 1. The test after it then takes its "then" branch, y becomes
        // 5 - 2 = 3, and play runs on through the notebook without another click.
        rig.Options.OptionSelected(0);
        Assert.Equal(1f, x.Value);
        Assert.Equal(3f, y.Value);
        Assert.Equal("notebook_link", rig.Notebook.image!.sprite!.name);
        Assert.True(talk.waitClose); // the spell page holds the end
    }

    [Fact]
    public void The_other_choice_runs_its_named_dialog_and_the_else_branch()
    {
        using var w = World("""
            { "talk": { "type": "DialogObject", "steps": [
                { "options": [ { "text": "Sí", "then": [ { "set": "vars/t/x", "to": 1 } ] }, { "text": "No", "then": "dialogs/t/no" } ] },
                { "if": "vars/t/x", "equals": 1, "then": [ { "set": "vars/t/y", "to": 0 } ], "else": [ { "set": "vars/t/y", "add": 10 } ] } ] },
              "no": { "type": "DialogObject", "steps": [ { "line": "Vaya." } ] } }
            """);
        var rig = new DialogRig(w);
        var talk = w.Asset<DialogObject>("dialogs/t/talk");
        talk.StartDialog();
        // The second option leaves x at 0 and plays a separate dialog, whose line must be clicked
        // away before the outer one goes on. Its test then fails and the "else" branch makes y 5 +
        // 10 = 15.
        rig.Options.OptionSelected(1);
        Assert.Equal("Vaya.", rig.Message.ShownText);
        ((DialogLine)w.Asset<DialogObject>("dialogs/t/no").actions[0]).DialogClicked();
        Assert.Equal(15f, w.Asset<FloatVar>("vars/t/y").Value);
        // The pause ends only with the outer dialog, so this also shows that the nested one handed
        // control back.
        Assert.False(rig.Paused);
    }

    /// <summary>
    /// Each case is a single step and the start of the message it must cause. The path leads to the
    /// innermost fault, so a bad speaker inside a branch is reported at steps[0].else[0].who and
    /// not at the step that holds the branch.
    /// </summary>
    [Theory]
    [InlineData("""{ "line": "Hola", "who": "pedro" }""", "$.d.steps[0].who: unknown speaker 'pedro'")]
    [InlineData("""{ "if": "vars/t/zzz", "equals": 1, "then": ["a"] }""", "$.d.steps[0].if: no asset 'vars/t/zzz'")]
    [InlineData("""{ "if": "vars/t/x", "equals": 1, "then": "dialogs/t/nowhere" }""", "$.d.steps[0].then: no asset 'dialogs/t/nowhere'")]
    [InlineData("""{ "if": "vars/t/x", "equals": 1 }""", "$.d.steps[0]: a test needs \"then\"")]
    [InlineData("""{ "if": "vars/t/x", "then": ["a"] }""", "$.d.steps[0]: a test needs \"equals\"")]
    [InlineData("""{ "if": "vars/t/x", "equals": 1, "less": 2, "then": ["a"] }""", "$.d.steps[0]: a test has one of")]
    [InlineData("""{ "if": "vars/t/x", "equals": 1, "then": [] }""", "$.d.steps[0].then: the branch has no steps")]
    [InlineData("""{ "if": "vars/t/x", "equals": 1, "then": ["a"], "else": [ { "line": "b", "who": "x" } ] }""", "$.d.steps[0].else[0].who: unknown speaker 'x'")]
    [InlineData("""{ "set": "vars/t/x" }""", "$.d.steps[0]: a \"set\" step has one of")]
    [InlineData("""{ "set": "feats/fire", "to": 1 }""", "$.d.steps[0].set: asset 'feats/fire' is a Feat, not a FloatVar")]
    [InlineData("""{ "options": [] }""", "$.d.steps[0].options: the option list is empty")]
    [InlineData("""{ "options": [ { "text": "Sí" } ] }""", "$.d.steps[0].options[0]: the option has no \"then\"")]
    [InlineData("""{ "options": [ { "then": ["a"] } ] }""", "$.d.steps[0].options[0]: the option has no \"text\"")]
    [InlineData("""{ "lien": "Hola" }""", "$.d.steps[0]: unknown step")]
    [InlineData("""{ "line": "Hola", "set": "vars/t/x" }""", "$.d.steps[0]: a step is one thing")]
    [InlineData("""{ "line": "Hola", "colour": "red" }""", "$.d.steps[0].colour: a \"line\" step has no 'colour'")]
    [InlineData("""{ "line": "" }""", "$.d.steps[0].line: the line is empty")]
    [InlineData("""{ "line": { "es": "Hola", "fr": "Salut" } }""", "$.d.steps[0].line.fr: a text has only")]
    [InlineData("""{ "findPage": "feats/ice" }""", "$.d.steps[0].findPage: no asset 'feats/ice'")]
    [InlineData("""{ "notebook": "dialog/nothing" }""", "$.d.steps[0].notebook: art/dialog.json: no sprite 'nothing'")]
    [InlineData("""42""", "$.d.steps[0]: a step is an object")]
    public void A_fault_in_a_compact_dialog_names_its_file_and_step(string step, string expected)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces remain
        // plain JSON.
        using var w = World($$"""{ "d": { "type": "DialogObject", "steps": [ {{step}} ] } }""");
        w.Runtime.Content.GetAsset("dialogs/t/d");
        // Loading records the fault instead of throwing. Matching by prefix fixes the file, the
        // path and the opening words, while the rest of the message may change; further errors
        // beside the expected one are allowed.
        Assert.Contains(w.Runtime.Content.Errors, e => e.ToString().StartsWith("assets/dialogs/t.json: " + expected));
    }

    [Fact]
    public void A_line_missing_its_English_is_a_warning_and_plays_in_Spanish()
    {
        using var w = World("""{ "d": { "type": "DialogObject", "steps": [ { "line": { "es": "Sólo español" } } ] } }""", Language.en);
        var rig = new DialogRig(w);
        w.Asset<DialogObject>("dialogs/t/d").StartDialog();
        Assert.Empty(w.Runtime.Content.Errors);
        // The missing translation must give exactly one warning and no error, so the dialog stays
        // playable and falls back to the Spanish text.
        Assert.Equal("assets/dialogs/t.json: $.d.steps[0].line: the text has no English (\"en\")", Assert.Single(w.Runtime.Content.Warnings).ToString());
        Assert.Equal("Sólo español", rig.Message.ShownText);
    }

    [Fact]
    public void A_dialog_may_loop_back_to_itself_by_its_id()
    {
        using var w = World("""
            { "ask": { "type": "DialogObject", "steps": [
                { "options": [ { "text": "Otra vez", "then": "dialogs/t/ask" }, { "text": "Basta", "then": [ { "set": "vars/t/x", "add": 1 } ] } ] } ] } }
            """);
        var rig = new DialogRig(w);
        var ask = w.Asset<DialogObject>("dialogs/t/ask");
        // The option refers to the very dialog being loaded, so an empty error list shows that the
        // reference to itself was resolved.
        Assert.Equal("", Errors(w));
        ask.StartDialog();
        // This choice starts the same object again from within itself, and its two options must be
        // offered anew.
        rig.Options.OptionSelected(0);
        Assert.Equal(2, rig.Options.ShownOptions().Count);
        rig.Options.OptionSelected(1);
        // Exactly 1 means the addition ran once, although the dialog had been entered twice.
        Assert.Equal(1f, w.Asset<FloatVar>("vars/t/x").Value);
        Assert.False(rig.Paused);
        // While looping, the dialog is nested in itself; a parent left behind would tie a later
        // start to this finished run.
        Assert.Null(ask.parent);
    }
}
