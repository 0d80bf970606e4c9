/*
 * Checks how the learner's settings are written to the user folder, read back and put into force.
 * Tests either save through LearnerSettings or place raw text with UserFile, then load and compare
 * the values. The loads also pass the world's log, where SettingsLines counts the lines that begin
 * with "Settings:"; that count tells a silent load from one that reported trouble. StoredLanguage
 * is tested apart, as it needs only the folder and no running game.
 */
using System.Text;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class LearnerSettingsTests
{
    static int SettingsLines(TestWorld w) => w.Log.Lines.Count(l => l.StartsWith("Settings:", StringComparison.Ordinal));

    [Theory]
    [InlineData(0.3f, 0f, "en", false, 0, true)]
    [InlineData(1f, 0.75f, "es", true, 2, false)]
    [InlineData(0f, 1f, "", true, 1, false)]
    public void Settings_written_are_read_back_unchanged_and_never_listed_as_a_save(float music, float effects, string language, bool help, int size, bool full)
    {
        using var w = new TestWorld();
        var s = new LearnerSettings { musicVolume = music, effectsVolume = effects, language = language, readingHelp = help, textSize = size, fullscreen = full };
        Assert.True(s.Save(w.Runtime.Files));

        var back = LearnerSettings.Load(w.Runtime.Files, w.Log);
        Assert.Equal((music, effects, language, help, size, full), (back.musicVolume, back.effectsVolume, back.language, back.readingHelp, back.textSize, back.fullscreen));
        Assert.Equal(0, SettingsLines(w));
        // The settings share the folder with the saves, so their file must not match the save
        // extension, and writing must leave no temporary file behind.
        Assert.Empty(w.Runtime.Files.ListUser("*" + SaveFiles.SaveExt));
        Assert.DoesNotContain(Directory.GetFiles(w.UserFolder), f => f.Contains(FileStore.TempMark));
    }

    /// <summary>
    /// Covers text that is not JSON, JSON that is not an object, and members of the wrong type. One
    /// bad member gives up the whole file, unlike a value that is merely out of range.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("""{"musicVolume":"loud"}""")]
    [InlineData("""{"readingHelp":1}""")]
    [InlineData("\u0000\u00ff garbage")]
    public void A_damaged_settings_file_gives_the_defaults_and_one_line(string text)
    {
        using var w = new TestWorld();
        UserFile(w, text);
        var s = LearnerSettings.Load(w.Runtime.Files, w.Log);
        AssertDefaults(s);
        Assert.Equal(1, SettingsLines(w));
    }

    [Fact]
    public void An_oversized_settings_file_is_not_read_and_a_missing_one_is_silent()
    {
        using var w = new TestWorld();
        AssertDefaults(LearnerSettings.Load(w.Runtime.Files, w.Log));
        Assert.Equal(0, SettingsLines(w));
        Directory.CreateDirectory(w.UserFolder);
        // One byte over the limit is the smallest size that must be refused.
        File.WriteAllBytes(Path.Combine(w.UserFolder, LearnerSettings.FileName), new byte[LearnerSettings.MaxBytes + 1]);
        AssertDefaults(LearnerSettings.Load(w.Runtime.Files, w.Log));
        Assert.Equal(1, SettingsLines(w));
    }

    [Fact]
    public void Values_out_of_range_are_brought_in_with_one_line_and_the_rest_kept()
    {
        using var w = new TestWorld();
        // Four values need correcting: 5 becomes 1, -1 becomes 0, the unknown language becomes
        // empty and text size 9 becomes 2. Together they give one log line, and the two flags stay
        // as written.
        UserFile(w, """{"musicVolume":5,"effectsVolume":-1,"language":"fr","textSize":9,"readingHelp":false,"fullscreen":true}""");
        var s = LearnerSettings.Load(w.Runtime.Files, w.Log);
        Assert.Equal((1f, 0f, "", 2, false, true), (s.musicVolume, s.effectsVolume, s.language, s.textSize, s.readingHelp, s.fullscreen));
        Assert.Equal(1, SettingsLines(w));
    }

    [Fact]
    public void The_stored_settings_are_in_force_when_the_game_starts_and_a_change_is_kept_for_the_next()
    {
        using var w = new TestWorld();
        new LearnerSettings { musicVolume = 0.4f, effectsVolume = 0.6f, language = "en", readingHelp = false }.Save(w.Runtime.Files);
        // Starts at 1, so the 0 expected below can only come from the stored readingHelp of false.
        var help = new FloatVar { Value = 1f };
        var go = TestWorld.Dormant("Learner Settings", typeof(AjustesAprendiz));
        go.GetComponent<AjustesAprendiz>()!.ayudaLectura = help;
        var ajustes = w.Live(go).GetComponent<AjustesAprendiz>()!;

        // Audio is installed after the component went live and must still end up with the stored
        // volumes.
        var audio = w.Runtime.InstallAudio();
        Assert.Equal((0.4f, 0.6f, 0f), (audio.musicVolume, audio.effectsVolume, help.Value));
        Assert.Equal(Language.es, w.Runtime.Language); // the start's language is the host's to set
        Assert.Equal(Language.en, LearnerSettings.StoredLanguage(w.UserFolder));

        // A change works at once, language included, and goes to the file too. The volume of 2 is
        // cut to 1 in both places.
        Assert.True(ajustes.Change(s => { s.language = "es"; s.readingHelp = true; s.musicVolume = 2f; }));
        Assert.Equal((1f, Language.es, 1f), (audio.musicVolume, w.Runtime.Language, help.Value));
        var next = LearnerSettings.Load(w.Runtime.Files, w.Log);
        Assert.Equal(("es", true, 1f), (next.language, next.readingHelp, next.musicVolume));
    }

    /// <summary>
    /// A null file means none is written. A null result means there is no usable language, whether
    /// the file is missing, the value is empty or unknown, or the text is cut short.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("""{"language":"en"}""", Language.en)]
    [InlineData("""{"language":"es","musicVolume":0.1}""", Language.es)]
    [InlineData("""{"language":""}""", null)]
    [InlineData("""{"language":"fr"}""", null)]
    [InlineData("""{"language":""", null)]
    public void The_language_stored_for_the_next_start_is_read_before_the_game_runs(string? file, Language? expected)
    {
        using var w = new TestWorld();
        if (file is not null) UserFile(w, file);
        Assert.Equal(expected, LearnerSettings.StoredLanguage(w.UserFolder));
    }

    static void UserFile(TestWorld w, string text)
    {
        Directory.CreateDirectory(w.UserFolder);
        File.WriteAllText(Path.Combine(w.UserFolder, LearnerSettings.FileName), text);
    }

    static void AssertDefaults(LearnerSettings s)
    {
        // Compared with a fresh object, so a changed default needs no edit here.
        var d = new LearnerSettings();
        Assert.Equal((d.musicVolume, d.effectsVolume, d.language, d.readingHelp, d.textSize, d.fullscreen),
            (s.musicVolume, s.effectsVolume, s.language, s.readingHelp, s.textSize, s.fullscreen));
    }
}
