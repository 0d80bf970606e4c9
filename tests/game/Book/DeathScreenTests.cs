/*
 * Plays a small hub whose Level1 holds a crate, an immortal character and a hidden death dialog,
 * then raises that dialog directly or through the character's health. InLevel opens the book and
 * enters play; Screen finds the dialog even while it is inactive. The reload tests wait for a
 * Crate that is a different object from the old one, then check whether its state came from a save
 * or from the authored scene.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The death screen over the paused level, and its way back to the newest save.</summary>
public class DeathScreenTests
{
    /// <summary>
    /// Crate is Persistent, so a save records it, and its authored (3, 4, 0) is what a restart
    /// without a save must show again. Nami's EndOnDie names the Fallen template, and the Death
    /// object starts inactive.
    /// </summary>
    const string DeathLevel = """
    { "objects": [
      { "name": "Level", "components": [ { "type": "Level", "levelName": "Death test" } ],
        "children": [
          { "name": "Crate", "position": [3, 4, 0], "components": [ { "type": "Persistent" } ] },
          { "name": "Nami", "components": [ { "type": "Health", "health": 10, "immortal": true },
                                            { "type": "EndOnDie", "tipoFin": { "template": "Fallen" } } ] } ] },
      { "name": "Dialog", "components": [ { "type": "Dialog", "dieDialog": { "object": "Dialog/Death" } } ],
        "children": [
          { "name": "Death", "active": false,
            "components": [ { "type": "DieDialog", "saveManager": "game/saves", "tipoFin": { "object": "Dialog/Death/Ending" },
                              "etiquetaCargar": { "object": "Dialog/Death/Label" } } ],
            "children": [ { "name": "Ending" }, { "name": "Label", "rect": {}, "components": [ { "type": "Text" } ] } ] } ] }
    ] }
    """;

    static (TestWorld w, Book book) InLevel()
    {
        var w = MiniHub.Build();
        // The scene and both ending templates have to be on disk before Play enters the level.
        w.Write("scenes/Level1.json", DeathLevel);
        w.Write("templates/Fallen.json", """{ "name": "Fallen" }""");
        w.Write("templates/Broken.json", """{ "name": "Broken" }""");
        var book = MiniHub.Open(w);
        MiniHub.Play(w, book);
        w.Frame(2);
        return (w, book);
    }

    /// <summary>
    /// If the level failed to load, the exception carries the content errors and the log, which say
    /// more than a null would.
    /// </summary>
    static DieDialog Screen(TestWorld w) => w.Runtime.Scenes.FindObjectOfType<DieDialog>(includeInactive: true) ?? throw new InvalidOperationException(string.Join("; ", w.Runtime.Content.Errors.Select(e => e.ToString()).Concat(w.Log.Lines)));
    static GameObject Template(TestWorld w, string name) => w.Runtime.Content.GetTemplate(name)!;

    [Fact]
    public void Showing_pauses_the_game_and_puts_only_the_latest_ending_on_the_screen()
    {
        var (w, _) = InLevel();
        // Deconstructing the tuple disposes nothing; this alias ties the world to the test's
        // scope.
        using var _w = w;
        var screen = Screen(w);
        screen.gameObject.SetActive(true);
        screen.Show(Template(w, "Broken"));
        // The second call comes before any frame has run, so it has to clear the Broken ending
        // itself or both would be listed below.
        screen.Show(Template(w, "Fallen"));
        w.Frame();

        Assert.Equal(0f, w.Runtime.Time.timeScale);
        Assert.Equal(new[] { "Fallen" }, screen.tipoFin!.Children.Select(c => c.gameObject.name.Replace("(Clone)", "")));
        Assert.Equal(DieDialog.RestartText.Value, screen.etiquetaCargar!.text); // no save yet
    }

    [Fact]
    public void A_guarded_character_at_exactly_zero_health_shows_the_death_screen_once()
    {
        var (w, _) = InLevel();
        using var _w = w;
        var nami = GameObject.Find("Nami")!;
        // Writing the field directly means no damage call announces the death; the next frame has
        // to notice it. Exactly 0 is the edge that a "below zero" test would miss.
        nami.GetComponent<Health>()!.health = 0f;
        w.Frame();
        var screen = Screen(w);
        Assert.True(screen.gameObject.activeSelf);
        Assert.Single(screen.tipoFin!.Children);
        // Health is still 0, so emptying the holder makes a repeat visible: a second showing
        // within the five frames would add a child again. ToArray copies the list before its
        // members are destroyed.
        foreach (var c in screen.tipoFin.Children.ToArray()) Component.DestroyImmediate(c.gameObject);
        w.Frame(5);
        Assert.Empty(screen.tipoFin.Children); // not shown a second time
    }

    [Fact]
    public void The_reload_loads_the_newest_save_whichever_it_is_and_play_goes_on()
    {
        var (w, book) = InLevel();
        using var _w = w;
        var saves = w.Asset<SaveManager>("game/saves");
        var lesson = w.Asset<FloatVar>("game/lesson");
        var crate = GameObject.Find("Crate")!;
        // The titled save holds crate (8, 8, 0) and lesson 5, the autosave (9, 9, 0) and 6. The
        // autosave is written last but its file time is moved back three minutes, so getting 5 and
        // (8, 8, 0) shows that file time decides, not writing order or name.
        crate.transform.position = new Vector3(8, 8, 0);
        lesson.Value = 5f;
        SceneController.instance!.returnToBook();
        Assert.True(saves.Save("10:00 - 01/02 - chapter 1", "Level1"));
        crate.transform.position = new Vector3(9, 9, 0);
        lesson.Value = 6f;
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        // The titled save is the newer one on disk.
        File.SetLastWriteTimeUtc(Path.Combine(w.UserFolder, "autosave.save"), DateTime.UtcNow.AddMinutes(-3));
        book.playGame();
        Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 240));
        // Neither save holds 0, so the 5 expected later can only come from loading.
        lesson.Value = 0f;

        var screen = Screen(w);
        screen.gameObject.SetActive(true);
        screen.Show(null);
        Assert.Equal(DieDialog.LoadText.Value, screen.etiquetaCargar!.text);
        screen.Load();
        screen.Load(); // a second press while reloading does nothing more
        // The old crate has the same name, so the wait needs a different object as well as a
        // running clock to know the level was rebuilt.
        Assert.True(w.FramesUntil(() => w.Runtime.Time.timeScale == 1f && GameObject.Find("Crate") is { } c && c != crate, 300));
        w.Frame(2);

        Assert.Equal(5f, lesson.Value);
        Assert.Equal(new Vector3(8, 8, 0), GameObject.Find("Crate")!.transform.position);
        // A second press that got through could leave two copies of Level1; the book must also
        // point at the new Level, not the destroyed one.
        Assert.Single(w.Runtime.Scenes.Loaded, s => s.name == "Level1");
        Assert.Same(w.Runtime.Scenes.FindObjectOfType<Level>(), book.level);
        Assert.False(Screen(w).gameObject.activeSelf); // the new level's screen waits hidden
    }

    [Fact]
    public void With_no_save_at_all_the_reload_starts_the_level_again_from_its_beginning()
    {
        var (w, book) = InLevel();
        using var _w = w;
        var crate = GameObject.Find("Crate")!;
        crate.transform.position = new Vector3(7, 7, 0);
        var screen = Screen(w);
        screen.gameObject.SetActive(true);
        screen.Show(null);
        screen.Load();
        Assert.True(w.FramesUntil(() => w.Runtime.Time.timeScale == 1f && GameObject.Find("Crate") is { } c && c != crate, 300));
        w.Frame(2);

        Assert.Equal(new Vector3(3, 4, 0), GameObject.Find("Crate")!.transform.position);
        // No load filled the dictionary, so the crate's return from (7, 7, 0) to (3, 4, 0) is the
        // authored scene's doing.
        Assert.Null(w.Asset<SaveManager>("game/saves").persistentDictionary);
        Assert.Equal("Level1", book.currentSceneName);
        Assert.Contains(w.Log.Lines, l => l.Contains("no save to load"));
    }
}
