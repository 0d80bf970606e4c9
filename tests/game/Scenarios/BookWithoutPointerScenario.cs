using System.Text.Json.Nodes;

namespace Hotaru.Game.Tests;

/// <summary>The book played with the keyboard or a game pad alone, through scripts over the real content.</summary>
public class BookWithoutPointerScenario
{
    // The same road twice: once on the keyboard, once on the pad.
    public static TheoryData<string, string, string, string, string> Devices => new()
    {
        // down, up, press, back, the device the state should name
        { "Down", "Up", "Enter", "Escape", "Keyboard" },
        { "PadDown", "PadUp", "PadA", "PadB", "Gamepad" },
        { "Down", "Up", "Space", "Backspace", "Keyboard" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheMenuTheCreditsAndTheLoadListAreReachedAndLeftWithoutAPointer(string down, string up, string press, string back, string device)
    {
        using var run = new HeadlessScript();
        string State(string n) => run.PathOf(n + ".json");
        // Jugar, Cargar, (Guardar is disabled without a level), Hechizos, Créditos.
        run.Run($"""
            wait 3
            key {down} 0.05
            wait 0.1
            state {State("first")}
            key {down} 0.05
            wait 0.1
            key {down} 0.05
            wait 0.1
            key {down} 0.05
            wait 0.1
            state {State("credits-focused")}
            key {press} 0.05
            wait 1
            state {State("credits")}
            key {back} 0.05
            wait 1
            state {State("menu-again")}
            key {up} 0.05
            wait 0.1
            key {up} 0.05
            wait 0.1
            key {press} 0.05
            wait 1
            state {State("load")}
            key {back} 0.05
            wait 1
            state {State("menu-last")}
            quit
            """);
        JsonNode Read(string n) => JsonNode.Parse(File.ReadAllText(State(n)))!;
        string Page(string n) => Read(n)["book"]!["page"]!.GetValue<string>();
        string? Focus(string n) => Read(n)["focus"]?.GetValue<string>();

        Assert.Equal("Play", Focus("first"));
        Assert.Equal(device, Read("first")["inputDevice"]!.GetValue<string>());
        Assert.Equal("Credits", Focus("credits-focused"));
        Assert.Equal("CreditsL | CreditsR", Page("credits"));
        Assert.Equal("Back", Focus("credits")); // the only control of the page takes the focus
        Assert.Equal("MenuL | MenuR", Page("menu-again"));
        Assert.Equal("Credits", Focus("menu-again")); // back where the player left
        Assert.Equal("WhiteL | WhiteR", Page("load"));
        Assert.Equal("MenuL | MenuR", Page("menu-last"));
        Assert.Equal("Load", Focus("menu-last"));
    }

    [Fact]
    public void QuittingWithALevelInProgressAsksFirstAndTheQuestionCanBeDeclined()
    {
        using var run = new HeadlessScript();
        string State(string n) => run.PathOf(n + ".json");
        // Into the level and back, then down to Salir: Jugar, Cargar, Guardar, Hechizos, Créditos, Ajustes, Salir.
        var session = run.Run($"""
            wait 3
            click Play
            wait 3
            {HeadlessScript.PassIntro}
            key Escape 0.05
            wait 2
            {string.Concat(Enumerable.Repeat("key Down 0.05\nwait 0.1\n", 7))}
            state {State("quit-focused")}
            key Enter 0.05
            wait 0.3
            state {State("asked")}
            key Escape 0.05
            wait 0.3
            state {State("declined")}
            key Enter 0.05
            wait 0.3
            key Down 0.05
            wait 0.1
            state {State("quit-anyway")}
            key Enter 0.05
            wait 0.5
            state {State("never")}
            """);
        JsonNode Read(string n) => JsonNode.Parse(File.ReadAllText(State(n)))!;
        bool Asking(string n) => Read(n)["book"]!["askingToQuit"]!.GetValue<bool>();

        Assert.Equal("Quit", Read("quit-focused")["focus"]!.GetValue<string>());
        Assert.True(Asking("asked"));
        Assert.Equal("KeepPlaying", Read("asked")["focus"]!.GetValue<string>()); // the safe answer first
        Assert.False(Asking("declined"));
        Assert.Equal("Quit", Read("declined")["focus"]!.GetValue<string>());
        Assert.Equal("QuitAnyway", Read("quit-anyway")["focus"]!.GetValue<string>());
        Assert.True(session.Runtime.QuitRequested);
        Assert.False(File.Exists(State("never"))); // the program ended there
    }

    [Fact]
    public void QuittingWithoutALevelQuitsAtOnce()
    {
        using var run = new HeadlessScript();
        var session = run.Run("""
            wait 3
            click Quit
            wait 1
            """);
        Assert.True(session.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("Enter", "Space")]
    [InlineData("PadA", "PadA")]
    public void The_opening_dialog_of_the_level_moves_on_without_a_pointer(string first, string second)
    {
        using var run = new HeadlessScript();
        string State(int n) => run.PathOf($"step{n}.json");
        // Into the level, then whatever opens it (an intro to skip, the first lines) pressed on by keys alone.
        const int steps = 8;
        var presses = string.Concat(Enumerable.Range(0, steps).Select(i => $"state {State(i)}\nkey {(i % 2 == 0 ? first : second)} 0.05\nwait 0.6\n"));
        run.Run($"""
            wait 3
            key Down 0.05
            wait 0.1
            key {first} 0.05
            wait 4
            {presses}
            quit
            """);
        var lines = Enumerable.Range(0, steps)
            .Select(i => JsonNode.Parse(File.ReadAllText(State(i)))!["dialog"]?["line"]?.GetValue<string>())
            .ToList();
        Assert.Contains(lines, l => l is not null);
        // Once a line shows, each press brings the next one.
        int shown = lines.FindIndex(l => l is not null);
        Assert.True(shown + 2 < steps, $"the dialog showed only at step {shown}");
        Assert.NotEqual(lines[shown], lines[shown + 1]);
        Assert.NotNull(lines[shown + 1]);
        Assert.NotEqual(lines[shown + 1], lines[shown + 2]);
    }
}
