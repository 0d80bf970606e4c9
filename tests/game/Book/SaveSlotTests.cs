/*
 * Plays levels through a real book, saves, and then works the load list or the save page as a
 * player would. PlayAndSave leaves the world in the book with a save on disk, marked by the
 * crate's position and the lesson value; OpenLoad turns to the list and returns its slots, whose
 * order the tests rely on. Files are therefore arranged before the list is opened. Page turns and
 * loads take many frames, so the tests wait for a state within a frame limit.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The load list's slots and the save page: what they show, what they load, what they tell.</summary>
public class SaveSlotTests
{
    static MainMenu Menu(Book book) => book.rightPage!.GetComponent<MainMenu>()!;
    /// <summary>
    /// Left page before right page, the order in which the list is read: index 0 is the newest
    /// save.
    /// </summary>
    static List<SaveSlot> Slots(Book book) => book.leftPage!.GetComponentsInChildren<SaveSlot>().Concat(book.rightPage!.GetComponentsInChildren<SaveSlot>()).ToList();

    static List<SaveSlot> OpenLoad(TestWorld w, Book book)
    {
        Menu(book).openLoad();
        Assert.True(w.FramesUntil(() => !book.flipingPage, 120));
        return Slots(book);
    }

    /// <summary>Plays the level, moves the crate, and saves under a name from the book.</summary>
    static void PlayAndSave(TestWorld w, Book book, string name, Vector3 crateAt, float lesson)
    {
        // With no level in play yet MiniHub.Play starts one; otherwise the book goes back into the
        // level it holds, and has handed over once it hides itself.
        if (!book.level) MiniHub.Play(w, book);
        else { book.playGame(); Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 240)); }
        var crate = GameObject.Find("Crate")!;
        crate.transform.position = crateAt;
        w.Asset<FloatVar>("game/lesson").Value = lesson;
        // The return to the book comes before the save because it takes the screenshot and freezes
        // the level as it was left.
        SceneController.instance!.returnToBook();
        Assert.True(w.Asset<SaveManager>("game/saves").Save(name, book.currentSceneName));
    }

    [Fact]
    public void Junk_files_are_listed_as_damaged_and_cannot_be_loaded_and_a_damaged_save_with_a_backup_can()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        PlayAndSave(w, book, SaveManager.Autosave, new Vector3(5, 5, 0), 1f);
        PlayAndSave(w, book, SaveManager.Autosave, new Vector3(6, 6, 0), 2f); // the first is now the backup
        // The newest save becomes 64 zero bytes, so only the backup, with lesson 1 and the crate
        // at (5, 5), can still be read.
        File.WriteAllBytes(Path.Combine(w.UserFolder, "autosave.save"), new byte[64]);
        File.WriteAllText(Path.Combine(w.UserFolder, "junk.save"), "not a save at all");
        // Five minutes older, so that junk comes second in a list sorted newest first.
        File.SetLastWriteTimeUtc(Path.Combine(w.UserFolder, "junk.save"), DateTime.UtcNow.AddMinutes(-5));

        var slots = OpenLoad(w, book);

        Assert.Equal(new[] { "autosave", "junk" }, slots.Select(s => s.title!.text));
        Assert.Equal(new[] { SaveState.FromBackup, SaveState.Damaged }, slots.Select(s => s.state));
        Assert.Equal(SaveSlot.BackupText.Value, slots[0].estado!.text);
        Assert.Equal(SaveSlot.DamagedText.Value, slots[1].estado!.text);
        Assert.False(slots[1].GetComponent<Button>()!.interactable);
        Assert.Null(slots[1].screenshoot!.sprite); // never a picture for a save that cannot be read
        Assert.NotNull(slots[0].screenshoot!.sprite);

        // Pressing the damaged one leaves the level in play where it is.
        var level = book.level;
        slots[1].Load();
        // A few frames, so that a load begun by mistake would have time to show.
        w.Frame(5);
        Assert.Same(level, book.level);
        Assert.True(w.Runtime.Scenes.IsLoaded("Level1"));
        Assert.False(book.capaBloqueo!.activeSelf);

        // The damaged autosave loads its backup: the first generation.
        slots[0].Load();
        Assert.True(w.FramesUntil(() => book.bookClosed && !book.gameObject.activeSelf, 600));
        w.Frame(2);
        Assert.Equal(1f, w.Asset<FloatVar>("game/lesson").Value);
        Assert.Equal(new Vector3(5, 5, 0), GameObject.Find("Crate")!.transform.position);
    }

    [Fact]
    public void A_slot_pressed_in_play_unloads_the_level_loads_the_saved_one_and_plays_it_as_saved()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        PlayAndSave(w, book, "09:05 - 03/03 - chapter 1", new Vector3(2, 9, 0), 4f);
        // Go on to another level and change things there.
        book.currentSceneName = "Level2";
        w.Runtime.Scenes.UnloadSceneAsync("Level1");
        w.Frame(3);
        // The book must let go of the unloaded level, so that Play loads the scene now named,
        // Level2.
        book.level = null;
        MiniHub.Play(w, book);
        w.Asset<FloatVar>("game/lesson").Value = 7f;
        SceneController.instance!.returnToBook();

        var slot = Assert.Single(OpenLoad(w, book));
        Assert.Equal("Slot 1", slot.gameObject.name);
        slot.Load();
        Assert.True(w.FramesUntil(() => book.bookClosed && !book.gameObject.activeSelf, 600), "play never started");
        w.Frame(2);

        Assert.False(w.Runtime.Scenes.IsLoaded("Level2"));
        Assert.True(w.Runtime.Scenes.IsLoaded("Level1"));
        Assert.Equal("Level1", book.currentSceneName);
        Assert.Equal(4f, w.Asset<FloatVar>("game/lesson").Value);
        Assert.Equal(new Vector3(2, 9, 0), GameObject.Find("Crate")!.transform.position);
        Assert.Null(GameObject.Find("Barrel")); // Level2's crate is gone with its level
        Assert.NotNull(book.screenshot); // the menu showed the slot's picture to zoom into
        Assert.Equal(1f, w.Runtime.Time.timeScale);
    }

    [Fact]
    public void A_slot_pressed_on_the_title_screen_loads_without_unloading()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        PlayAndSave(w, book, SaveManager.Autosave, new Vector3(4, 4, 0), 3f);
        w.Runtime.Scenes.UnloadSceneAsync("Level1");
        w.Frame(3);
        book.level = null;
        // The counter is 0 and the level is unloaded, so 3 and the crate at (4, 4) can only come
        // from the save.
        w.Asset<FloatVar>("game/lesson").Value = 0f;

        OpenLoad(w, book)[0].Load();
        Assert.True(w.FramesUntil(() => book.bookClosed && !book.gameObject.activeSelf, 600));
        w.Frame(2);
        Assert.Equal(3f, w.Asset<FloatVar>("game/lesson").Value);
        Assert.Equal(new Vector3(4, 4, 0), GameObject.Find("Crate")!.transform.position);
        Assert.Single(w.Runtime.Scenes.Loaded, s => s.name == "Level1");
    }

    /// <summary>
    /// Builds the page by hand. It stays dormant until its fields are set, because going live
    /// starts its component, which needs them; the frame afterwards lets it finish starting. The
    /// title text is not set here: the page fills it in, and it becomes the save's name.
    /// </summary>
    static SavePage SavePageIn(TestWorld w, Book book)
    {
        var page = TestWorld.Dormant("SaveR", typeof(SavePage));
        var p = page.GetComponent<SavePage>()!;
        p.book = book;
        p.title = w.Create("Title", typeof(Text)).GetComponent<Text>();
        p.mensaje = w.Create("Message", typeof(Text)).GetComponent<Text>();
        p.saveManager = w.Asset<SaveManager>("game/saves");
        w.Live(page, book.transform);
        w.Frame();
        return p;
    }

    [Fact]
    public void The_save_page_confirms_a_save_then_turns_back_and_the_new_save_is_listed_first()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        PlayAndSave(w, book, SaveManager.Autosave, new Vector3(1, 1, 0), 1f);
        // One minute back, so that the order in the list does not hang on two nearly equal file
        // times.
        File.SetLastWriteTimeUtc(Path.Combine(w.UserFolder, "autosave.save"), DateTime.UtcNow.AddMinutes(-1));
        var page = SavePageIn(w, book);

        page.Save();
        Assert.Equal(SavePage.SavedText.Value, page.mensaje!.text);
        Assert.True(book.capaBloqueo!.activeSelf);
        // Two waits: first for the turn to start, then for it to end. Waiting only for flipingPage
        // to be false would pass at once, before the page had moved.
        Assert.True(w.FramesUntil(() => book.flipingPage, 120), "the book never turned back to the menu");
        Assert.True(w.FramesUntil(() => !book.flipingPage, 120));

        Assert.Equal(new[] { page.title!.text, "autosave" }, OpenLoad(w, book).Select(s => s.title!.text));
    }

    [Fact]
    public void A_save_that_fails_keeps_the_page_usable_and_tells_the_player()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        PlayAndSave(w, book, SaveManager.Autosave, new Vector3(1, 1, 0), 1f);
        var page = SavePageIn(w, book);
        // The save folder cannot be written: a file stands where it should be.
        Directory.Delete(w.UserFolder, true);
        File.WriteAllText(w.UserFolder, "in the way");

        page.Save();
        // Long enough for a turn back to the menu to have begun, if the failed save had wrongly
        // started one.
        w.Frame(60);

        Assert.Equal(SavePage.FailedText.Value, page.mensaje!.text);
        Assert.False(book.capaBloqueo!.activeSelf); // Back and Escape still answer
        Assert.False(book.flipingPage);
        File.Delete(w.UserFolder);
        // Only the blocking file is gone; the folder itself does not exist, so this save has to
        // create it.
        page.Save(); // and a second try, once the folder is back, works
        Assert.Equal(SavePage.SavedText.Value, page.mensaje.text);
    }
}
