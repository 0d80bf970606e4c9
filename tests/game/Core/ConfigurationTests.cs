/*
 * Checks how a start file, config.txt, chooses the scene and lesson and grants spells and level
 * variables, and how debug options grant the same kinds of things. Setup writes the assets and the
 * optional file into a fresh world and creates the player before LoadConfig is called, since the
 * spells are checked on that player. A good file yields a scene name and changes state; a bad one
 * yields null, one log line and no change.
 */
namespace Hotaru.Game.Tests;

public class ConfigurationTests
{
    /// <summary>Six lessons, three feats granted one by each of the first three levels, and a level variable.</summary>
    const string Assets = """
    {
      "lesson": { "type": "FloatVar" },
      "course": { "type": "Lessons", "lessons": [ {}, {}, {}, {}, {}, {} ] },
      "bridge": { "type": "FloatVar" },
      "f1": { "type": "Feat", "spell": "Fire" },
      "f2": { "type": "Feat", "spell": "Ice" },
      "f3": { "type": "Feat", "spell": "Map" },
      "debug": { "type": "DebugOptions", "featList": [ "cfg/f1", "cfg/f2", "cfg/f3" ] },
      "options": { "type": "ConfigOptions", "lecciones": "cfg/course", "leccionActual": "cfg/lesson",
                   "debugOptions": "cfg/debug", "habilidadesPorNivel": [ 1, 1, 1 ],
                   "variablesNivel": [ { "variable": null, "value": 0 }, { "variable": "cfg/bridge", "value": 1 } ] }
    }
    """;

    /// <summary>
    /// A null config leaves the file out altogether, which is how the missing-file case is made.
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    static (TestWorld w, ConfigOptions options, Player player) Setup(string? config, string assets = Assets)
    {
        var w = new TestWorld();
        w.Write("assets/cfg.json", assets);
        if (config is not null) w.Write("config.txt", config);
        var player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        return (w, w.Asset<ConfigOptions>("cfg/options"), player);
    }

    /// <summary>
    /// The first line is the level, the second the lesson, which is held between 0 and the six
    /// lessons of the course: 99 becomes 6 and -2 becomes 0. Feats come from the levels before the
    /// chosen one, so level 3 gets two. The bridge is the second variable entry and is set only
    /// once level 2 lies behind, hence 0 at level 2 and 1 at level 3. Blanks around a number, a
    /// plus sign and further lines are accepted.
    /// </summary>
    [Theory]
    [InlineData("1\n0", "Level1", 0f, new string[0], 0f)]
    [InlineData("4\n99\n", "Level4", 6f, new[] { "Fire", "Ice", "Map" }, 1f)]
    [InlineData("3\n-2", "Level3", 0f, new[] { "Fire", "Ice" }, 1f)]
    [InlineData(" 2\t\r\n +5 \r\nignored", "Level2", 5f, new[] { "Fire" }, 0f)]
    [InlineData("12\n1", "Level12", 1f, new[] { "Fire", "Ice", "Map" }, 1f)]
    public void The_start_file_picks_the_level_and_lesson_and_grants_what_earlier_levels_gave(
        string config, string scene, float lesson, string[] spells, float bridge)
    {
        var (w, options, player) = Setup(config);
        using (w)
        {
            Assert.Equal(scene, options.LoadConfig());
            Assert.Equal(lesson, w.Asset<FloatVar>("cfg/lesson").Value);
            Assert.Equal(spells, player.currentSpells);
            Assert.Equal(bridge, w.Asset<FloatVar>("cfg/bridge").Value);
        }
    }

    [Fact]
    public void Crlf_line_ends_read_the_same_as_line_feeds()
    {
        // Each run has its own world, so nothing granted by the first can hide a difference in the
        // second. The result joins scene, lesson and spells into one string, built before the
        // world is disposed.
        string Run(string config)
        {
            var (w, options, player) = Setup(config);
            using (w) return $"{options.LoadConfig()} {w.Asset<FloatVar>("cfg/lesson").Value} {string.Join(",", player.currentSpells)}";
        }
        Assert.Equal(Run("4\n3\n"), Run("4\r\n3\r\n"));
    }

