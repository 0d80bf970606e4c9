/*
 * Proves a save and load across two separate runs by comparing state snapshots. The first run
 * plays past the intro, moves the spirit, saves from the book and records its state; the second
 * loads the slot and records again. Both use the same HeadlessScript, whose user folder carries
 * the save between them.
 */
using System.Text.Json.Nodes;

namespace Hotaru.Game.Tests;

/// <summary>Save from the book, quit, start again, load the slot: the game is as it was.</summary>
public class SaveRoadScenario
{
    /// <summary>
    /// Sections of the snapshot that must match exactly; the book is left out because it is shown
    /// when saving and hidden after loading.
    /// </summary>
    static readonly string[] Kept = { "spirit", "nami", "variables", "energy", "spells", "lesson", "learning", "scenes" };

    [Fact]
    public void A_game_saved_from_the_book_comes_back_whole_in_a_new_run()
    {
        using var run = new HeadlessScript();
        string State(string n) => run.PathOf(n + ".json");
        run.Run($"""
            wait 4
            click Play
            wait 3
            {HeadlessScript.PassIntro}
            key D 1.2
            key W 0.6
            wait 1.5
            key Escape 0.1
            wait 2.5
            click Save
            wait 1.5
            click Confirm
            wait 2.5
            state {State("saved")}
            quit
            """);
        run.Run($"""
            wait 4
            click Load
            wait 1.5
            click Slot 1
            wait 4
            state {State("loaded")}
            quit
            """);
        JsonNode Read(string n) => JsonNode.Parse(File.ReadAllText(State(n)))!;
        var saved = Read("saved");
        var loaded = Read("loaded");

        Assert.False(loaded["book"]!["shown"]!.GetValue<bool>()); // in play again
        // Without this, a load that restored no position could still match.
        Assert.NotEqual("[15.5,26.3]", saved["spirit"]!["position"]!.ToJsonString()); // the walk moved it
        foreach (var key in Kept)
            Assert.True(JsonNode.DeepEquals(saved[key], loaded[key]), $"{key}: {saved[key]?.ToJsonString()} became {loaded[key]?.ToJsonString()}");
    }
}
