/*
 * Opens the book in a small hub, calls the menu's actions as its controls would, and inspects the
 * pages, slots and colours that result. WriteSave makes save files with chosen ages, so the order
 * of the load list does not hang on how fast the test writes them. The title tests need no world,
 * as the conversions are static.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class MainMenuTests
{
    /// <summary>
    /// Looked up through the book at each use, because the right half does not stay the menu:
    /// opening the save or load pages puts another page there.
    /// </summary>
    static MainMenu Menu(Book book) => book.rightPage!.GetComponent<MainMenu>()!;

    /// <summary>
    /// The base serves as file name and as the stored title, so it must already be in file form,
    /// with "_" and "+" for ":" and "/". The time is set after the text is written, since writing
    /// would reset it.
    /// </summary>
    static void WriteSave(TestWorld w, string fileBase, int minutesAgo, bool picture = true)
    {
        var save = Path.Combine(w.UserFolder, fileBase + ".save");
        File.WriteAllText(save, $$"""{"nombre":"{{fileBase}}","escena":"Level1","currentSpells":[],"variables":[],"questions":[],"frases":[],"hiragana":[],"katakana":[],"kanji":[],"persistents":[],"feats":[]}""");
        File.SetLastWriteTimeUtc(save, DateTime.UtcNow.AddMinutes(-minutesAgo));
        if (picture) File.WriteAllBytes(Path.Combine(w.UserFolder, fileBase + ".jpg"), Picture.Solid(16, 9, Color.blue).EncodeJpeg());
    }

    static List<SaveSlot> Slots(GameObject half) => half.GetComponentsInChildren<SaveSlot>().ToList();

    [Fact]
    public void The_load_list_shows_the_six_newest_saves_three_a_half_top_first()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        // Save 0 is the newest and save 8 is 80 minutes old. Nine files compete for six slots, so
        // 12_06 to 12_08 must be left out and the last slot on the right is 12_05.
        for (int i = 0; i < 9; i++) WriteSave(w, $"12_0{i} - 03+0{i} - chapter 1", minutesAgo: i * 10);

        Menu(book).openLoad();
        w.Frame(30);

        var left = Slots(book.leftPage!);
        var right = Slots(book.rightPage!);
        Assert.Equal(3, left.Count);
        Assert.Equal(3, right.Count);
        Assert.Equal(MainMenu.SlotPositions.Select(p => p.Y), left.Select(s => s.transform.localPosition.Y));
        Assert.Equal(new[] { "Slot 1", "Slot 2", "Slot 3" }, left.Select(s => s.gameObject.name));
        Assert.Equal(new[] { "Slot 4", "Slot 5", "Slot 6" }, right.Select(s => s.gameObject.name));
        Assert.EndsWith("12_00 - 03+00 - chapter 1.save", left[0].fileName);
        Assert.EndsWith("12_05 - 03+05 - chapter 1.save", right[2].fileName);
        Assert.True(Path.IsPathRooted(left[0].fileName));
    }

    [Fact]
    public void With_two_saves_only_the_left_half_has_slots_and_a_missing_picture_is_one_line()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        WriteSave(w, "autosave", 1);
        WriteSave(w, "09_05 - 03+03 - chapter 1", 5, picture: false);

        Menu(book).openLoad();
        w.Frame(30);

        // The autosave is listed like any other save, newest first.
        Assert.Equal(new[] { "autosave", "09:05 - 03/03 - chapter 1" }, Slots(book.leftPage!).Select(s => s.title!.text));
        Assert.Empty(Slots(book.rightPage!));
        // Thirty frames have passed, so a single line also shows that the missing picture is not
        // reported again on each frame.
        Assert.Single(w.Log.Lines, l => l.Contains("has no picture"));
    }

    [Fact]
    public void Save_titles_turn_file_name_marks_back_into_time_and_date()
    {
        // FileBase turns ":" into "_" and "/" into "+", since a slash would split the path;
        // TitleOf reverses both.
        Assert.Equal("09:05 - 03/03 - chapter 1", SaveManager.TitleOf(SaveManager.FileBase("09:05 - 03/03 - chapter 1")));
        Assert.Equal("09_05 - 03+03 - chapter 1", SaveManager.FileBase("09:05 - 03/03 - chapter 1"));
        Assert.Equal("a:b/c", SaveManager.TitleOf("a_b+c")); // what was written with "_" or "+" comes back changed
        Assert.Equal("autosave", SaveManager.TitleOf("autosave"));
        Assert.Equal("09:05 - 03/03 - chapter 1", SavePage.TitleAt(new DateTime(2025, 3, 3, 9, 5, 0)));
    }

    [Fact]
    public void Saving_is_only_offered_with_a_level_loaded()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        var menu = Menu(book);
        menu.openSave();
        w.Frame(20);
        // Compared by reference: a refused openSave must leave the very same page open, not a
        // rebuilt copy.
        Assert.Same(menu.gameObject, book.rightPage);

        MiniHub.Play(w, book);
        SceneController.instance!.returnToBook();
        w.Frame(90);
        Menu(book).openSave();
        w.Frame(20);
        Assert.Equal("White", book.rightPage!.name);
    }

    [Fact]
    public void The_save_control_looks_disabled_until_a_level_is_loaded()
    {
        using var w = MiniHub.Build();
        // This template has to be written before Open creates the page; it gives botonGuardar a
        // label whose colour can be read.
        w.Write("templates/MenuR.json", """
        { "name": "MenuR",
          "components": [ { "type": "MainMenu", "botonGuardar": { "object": "./Label" } } ],
          "children": [ { "name": "Label", "rect": {}, "components": [ { "type": "Text" } ] } ] }
        """);
        var book = MiniHub.Open(w);
        var label = book.rightPage!.transform.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal(MainMenu.SaveLabelColor.WithAlpha(0.3f), label.color);

        MiniHub.Play(w, book);
        SceneController.instance!.returnToBook();
        w.Frame();
        // This is the label fetched before play, so the page must recolour its existing text;
        // choosing the colour only when the page is built would fail.
        Assert.Equal(MainMenu.SaveLabelColor, label.color);
    }
}