    /// <summary>
    /// Covers a missing file, text in place of either number, a missing second line, two numbers on
    /// one line, a value too large for an int, and whole numbers outside the accepted levels, such
    /// as 0 and 1000.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("three\n0")]
    [InlineData("3\nfive")]
    [InlineData("3")]
    [InlineData("3 4\n0")]
    [InlineData("99999999999\n0")]
    [InlineData("-2147483648\n0")]   // once a 2^31-step loop
    [InlineData("0\n0")]
    [InlineData("2147483647\n0")]
    [InlineData("1000\n0")]
    [InlineData("LONG\n0")]           // a 2 MB line: the log line quotes only its start
    public void A_bad_start_file_applies_nothing_and_says_so_in_one_line(string? config)
    {
        var (w, options, player) = Setup(config?.Replace("LONG", new string('7', 1_000_000) + "x" + new string('7', 1_000_000)));
        using (w)
        {
            var lesson = w.Asset<FloatVar>("cfg/lesson");
            // A value other than the initial one makes an unwanted reset visible as well as an
            // unwanted assignment.
            lesson.Value = 2;
            int before = w.Log.Lines.Count;

            Assert.Null(options.LoadConfig());

            Assert.Equal(2f, lesson.Value);
            Assert.Empty(player.currentSpells);
            Assert.Equal(before + 1, w.Log.Lines.Count);
            Assert.Contains("config.txt", w.Log.Lines[^1]);
            Assert.True(w.Log.Lines[^1].Length < 500, $"{w.Log.Lines[^1].Length} characters");
        }
    }

    [Fact]
    public void Levels_beyond_the_authored_tables_grant_nothing_more()
    {
        // The table now covers two levels and asks for 2 + 5 = 7 feats, but only three exist.
        // Level 9 also has earlier levels with no table entry; both lists must simply run out.
        var (w, options, player) = Setup("9\n0", Assets.Replace("[ 1, 1, 1 ]", "[ 2, 5 ]"));
        using (w)
        {
            Assert.Equal("Level9", options.LoadConfig());
            Assert.Equal(new[] { "Fire", "Ice", "Map" }, player.currentSpells);
        }
    }

    [Fact]
    public void Debug_options_grant_feats_and_set_variables_only_in_debug_mode()
    {
        using var w = new TestWorld();
        w.Write("assets/dbg.json", """
        {
          "v": { "type": "FloatVar", "InitialValue": 0 },
          "f1": { "type": "Feat", "spell": "Fire" },
          "f2": { "type": "Feat", "spell": "Ice" },
          "off": { "type": "DebugOptions", "DebugMode": false, "featsLearned": 2, "featList": [ "dbg/f1", "dbg/f2" ],
                   "variables": [ { "variable": "dbg/v", "value": 4 } ] },
          "on": { "type": "DebugOptions", "DebugMode": true, "featsLearned": 5, "featList": [ "dbg/f1", "dbg/f2" ],
                  "variables": [ { "variable": "dbg/v", "value": 4 } ] }
        }
        """);
        var player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        var v = w.Asset<FloatVar>("dbg/v");

        // Two feats and a variable are configured here, so only the debug flag can account for
        // nothing happening.
        w.Asset<DebugOptions>("dbg/off").Start();
        Assert.Empty(player.currentSpells);
        Assert.Equal(0f, v.Value);

        // Through the interface, as the game runs them.
        var ui = TestWorld.Dormant("UI", typeof(Interface));
        // The options are assigned while the interface is dormant, so they are in place when it
        // starts in the next frame. They ask for 5 feats from a list of 2, and the player gets
        // those two.
        ui.GetComponent<Interface>()!.debugOptions = w.Asset<DebugOptions>("dbg/on");
        w.Live(ui);
        w.Frame();
        Assert.Equal(new[] { "Fire", "Ice" }, player.currentSpells);
        Assert.Equal(4f, v.Value);
    }
}
