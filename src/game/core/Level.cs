using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The entry point of a level scene, on its root object. Every time play enters the level it
/// starts the level's music, tries its conditional dialogs and shows its initial dialog once.
/// </summary>
public class Level : Behaviour
{
    public DialogObject? initialDialog;
    /// <summary>0 until the initial dialog has been started, then 1.</summary>
    public FloatVar? initialDialogExecuted;
    public AudioClip? musicaNivel;
    public ConditionalDialog[] dialogosCondicionales = Array.Empty<ConditionalDialog>();
    public string levelName = "";
    public MusicController? musicController;

    protected override void Awake()
    {
        // Loaded beside a showing book: the level's other roots (its HUD) stay dark from the
        // start, so not even one frame of them shows over the book before the level parks.
        if (!FindObjectOfType<Book>()) return;
        var scene = gameObject.Scene;
        if (scene is null) return;
        foreach (var root in scene.GetRootGameObjects())
            if (root != transform.root.gameObject) root.SetActive(false);
    }

    protected override void Start()
    {
        var book = FindObjectOfType<Book>();
        if (book)
        {
            // Loaded from the book, which is still showing: wait frozen until it hands over.
            book!.level = this;
            SetShown(false);
        }
        else BackToLevel();
        if (!musicController) musicController = FindObjectOfType<MusicController>();
    }

    /// <summary>
    /// Freezes or wakes the whole level: every root object of its scene (the level's own root and,
    /// for instance, a HUD canvas that must be a root to cover the screen).
    /// </summary>
    public void SetShown(bool shown)
    {
        var scene = gameObject.Scene;
        if (scene is null) { transform.root.gameObject.SetActive(shown); return; }
        foreach (var root in scene.GetRootGameObjects()) root.SetActive(shown);
    }

    /// <summary>Play enters (or comes back to) the level.</summary>
    public void BackToLevel()
    {
        if (!musicController) musicController = FindObjectOfType<MusicController>();
        if (musicController) musicController!.Play(musicaNivel, 1f);
        foreach (var d in dialogosCondicionales) d?.TryDialog();
        if (initialDialogExecuted is not null && initialDialogExecuted.Value == 0f)
        {
            // The flag goes up before the dialog starts, so a dialog that returns to the book
            // and comes back does not start itself again.
            initialDialogExecuted.Value = 1f;
            initialDialog?.StartDialog();
        }
    }
}
