/*
 * Walks from the menu into the level, back to the book and into the level again, with one headless
 * script and four state snapshots. The script finishes before the snapshots and the log are read.
 * It needs the intro passed on the first visit only, so the second Play goes straight to the last
 * snapshot.
 */
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The road a player takes, pressed through the real user interface by a script, headless.</summary>
public class ScriptedRoadScenario
{
    [Fact]
    public void Clicking_play_escaping_and_playing_again_goes_book_level_book_level()
    {
        using var run = new HeadlessScript();
        string State(string n) => run.PathOf(n + ".json");
        run.Run($"""
            wait 4
            state {State("menu")}
            click Play
            wait 2.5
            {HeadlessScript.PassIntro}
            state {State("level")}
            key Escape 0.1
            wait 2
            state {State("book")}
            click Play
            wait 2.5
            state {State("again")}
            quit
            """);
        JsonNode Read(string n) => JsonNode.Parse(File.ReadAllText(State(n)))!;

        var menu = Read("menu");
        Assert.True(menu["book"]!["shown"]!.GetValue<bool>());
        Assert.False(menu["book"]!["opening"]!.GetValue<bool>());
        Assert.Equal("MenuL | MenuR", menu["book"]!["page"]!.GetValue<string>());
        // Only one scene is loaded before Play; the count of two after the second Play shows that
        // returning did not load the level twice.
        Assert.Single(menu["scenes"]!.AsArray());

        var level = Read("level");
        Assert.False(level["book"]!["shown"]!.GetValue<bool>());
        Assert.Contains("Level1", level["scenes"]!.AsArray().Select(s => s!.GetValue<string>()));
        Assert.Equal(1f, level["variables"]!["50"]!.GetValue<float>()); // the initial dialog's flag
        // PassIntro clicks the first answer, which stores 1; the other answer would store 2.
        Assert.Equal(1f, level["variables"]!["120"]!.GetValue<float>()); // the answer chosen in it
        Assert.Null(level["dialog"]);
        Assert.Equal(100f, level["energy"]!["Libre"]!["value"]!.GetValue<float>());
        Assert.Equal(1f, level["timeScale"]!.GetValue<float>());

        // The book is shown again while the level stays loaded behind it.
        var book = Read("book");
        Assert.True(book["book"]!["shown"]!.GetValue<bool>());
        Assert.True(book["book"]!["levelLoaded"]!.GetValue<bool>());

        var again = Read("again");
        Assert.False(again["book"]!["shown"]!.GetValue<bool>());
        Assert.Equal(2, again["scenes"]!.AsArray().Count);
        // LogLines strips the time from each line, so a whole line can be compared for equality
        // and a prefix matched from the start.
        var log = run.LogLines;
        Assert.Single(log, l => l == "oculta");
        Assert.DoesNotContain(log, l => l.StartsWith("click:", StringComparison.Ordinal));
    }
}
