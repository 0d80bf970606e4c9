/*
 * Follows the book, the camera and the level scenes through play, return, level change and a
 * missing scene. playGame loads the level beside the book and keeps it inactive while the camera
 * zooms in, then hides the book and wakes the level; returnToBook freezes the level again and
 * shows the book with its picture. The notes "entered" and "intro", counted through Probe over the
 * whole test, tell how often the level's dialogs were tried, and log lines tell what was refused.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SceneFlowTests
{
    static int Count(TestWorld w, string note) => Probe.Of(w.Runtime).Count(n => n == note);

    [Fact]
    public void Play_loads_the_level_beside_the_book_and_hands_over_once_when_the_zoom_ends()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        var camera = book.mainCamera!;

        book.playGame();
        Assert.True(w.FramesUntil(() => w.Runtime.Scenes.IsLoaded("Level1"), 10));
        var overlay = w.Runtime.Scenes.GetSceneByName("Level1")!.GetRootGameObjects().Single(r => r.name == "Overlay");
        Assert.False(overlay.activeSelf); // the level's other roots never show over the book
        // The scene counts as loaded before the book has taken hold of its Level, so two more
        // frames pass.
        w.Frame(2);
        // The level is held inactive here, so a plain search would pass it by.
        var level = w.Runtime.Scenes.FindObjectOfType<Level>(includeInactive: true)!;
        Assert.Same(level, book.level);
        Assert.False(level.gameObject.activeSelf); // frozen until the book hands over
        Assert.True(book.gameObject.activeSelf);
        Assert.True(camera.zoomimg);

        Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 120));
        Assert.True(level.gameObject.activeSelf);
        Assert.True(overlay.activeSelf);
        Assert.False(camera.cameraComponent!.enabled);
        Assert.False(camera.cameraComponent.audioListener);
        Assert.False(book.capaBloqueo!.activeSelf);
        w.Frame(30);
        Assert.Equal(1, Count(w, "entered"));
        Assert.Equal(1, Count(w, "intro"));
        // Once the intro has run this flag reads 1, and that is what keeps it from running on the
        // next entry.
        Assert.Equal(1f, w.Asset<FloatVar>("game/introShown").Value);
        Assert.Equal(1f, w.Runtime.Time.timeScale);
        Assert.Null(Player.instance!.saveManager!.persistentDictionary);
        Assert.Single(w.Runtime.Scenes.FindObjectsOfType<Player>()); // the level's copy went at once
    }

    [Fact]
    public void Returning_to_the_book_freezes_the_level_shows_its_picture_and_play_comes_back_to_it()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        var level = MiniHub.Play(w, book);
        var crate = GameObject.Find("Crate")!;
        crate.transform.position = new Vector3(7, 8, 0); // play changed the level

        SceneController.instance!.returnToBook();

        Assert.True(book.gameObject.activeSelf);
        Assert.False(level.gameObject.activeSelf);
        Assert.All(level.gameObject.Scene!.GetRootGameObjects(), r => Assert.False(r.activeSelf));
        Assert.False(book.bookClosed);
        Assert.True(book.mainCamera!.cameraComponent!.enabled);
        // zoomimg says that a zoom is running and zoomIn which way: true and false together mean
        // the camera is moving out.
        Assert.True(book.mainCamera.zoomimg);
        Assert.False(book.mainCamera.zoomIn);
        Assert.NotNull(book.screenshot);
        Assert.Same(book.screenshot, Interface.instance!.screenshot);
        Assert.Equal(64, book.screenshot!.texture.width);
        var manager = GameObject.Find("Game Manager")!.GetComponent<GameManager>()!;
        Assert.Equal(new[] { "Crate" }, manager.scenePersistents.Select(p => p.name));
        Assert.Contains("oculta", w.Log.Lines);

        w.Frame(90); // the zoom out ends
        MiniHub.Play(w, book);
        // The same Level object means the scene was kept and not loaded again; a fresh load would
        // put the crate back where the scene file has it.
        Assert.Same(level, w.Runtime.Scenes.FindObjectOfType<Level>());
        Assert.Equal(new Vector3(7, 8, 0), GameObject.Find("Crate")!.transform.position);
        Assert.Equal(2, Count(w, "entered")); // conditional dialogs are tried on every entry
        Assert.Equal(1, Count(w, "intro")); // the initial dialog only the first time
        Assert.Single(w.Runtime.Scenes.Loaded, s => s.name == "Level1");
    }

    [Fact]
    public void Returning_to_the_book_while_already_in_it_changes_nothing()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        w.Runtime.Single<SceneController>()!.returnToBook();
        Assert.Null(book.screenshot);
        // A real return logs this word, as the test above checks, so its absence shows that the
        // return was not carried out.
        Assert.DoesNotContain("oculta", w.Log.Lines);
    }

    [Fact]
    public void A_level_change_replaces_the_level_and_its_initial_dialog_still_runs_once()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        MiniHub.Play(w, book);
        w.Asset<FloatVar>("game/introShown").Value = 0f; // the next level has its own first time
        // Plays the part of state left over from a loaded save; the level change has to drop it,
        // or the new level could take on old values.
        Player.instance!.saveManager!.persistentDictionary = new Dictionary<string, PersistentInfo>();
        var manager = GameObject.Find("Game Manager")!.GetComponent<GameManager>()!;

        manager.LoadScene("Level2");

        Assert.True(w.FramesUntil(() => GameObject.Find("Barrel") is not null, 20));
        w.Frame(2);
        Assert.False(w.Runtime.Scenes.IsLoaded("Level1"));
        Assert.Equal("Level2", book.currentSceneName);
        Assert.Equal("Second", book.level!.levelName);
        Assert.Null(Player.instance.saveManager.persistentDictionary);
        Assert.Equal(3, Count(w, "entered")); // once on the first entry; twice for the new level
        // One intro in Level1 and one in Level2, as the flag was put back to 0 between them.
        // Level2 notes "entered" twice, yet the flag stops a second intro.
        Assert.Equal(2, Count(w, "intro"));
    }

    [Fact]
    public void A_hundred_returns_to_the_book_reuse_one_picture_and_one_texture()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        MiniHub.Play(w, book);
        var textures = new HashSet<Texture>();
        var pictures = new HashSet<Picture>();
        int version = -1;
        for (int i = 0; i < 100; i++)
        {
            SceneController.instance!.returnToBook();
            var shot = book.screenshot!;
            textures.Add(shot.texture);
            pictures.Add(shot.texture.picture!);
            Assert.True(shot.texture.version > version, "a new capture must refresh the texture");
            version = shot.texture.version;
            Assert.Same(shot, Interface.instance!.screenshot);
            w.Frame(90);
            MiniHub.Play(w, book);
        }
        Assert.Single(textures);
        Assert.Single(pictures);
    }

    // A level door naming a scene that does not exist must not throw the player out of the level.
    [Fact]
    public void A_level_change_to_a_scene_that_does_not_exist_keeps_the_current_level()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        MiniHub.Play(w, book);
        var level = book.level;
        var manager = GameObject.Find("Game Manager")!.GetComponent<GameManager>()!;

        manager.LoadScene("Level7");
        // As many frames as a working change is allowed above, so a late unload of Level1 would
        // show.
        w.Frame(20);

        Assert.True(w.Runtime.Scenes.IsLoaded("Level1"));
        Assert.Equal("Level1", book.currentSceneName);
        Assert.Same(level, book.level);
        Assert.True(level!.gameObject.activeInHierarchy);
        Assert.False(book.gameObject.activeSelf);
        Assert.Single(w.Log.Lines, l => l.Contains("Level7"));
    }

    [Fact]
    public void A_level_whose_scene_is_missing_brings_the_book_back_with_one_line()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        book.currentSceneName = "Level9";

        book.playGame();
        // playGame closes the book at once, so an open book here means that the failed load has
        // brought it back.
        Assert.True(w.FramesUntil(() => !book.bookClosed, 200));
        w.Frame(90);

        Assert.True(book.gameObject.activeSelf);
        Assert.False(book.capaBloqueo!.activeSelf);
        Assert.True(book.mainCamera!.cameraComponent!.enabled);
        Assert.Contains(w.Log.Lines, l => l.Contains("Level9") && l.Contains("back to the menu"));
        book.playGame(); // the menu still works
        Assert.True(book.bookClosed);
    }

    /// <summary>
    /// The first line of the start file picks the level: 2 gives Level2. 7 names no scene and null
    /// means no file, and both fall back to Level1 with one log line. Each world is disposed before
    /// the next one is built.
    /// </summary>
    [Fact]
    public void The_book_starts_at_the_level_the_start_file_names_or_keeps_Level1()
    {
        using (var w = MiniHub.Build("2\n0"))
        {
            Assert.Equal("Level2", MiniHub.Open(w).currentSceneName);
        }
        using (var w = MiniHub.Build("7\n0"))
        {
            Assert.Equal("Level1", MiniHub.Open(w).currentSceneName);
            Assert.Single(w.Log.Lines, l => l.Contains("Level7"));
        }
        using (var w = MiniHub.Build(config: null))
        {
            Assert.Equal("Level1", MiniHub.Open(w).currentSceneName);
            Assert.Single(w.Log.Lines, l => l.Contains("config.txt"));
        }
    }

    [Fact]
    public void The_autosave_runs_on_the_first_frame_after_the_request_and_once_per_request()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        MiniHub.Play(w, book);
        // The book is hidden during play, so it has to be back before a frame can act on its
        // request.
        SceneController.instance!.returnToBook();

        book.makeAutosave = true;
        w.Frame();
        Assert.Single(w.Log.Lines, l => l == "Debería salvar");
        // Five more frames must not add a line: the request is cleared when it is carried out.
        w.Frame(5);
        Assert.Single(w.Log.Lines, l => l == "Debería salvar");
        Assert.False(book.makeAutosave);
        Assert.True(File.Exists(Path.Combine(w.UserFolder, "autosave.save")));
        Assert.True(File.Exists(Path.Combine(w.UserFolder, "autosave.jpg")));
    }

    [Fact]
    public void A_level_without_an_initial_dialog_flag_never_shows_its_dialog()
    {
        using var w = MiniHub.Build();
        // Level1 is read from disk when it is loaded, so rewriting the file before the first Play
        // is in time. If the text to cut were not found, the flag would stay and the intro would
        // be counted.
        w.Write("scenes/Level1.json", MiniHub.Level.Replace("\"initialDialogExecuted\": \"game/introShown\",", ""));
        var book = MiniHub.Open(w);
        MiniHub.Play(w, book);
        SceneController.instance!.returnToBook();
        w.Frame(90);
        MiniHub.Play(w, book);
        Assert.Equal(0, Count(w, "intro"));
        // The conditional dialogs do not depend on the flag and are still tried on both entries.
        Assert.Equal(2, Count(w, "entered"));
    }
}
