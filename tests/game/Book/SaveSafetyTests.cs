/*
 * Saves and loads through SaveManager and SaveFiles in a test world's real user folder, and
 * damages that folder in between. Tests that need a true save start from SaveLoadTests.InTheBook;
 * the hostile table writes ready-made bytes to autosave.save instead. The FloatVar game/lesson
 * often serves as witness: a test gives it a value, saves or loads, and reads it to learn which
 * generation came back. Where log lines are counted, the count is taken just before the act, so
 * lines from the set-up do not matter.
 */
using System.Text;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>No save is ever lost: hostile files, failed writes, killed writes and the names files get.</summary>
public class SaveSafetyTests
{
    static string AutosavePath(TestWorld w) => Path.Combine(w.UserFolder, "autosave.save");

    /// <summary>
    /// A save that loads. The text stands on three lines for reading and is joined without line
    /// breaks, and each read of the property encodes a new array. The variable with id 2 is the
    /// lesson counter, so loading this save sets it to 3.
    /// </summary>
    static byte[] Good => Encoding.UTF8.GetBytes(string.Concat("""
        {"nombre":"autosave","escena":"Level1","currentSpells":["Fuego"],"variables":[{"id":2,"valor":3}],"questions":[],
        "frases":[],"hiragana":[],"katakana":[],"kanji":[],"persistents":[{"name":"Crate","position":{"x":1,"y":2,"z":0},"active":true,"health":0,"shield":0}],"feats":[]}
        """.Split('\n')));

    /// <summary>
    /// string.Replace hands back the text unchanged when from does not occur in it, so each pattern
    /// has to match Good to the letter. A pattern that no longer matches leaves a good save in the
    /// row, and the test then fails because Load returns Level1 instead of an empty name.
    /// </summary>
    static string Replace(string from, string to) => Encoding.UTF8.GetString(Good).Replace(from, to);

