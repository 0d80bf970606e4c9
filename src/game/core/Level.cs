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

    protected override void Start()
    {
        var book = FindObjectOfType<Book>();
        if (book)
        {
            // Loaded from the book, which is still showing: wait frozen until it hands over.
            book!.level = this;
            transform.root.gameObject.SetActive(false);
        }
        else BackToLevel();
        if (!musicController) musicController = FindObjectOfType<MusicController>();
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
