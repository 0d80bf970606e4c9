/*
 * Checks how a command line becomes a HostOptions. Parse returns either the options with a null
 * error, or null with an error text of one line, and the tests look at both outcomes. The help
 * text is held against HostOptions.Table. The default start scene is read through a session,
 * because it depends on which scene files exist.
 */
using Hotaru.Platform;

namespace Hotaru.Window.Tests;

public class HostOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // --fullscreen is left out because it cannot stand beside --windowed, whose 800x600 ends
        // up in Width and Height. --help and --version are left out too, and their flags are
        // expected to be false.
        var o = HostOptions.Parse(["--data", "d", "--user-data", "u", "--windowed", "800x600", "--seed", "42", "--scene", "Level2",
            "--headless", "--frames", "90", "--script", "s.txt", "--log", "l.log", "--check-content", "--verbose"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(("d", "u", 800, 600, 42u, "Level2"), (o.DataFolder, o.UserFolder, o.Width, o.Height, o.Seed, o.Scene));
        Assert.Equal((true, 90, "s.txt", "l.log", true, false), (o.Headless, o.Frames, o.ScriptFile, o.LogFile, o.CheckContent, o.Fullscreen));
        Assert.Equal((true, false, false), (o.Verbose, o.Help, o.Version));
    }

    [Fact]
    public void NothingGivenMeansA1280By720WindowOnTheHub()
    {
        var o = HostOptions.Parse([], out _)!;
        // Frames and Seed are null when not given, so an absent option can be told from a number.
        Assert.Equal((1280, 720, false, false, (int?)null, (uint?)null), (o.Width, o.Height, o.Fullscreen, o.Headless, o.Frames, o.Seed));
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'Level1'", "Level1")]
    [InlineData("--windowed needs a size", "--windowed", "1280")]
    [InlineData("--windowed needs a size like 1280x720, each side 64 to 16384 pixels, not '12x7'", "--windowed", "12x7")]
    [InlineData("--windowed needs a size like 1280x720, each side 64 to 16384 pixels, not '20000x600'", "--windowed", "20000x600")]
    [InlineData("--windowed needs a size", "--windowed")]
    [InlineData("--seed needs a whole number", "--seed", "-1")]
    [InlineData("--seed needs a whole number", "--seed", "abc")]
    [InlineData("--frames needs a positive number", "--frames", "0")]
    [InlineData("--frames needs a positive number", "--frames", "2.5")]
    [InlineData("--scene needs a scene name", "--scene", "--headless")]
    [InlineData("--data needs a folder", "--data")]
    [InlineData("exclude each other", "--windowed", "800x600", "--fullscreen")]
    public void BadArgumentsGiveOneLine(string expected, params string[] args)
    {
        // The first string of a case is a part of the message, the rest are the arguments. A value
        // counts as missing at the end of the line and also where another option follows: --scene
        // --headless must not take --headless as the scene's name.
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.NotNull(error);
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    public void HelpAndVersionAreAskedFor(string arg)
    {
        var o = HostOptions.Parse([arg], out var error);
        Assert.Null(error);
        Assert.Equal(arg != "--version", o!.Help);
        Assert.Equal(arg == "--version", o.Version);
    }

    [Fact]
    public void TheHelpHasOneLinePerOptionOfTheTable()
    {
        var lines = HostOptions.HelpText().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("usage: hotaru", lines[0]);
        // One is taken off for the usage line above the options.
        Assert.Equal(HostOptions.Table.Count, lines.Length - 1);
        Assert.Equal(HostOptions.Table.Count, HostOptions.Table.Select(t => t.Name).Distinct().Count());
    }

    [Fact]
    public void TheStartSceneIsTheHubWhenContentHasOneElseTheShowcase()
    {
        using var w = new HostWorld();
        var s = w.Start();
        Assert.Equal("Showcase", s.StartSceneName);
        // Written after the session has started: the name is worked out when it is read, so the
        // second read finds the Hub.
        w.WriteContent("scenes/Hub.json", "{ \"objects\": [] }");
        Assert.Equal("Hub", s.StartSceneName);
        Assert.Equal("Level3", HostOptions.Parse(["--scene", "Level3"], out _)!.StartScene(s.Runtime.Files));
    }
}
