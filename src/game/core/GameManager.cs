using System.Collections;
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Switches play between the book and the level, replaces one level by another, and makes
/// the autosave the book asks for. Lives in the hub scene as "Game Manager".
/// </summary>
public class GameManager : Behaviour
{
    public Book? book;
    public GameObject? spellPageL;
    public GameObject? spellPageR;
    [NonSerialized] public List<Persistent> scenePersistents = new();
    public SaveManager? saveManager;
    public MusicController? musicController;
    public string newScene = "";
    [NonSerialized] string previousScene = "";

    /// <summary>Pixels per world unit of the level picture made from a screen capture.</summary>
    public const float ScreenshotPixelsPerUnit = 100f;
    /// <summary>The level's picture on the book's page (and in a save) is at most this big.</summary>
    public const int CaptureWidth = 720, CaptureHeight = 405;
    [NonSerialized] Sprite? lastShot;

    protected override void Start()
    {
        if (!book) book = FindObjectOfType<Book>();
        if (!musicController) musicController = FindObjectOfType<MusicController>();
        if (book) book!.openBook();
        else Log.Write("Game Manager: no Book in the loaded scenes");
    }

    protected override void Update()
    {
        if (book && book!.makeAutosave)
        {
            Autosave();
            book.makeAutosave = false;
        }
    }

    public void Autosave()
    {
        Log.Write("Debería salvar");
        if (saveManager is not null) saveManager.Save("autosave", book ? book!.currentSceneName : "");
    }

    /// <summary>Leaves the level for the book: the level's picture on the page, the camera flying out.</summary>
    public void returnToBook()
    {
        if (!book) { Log.Write("returnToBook: no Book"); return; }
        var b = book!;
        if (!b.bookClosed) return; // already in the book
        Log.Write("oculta");
        if (b.capaBloqueo) b.capaBloqueo!.SetActive(true);

        var shot = CaptureScreen();
        if (shot is not null)
        {
            var ui = Interface.instance;
            if (ui) ui!.screenshot = shot;
            b.screenshot = shot;
        }

        var cam = b.mainCamera;
        if (cam) cam!.SetBookCameraOn(true);
        b.gameObject.SetActive(true);
        if (musicController) musicController!.Play(b.musicaLibro, 1f);
        if (shot is not null) b.ShowScreenshot(shot);
        var level = FindObjectOfType<Level>();
        if (level) b.level = level;
        // Only active objects are found, so list them before the level is frozen.
        scenePersistents = new List<Persistent>(FindObjectsOfType<Persistent>());
        if (level) level!.SetShown(false);
        if (cam) cam!.ZoomOut();
        b.bookClosed = false;
    }

    /// <summary>Shows a feat's spell page in the book.</summary>
    public void openSpell(Feat feat)
    {
        returnToBook();
        if (!book || spellPageL is null || spellPageR is null)
        {
            Log.Write("openSpell: the book or its spell page templates are missing");
            return;
        }
        var pageL = Instantiate(spellPageL, book!.transform);
        var page = pageL.GetComponent<SpellPage>();
        if (page) page!.setFeat(feat);
        var pageR = Instantiate(spellPageR, book.transform);
        book.FlipPageRight(pageL, pageR);
    }

    /// <summary>Replaces the current level scene by another, over a few frames.</summary>
    public void LoadScene(string sceneName)
    {
        newScene = sceneName;
        StartCoroutine(UnloadSceneFirst());
    }

    public IEnumerator UnloadSceneFirst()
    {
        var current = book ? book!.currentSceneName : "";
        // A change to a scene that is not there would leave nothing to play: stay where we are.
        if (!Runtime.Content.SceneExists(newScene))
        {
            Log.Write($"Level change: there is no scene {newScene}; staying in {current}");
            yield break;
        }
        var unload = Runtime.Scenes.UnloadSceneAsync(current);
        while (!unload.isDone) yield return null;
        previousScene = current;
        yield return LoadScene();
    }

    IEnumerator LoadScene()
    {
        var previous = previousScene;
        var player = Player.instance;
        if (player && player!.saveManager is not null) player.saveManager.persistentDictionary = null;
        if (book) book!.currentSceneName = newScene;
        var load = Runtime.Scenes.LoadSceneAsync(newScene, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        var level = FindObjectOfType<Level>();
        if (!level)
        {
            // The old level is gone already: the book is the only place left to go.
            Log.Write($"Level change: scene {newScene} brought no Level; back to the book");
            if (book)
            {
                book!.currentSceneName = previous;
                book.ShowAfterLostLevel();
            }
            yield break;
        }
        if (book) book!.level = level;
        level!.BackToLevel();
    }

    // The level's picture is taken at the size the book's page shows it, into the same picture
    // (and so the same texture) every time: returning to the book makes nothing new.
    Sprite? CaptureScreen()
    {
        var capture = Runtime.GetService<IScreenCapture>();
        if (capture is null) return null;
        var reuse = lastShot?.texture.picture;
        var picture = capture.Capture(CaptureWidth, CaptureHeight, reuse);
        if (lastShot is not null && ReferenceEquals(picture, reuse)) return lastShot;
        return lastShot = Sprite.Create(picture, new Rect(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0.5f), ScreenshotPixelsPerUnit);
    }
}
