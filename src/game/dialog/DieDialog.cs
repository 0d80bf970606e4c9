using System.Collections;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The death screen over the paused level: how the game ended, the death music, and the way
/// back to the newest save (or, with none, to the start of the level).
/// </summary>
public class DieDialog : Behaviour
{
    public const string ShowState = "Show";
    /// <summary>The screen's animation starts this far into its "Show" state.</summary>
    public const float ShowFrom = 0.25f;

    public AudioClip? deadSong;
    public SaveManager? saveManager;
    public Book? book;
    /// <summary>Where the ending's display is placed.</summary>
    public Transform? tipoFin;
    /// <summary>The reload control's label: it says whether a save or the level's start awaits.</summary>
    public Text? etiquetaCargar;

    public static readonly LocalizedText LoadText = new("Volver a la última partida", "Back to the last save");
    public static readonly LocalizedText RestartText = new("Empezar el nivel de nuevo", "Start the level again");

    [NonSerialized] bool reloading;

    protected override void Start()
    {
        if (!book) book = GameObject.Find("Game Manager")?.GetComponent<GameManager>()?.book;
    }

    /// <summary>Shows the death screen with the display of how the game ended.</summary>
    public void Show(GameObject? fin)
    {
        Time.timeScale = 0f;
        reloading = false;
        var animator = GetComponent<Animator>();
        if (animator) animator!.Play(ShowState, 0, ShowFrom);
        var music = FindObjectOfType<MusicController>();
        if (music) music!.Play(deadSong, 1f);
        if (etiquetaCargar) etiquetaCargar!.text = (NewestSave(Runtime.Files) is null ? RestartText : LoadText).Value;
        if (!tipoFin) return;
        foreach (var child in tipoFin!.Children.ToArray()) Destroy(child.gameObject);
        if (fin is not null) Instantiate(fin, tipoFin);
    }

    /// <summary>The newest save that can be loaded (its backup counts), or null.</summary>
    public static string? NewestSave(FileStore files)
    {
        foreach (var (name, _) in files.ListUser("*" + SaveFiles.SaveExt))
        {
            if (!name.EndsWith(SaveFiles.SaveExt, StringComparison.Ordinal)) continue;
            var read = SaveFiles.Read(files, name, Runtime.Current.Content.SceneExists);
            if (read.State is SaveState.Good or SaveState.FromBackup) return files.UserPath(name);
        }
        return null;
    }

    /// <summary>The reload control.</summary>
    public void Load()
    {
        if (reloading) return;
        reloading = true;
        if (!book) Start();
        // The screen usually belongs to the level it unloads; the hub's game manager outlives it.
        var host = GameObject.Find("Game Manager")?.GetComponent<GameManager>();
        if (host && host!.isActiveAndEnabled) host.StartCoroutine(Reload(book, saveManager ?? book?.saveManager, this));
        else ReloadInPlace();
    }

    IEnumerator Reload(Book? b, SaveManager? manager, DieDialog screen)
    {
        var scenes = Runtime.Scenes;
        var level = FindObjectOfType<Level>();
        var current = b ? b!.currentSceneName : level?.gameObject.Scene?.name ?? "";
        if (level && level!.gameObject.Scene is { } levelScene)
        {
            var unload = scenes.UnloadSceneAsync(levelScene.name);
            while (!unload.isDone) yield return null;
        }
        var scene = LoadNewest(manager, current);
        if (b) b!.currentSceneName = scene;
        // Time runs before the level starts, so a dialog it opens at once can pause it again.
        Time.timeScale = 1f;
        var load = scenes.LoadSceneAsync(scene, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        if (b) b!.level = Runtime.Scenes.FindObjectOfType<Level>(includeInactive: true);
        // A screen that lives outside the level is still here: hide it.
        if (screen) { screen.reloading = false; screen.gameObject.SetActive(false); }
    }

    /// <summary>Loads the newest save's records and returns its scene; with none, the level starts afresh.</summary>
    string LoadNewest(SaveManager? manager, string current)
    {
        var path = NewestSave(Runtime.Files);
        var scene = path is null || manager is null ? "" : manager.Load(path);
        if (scene.Length > 0) return scene;
        Log.Write($"Death screen: no save to load; {current} starts again from its beginning");
        if (manager is not null) manager.persistentDictionary = null;
        return current;
    }

    /// <summary>Without the hub (a level started on its own): the level's scene replaces everything.</summary>
    void ReloadInPlace()
    {
        var current = gameObject.Scene?.name ?? "";
        var scene = LoadNewest(saveManager, current);
        Time.timeScale = 1f;
        if (Runtime.Scenes.LoadScene(scene, LoadSceneMode.Single) is null) return;
        var level = Runtime.Scenes.FindObjectOfType<Level>();
        if (level) level!.BackToLevel();
    }
}