    public static TheoryData<string, byte[]> Hostile()
    {
        var random = new byte[3000];
        new Random(7).NextBytes(random);
        // The rows go from unreadable bytes to saves with one wrong detail. In the float row 1e39
        // is correct JSON but past float's largest value, about 3.4e38. The unknown scene row has
        // the right shape and is refused for its scene name alone. The nested row keeps its
        // brackets balanced, so only its depth is wrong. Spaces after the last brace are legal
        // JSON, so the last row is refused for its length: the cap plus the length of Good.
        var data = new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "truncated", Good[..(Good.Length / 2)] },
            { "zero-filled", new byte[4096] },
            { "random bytes", random },
            { "json null", "null"u8.ToArray() },
            { "an array", "[1,2,3]"u8.ToArray() },
            { "scene is a number", Encoding.UTF8.GetBytes(Replace("\"escena\":\"Level1\"", "\"escena\":5")) },
            { "spells is a string", Encoding.UTF8.GetBytes(Replace("[\"Fuego\"]", "\"Fuego\"")) },
            { "variables is an object", Encoding.UTF8.GetBytes(Replace("[{\"id\":2,\"valor\":3}]", "{\"id\":2}")) },
            { "id is a fraction", Encoding.UTF8.GetBytes(Replace("\"id\":2", "\"id\":2.5")) },
            { "number past float", Encoding.UTF8.GetBytes(Replace("\"valor\":3", "\"valor\":1e39")) },
            { "null list", Encoding.UTF8.GetBytes(Replace("\"feats\":[]", "\"feats\":null")) },
            { "null entry", Encoding.UTF8.GetBytes(Replace("\"persistents\":[{", "\"persistents\":[null,{")) },
            { "no scene", Encoding.UTF8.GetBytes(Replace("\"escena\":\"Level1\",", "")) },
            { "unknown scene", Encoding.UTF8.GetBytes(Replace("Level1", "../../etc/passwd")) },
            { "deep nesting", Encoding.UTF8.GetBytes(Replace("\"feats\":[]", "\"feats\":[],\"x\":" + new string('[', 5000) + new string(']', 5000))) },
            { "huge string", Encoding.UTF8.GetBytes(Replace("\"nombre\":\"autosave\"", "\"nombre\":\"" + new string('a', 1_000_000) + "\"")) },
            { "past the size cap", Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Good) + new string(' ', (int)SaveFiles.MaxSaveBytes)) },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_damaged_save_changes_nothing_logs_one_line_and_gives_way_to_its_backup(string kind, byte[] bytes)
    {
        using var w = MiniHub.Build();
        var saves = w.Asset<SaveManager>("game/saves");
        w.Runtime.Scenes.LoadScene("Hub");
        w.Frame();
        var lesson = w.Asset<FloatVar>("game/lesson");
        lesson.Value = 8f;
        File.WriteAllBytes(AutosavePath(w), bytes);

        int before = w.Log.Lines.Count;
        Assert.Equal("", saves.Load(AutosavePath(w)));
        Assert.Single(w.Log.Lines.Skip(before));
        Assert.Equal(8f, lesson.Value);
        // Several rows still name the spell Fuego and a crate, so a load that applied fields
        // before it had checked the whole file would show in these two assertions.
        Assert.Empty(Player.instance!.currentSpells);
        Assert.Null(saves.persistentDictionary);
        Assert.Equal(SaveState.Damaged, SaveFiles.Read(w.Runtime.Files, "autosave.save", w.Runtime.Content.SceneExists).State);

        // With the generation before kept beside it, that one loads instead.
        File.WriteAllBytes(AutosavePath(w) + ".bak", Good);
        before = w.Log.Lines.Count;
        Assert.Equal("Level1", saves.Load(AutosavePath(w)));
        Assert.Single(w.Log.Lines.Skip(before));
        Assert.Equal(3f, lesson.Value);
        Assert.Equal(SaveState.FromBackup, SaveFiles.Read(w.Runtime.Files, "autosave.save", w.Runtime.Content.SceneExists).State);
        Assert.NotEmpty(kind);
    }

    [Fact]
    public void Each_autosave_keeps_the_one_before_as_a_backup_the_load_list_does_not_see()
    {
        var (w, saves) = SaveLoadTests.InTheBook();
        using var _ = w;
        var lesson = w.Asset<FloatVar>("game/lesson");
        // Generation 1 goes to autosave.save, the second save makes it the backup, and the third
        // drops it and keeps 2 there. The third save is needed because only then does an older
        // backup already stand in the way.
        lesson.Value = 1f;
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        lesson.Value = 2f;
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        lesson.Value = 3f;
        Assert.True(saves.Save(SaveManager.Autosave, "Level1")); // replaces both files; the backup is generation 2

        Assert.Equal(new[] { "autosave.jpg", "autosave.jpg.bak", "autosave.save", "autosave.save.bak" },
            Directory.GetFiles(w.UserFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "autosave.save" }, w.Runtime.Files.ListUser("*.save").Select(s => s.name));
        var backup = SaveFiles.Read(w.Runtime.Files, "autosave.save.bak");
        Assert.Equal(2f, backup.Info!.variables[1].valor);
        // Each generation's picture stands beside its own save only.
        var current = SaveFiles.Read(w.Runtime.Files, "autosave.save");
        Assert.Equal(File.ReadAllBytes(Path.Combine(w.UserFolder, "autosave.jpg")), SaveFiles.PictureBytesFor(w.Runtime.Files, current));
        Assert.Equal(File.ReadAllBytes(Path.Combine(w.UserFolder, "autosave.jpg.bak")), SaveFiles.PictureBytesFor(w.Runtime.Files, backup));
        Assert.NotNull(Picture.Decode(SaveFiles.PictureBytesFor(w.Runtime.Files, current)!));
    }

    [Fact]
    public void A_picture_from_another_generation_is_never_shown_beside_a_save()
    {
        var (w, saves) = SaveLoadTests.InTheBook();
        using var _ = w;
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        var files = w.Runtime.Files;
        // A save killed between its two renames: the new picture is in place, the save is not.
        var ownPicture = File.ReadAllBytes(Path.Combine(w.UserFolder, "autosave.jpg"));
        // The save that was current now stands under both names, and its own picture is kept as
        // the .bak, as the folder would look if the picture had been renamed and the save had not.
        File.Copy(Path.Combine(w.UserFolder, "autosave.save"), Path.Combine(w.UserFolder, "autosave.save.bak"), true);
        File.WriteAllBytes(Path.Combine(w.UserFolder, "autosave.jpg.bak"), ownPicture);
        // The image is the same and only the tag differs, so a match has to come from the tag and
        // not from the pixels.
        File.WriteAllBytes(Path.Combine(w.UserFolder, "autosave.jpg"), SaveFiles.Tag(ownPicture, "a newer save"u8));

        var read = SaveFiles.Read(files, "autosave.save");
        Assert.Equal(ownPicture, SaveFiles.PictureBytesFor(files, read));
        File.Delete(Path.Combine(w.UserFolder, "autosave.jpg.bak"));
        Assert.Null(SaveFiles.PictureBytesFor(files, read));
    }

    [Fact]
    public void Two_titled_saves_in_the_same_minute_never_share_files_but_the_autosave_replaces_its_own()
    {
        var (w, saves) = SaveLoadTests.InTheBook();
        using var _ = w;
        const string title = "09:05 - 03/03 - chapter 1";
        Assert.True(saves.Save(title, "Level1"));
        Assert.True(saves.Save(title, "Level1"));
        // The colon becomes _ and the slash becomes +. The second save finds that name taken and
        // gets (2), while the autosave below goes to the same name both times.
        Assert.Equal("09_05 - 03+03 - chapter 1 (2)", saves.lastFileBase);
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        // In ordinal order a space (0x20) comes before a full stop (0x2E), so the name with (2) is
        // first.
        Assert.Equal(new[] { "09_05 - 03+03 - chapter 1 (2).save", "09_05 - 03+03 - chapter 1.save", "autosave.save" },
            w.Runtime.Files.ListUser("*.save").Select(s => s.name).Order(StringComparer.Ordinal));
        // The title is read from nombre in the save, since the file name now carries a (2) that
        // was not part of it.
        Assert.Equal(title, SaveFiles.Read(w.Runtime.Files, "09_05 - 03+03 - chapter 1 (2).save").Info!.nombre);
    }

    /// <summary>
    /// Slash and backslash become +, colon and control characters become _, and dots at the start
    /// shrink to one _. In ../../../etc/passwd the slashes give ..+..+..+etc+passwd and the leading
    /// dots make it _+..+..+etc+passwd; the later dots stay, as without a separator they lead
    /// nowhere. An empty title gives _, because a file needs a name.
    /// </summary>
    [Theory]
    [InlineData("09:05 - 03/03 - chapter 1", "09_05 - 03+03 - chapter 1")]
    [InlineData("a_b+c", "a_b+c")]
    [InlineData("../../../etc/passwd", "_+..+..+etc+passwd")]
    [InlineData("..", "_")]
    [InlineData("/absolute", "+absolute")]
    [InlineData("C:\\Windows\\x", "C_+Windows+x")]
    [InlineData("nul\0byte\nline", "nul_byte_line")]
    [InlineData("", "_")]
    [InlineData(".hidden", "_hidden")]
    public void A_file_name_made_from_a_title_stays_one_plain_name_in_the_save_folder(string title, string fileBase)
    {
        Assert.Equal(fileBase, SaveManager.FileBase(title));
        var (w, saves) = SaveLoadTests.InTheBook();
        using var _ = w;
        Assert.True(saves.Save(title, "Level1"));
        var written = Directory.GetFiles(w.UserFolder, "*.save").Single();
        Assert.Equal(Path.GetFullPath(w.UserFolder), Path.GetDirectoryName(written));
        Assert.Equal(title, SaveFiles.Read(w.Runtime.Files, Path.GetFileName(written)).Info!.nombre);
    }

    [Fact]
    public void A_very_long_title_makes_a_bounded_file_name()
    {
        var base1 = SaveManager.FileBase(new string('x', 5000));
        Assert.Equal(SaveManager.MaxFileBase, base1.Length);
        // A cut through a character written as two UTF-16 units drops the whole character.
        Assert.Equal(new string('x', SaveManager.MaxFileBase - 1), SaveManager.FileBase(new string('x', SaveManager.MaxFileBase - 1) + "\uD83D\uDE00"));
    }

    [Fact]
    public void The_load_list_turns_file_names_back_into_titles()
    {
        Assert.Equal("09:05 - 03/03 - chapter 1", SaveManager.TitleOf("09_05 - 03+03 - chapter 1"));
        Assert.Equal("a:b/c", SaveManager.TitleOf("a_b+c")); // "_" and "+" come back as ":" and "/"
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_old_one_loadable_and_says_so_once()
    {
        var (w, saves) = SaveLoadTests.InTheBook();
        using var _ = w;
        var lesson = w.Asset<FloatVar>("game/lesson");
        lesson.Value = 1f;
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        // Something stands where the picture must go: the rename fails after both files were made.
        File.Delete(Path.Combine(w.UserFolder, "autosave.jpg"));
        // The folder has something in it, so a rename cannot replace it as it would a file.
        Directory.CreateDirectory(Path.Combine(w.UserFolder, "autosave.jpg", "in the way"));
        lesson.Value = 2f;

        int before = w.Log.Lines.Count;
        Assert.False(saves.Save(SaveManager.Autosave, "Level1"));
        Assert.NotEmpty(saves.lastError);
        Assert.Single(w.Log.Lines.Skip(before));
        Assert.Empty(Directory.GetFiles(w.UserFolder, "*" + FileStore.TempMark + "*"));
        // 9 is in neither save, so reading 1 proves that the old file was loaded.
        lesson.Value = 9f;
        Assert.Equal("Level1", saves.Load(AutosavePath(w)));
        Assert.Equal(1f, lesson.Value);

        // The whole folder unusable (a file where it should be): the same, and no exception.
        Directory.Delete(w.UserFolder, true);
        File.WriteAllText(w.UserFolder, "not a folder");
        Assert.False(saves.Save(SaveManager.Autosave, "Level1"));
        File.Delete(w.UserFolder);
    }

    [Fact]
    public void Temporary_files_a_killed_save_left_are_removed_by_the_next_save()
    {
        var (w, saves) = SaveLoadTests.InTheBook();
        using var _ = w;
        Directory.CreateDirectory(w.UserFolder);
        // The second leftover belongs to another save, so the sweep has to go by the temporary
        // mark and not by the autosave's name; notes.txt has no mark and has to stay.
        foreach (var f in new[] { "autosave.save.tmp-0badf00d", "x.jpg.tmp-12345678", "notes.txt" })
            File.WriteAllText(Path.Combine(w.UserFolder, f), "left");
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        Assert.Equal(new[] { "autosave.jpg", "autosave.save", "notes.txt" },
            Directory.GetFiles(w.UserFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_value_json_cannot_hold_is_saved_as_the_nearest_number_instead_of_losing_the_save()
    {
        var (w, saves) = SaveLoadTests.InTheBook();
        using var _ = w;
        var lesson = w.Asset<FloatVar>("game/lesson");
        // JSON has no number for infinity, so it goes into the file as the largest finite float.
        lesson.Value = float.PositiveInfinity;
        w.Asset<Lessons>("game/course").kanji = null!;
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        lesson.Value = 0f;
        Assert.Equal("Level1", saves.Load(AutosavePath(w)));
        Assert.Equal(float.MaxValue, lesson.Value);
    }
}
