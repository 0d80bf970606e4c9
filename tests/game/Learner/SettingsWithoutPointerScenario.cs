using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The settings page played with the keyboard or the pad alone, through a script over the real content.</summary>
public class SettingsWithoutPointerScenario
{
    [Theory]
    [InlineData("Down", "Right", "Enter", "Escape")]
    [InlineData("PadDown", "PadRight", "PadA", "PadB")]
    public void The_settings_are_reached_changed_and_left_without_a_pointer(string down, string right, string press, string back)
    {
        using var run = new HeadlessScript();
        string State(string n) => run.PathOf(n + ".json");
        string Key(string k) => $"key {k} 0.05\nwait 0.15\n";
        // Jugar, Cargar, (Guardar is disabled without a level), Hechizos, Créditos, Ajustes.
        run.Run($"""
            wait 3
            {string.Concat(Enumerable.Repeat(Key(down), 5))}
            state {State("menu")}
            {Key(press)}
            wait 1
            state {State("settings")}
            {Key(press)}
            {Key(right)}
            state {State("moved")}
            {Key(back)}
            wait 1
            state {State("menu-again")}
            quit
            """);
        JsonNode Read(string n) => JsonNode.Parse(File.ReadAllText(State(n)))!;
        string Page(string n) => Read(n)["book"]!["page"]!.GetValue<string>();
        string? Focus(string n) => Read(n)["focus"]?.GetValue<string>();

        Assert.Equal("Settings", Focus("menu"));
        Assert.Equal("SettingsL | SettingsR", Page("settings"));
        Assert.Equal("Music down", Focus("settings")); // the page starts at its top control
        Assert.Equal("Music up", Focus("moved"));      // the marks are for the pointer; the keys step
        var log = new Log(null, LogEcho.None);
        Assert.Equal(0.9f, LearnerSettings.Load(new FileStore(TestWorld.RealContent, run.PathOf("user"), log), log).musicVolume, 3);
        Assert.Equal("MenuL | MenuR", Page("menu-again"));
        Assert.Equal("Settings", Focus("menu-again")); // back where the player left
    }
}
