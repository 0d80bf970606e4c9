/*
 * Plays the opening and the first dialog of the level through one headless script, then judges the
 * run from the JSON snapshots it left behind. The script runs to its quit before any assertion, so
 * a snapshot must be taken at the right step and a failure shows only afterwards. The snapshots
 * follow play order: opening, dialog lines, choice, answer, end, and a second visit from the book.
 */
using System.Text.Json.Nodes;

namespace Hotaru.Game.Tests;

/// <summary>The first level's opening dialog over the real content, pressed through by a script.</summary>
public class IntroDialogScenario
{
    [Fact]
    public void Nami_meets_the_spirit_once_taps_advance_the_choice_branches_and_time_comes_back_at_the_end()
    {
        using var run = new HeadlessScript();
        // Used both inside the script and by Read, so the file a state line writes is the one read
        // back under the same short name.
        string State(string n) => run.PathOf(n + ".json");
        // The waits go on while game time is stopped, and they leave room for each press to take
        // effect before the next step. Three taps separate "second" from "choice"; adding or
        // removing a dialog line in the content shifts the later snapshots.
        run.Run($"""
            wait 4
            click Play
            wait 2.5
            state {State("opening")}
            key Escape 0.1
            wait 0.3
            state {State("hola")}
            tap 640 360
            wait 0.3
            state {State("first")}
            tap 640 360
            wait 0.3
            state {State("second")}
            tap 640 360
            wait 0.3
            tap 640 360
            wait 0.3
            tap 640 360
            wait 0.3
            state {State("choice")}
            tap 640 320
            wait 0.3
            state {State("answer")}
            tap 640 360
            wait 0.3
            tap 640 360
            wait 0.3
            state {State("end")}
            key Escape 0.1
            wait 2
            click Play
            wait 2.5
            state {State("again")}
            quit
            """);
        JsonNode Read(string n) => JsonNode.Parse(File.ReadAllText(State(n)))!;
        string Line(JsonNode s) => s["dialog"]!["line"]!.GetValue<string>();

        // The opening plays first, with game time stopped; skipped, Nami speaks over it.
        var opening = Read("opening");
        Assert.Equal(0f, opening["timeScale"]!.GetValue<float>());
        Assert.True(opening["intro"]!["playing"]!.GetValue<bool>());
        Assert.Equal("Olvida lo que creías real o irreal", opening["intro"]!["line"]!.GetValue<string>());
        var hola = Read("hola");
        Assert.False(hola["intro"]!["playing"]!.GetValue<bool>());
        Assert.True(hola["intro"]!["shown"]!.GetValue<bool>());
        Assert.Equal("…¿Hola? ¿Hay alguien ahí?", Line(hola));

        // Escape only stopped the opening, which was still shown behind the first line; this tap
        // both clears it and moves the dialog on.
        var first = Read("first");
        Assert.False(first["intro"]!["shown"]!.GetValue<bool>());
        Assert.Equal(0f, first["timeScale"]!.GetValue<float>());
        Assert.Equal("dialogs/level1/intro", first["dialog"]!["dialog"]!.GetValue<string>());
        Assert.Equal("¡Oh! ¿Una luz en medio del bosque?", Line(first));
        Assert.Contains("ほたる", Line(Read("second")));

        // The options are compared in order as well as by text.
        var choice = Read("choice");
        Assert.Equal(new[] { "Sí, yo te guiaré.", "Antes, dime quién eres tú." },
            choice["dialog"]!["options"]!.AsArray().Select(o => o!.GetValue<string>()));
        Assert.Equal(0f, choice["timeScale"]!.GetValue<float>());

        var answer = Read("answer");
        Assert.Contains("かな y 漢字", Line(answer)); // the branch's line, not yet passed by the press that chose it
        // The tap at height 320 chose the second option, so the variable holds 2; the first option
        // would leave 1.
        Assert.Equal(2f, answer["variables"]!["120"]!.GetValue<float>());

        var end = Read("end");
        // The indexer gives null when the dialog is absent or written as null, so either form
        // counts as no dialog running.
        Assert.Null(end["dialog"]);
        Assert.Equal(1f, end["timeScale"]!.GetValue<float>());

        var again = Read("again");
        Assert.False(again["intro"]!["shown"]!.GetValue<bool>()); // once, on the first visit
        Assert.False(again["book"]!["shown"]!.GetValue<bool>());
        Assert.Null(again["dialog"]);
        Assert.Equal(1f, again["timeScale"]!.GetValue<float>());
        Assert.Equal(1f, again["variables"]!["50"]!.GetValue<float>());
    }
}
