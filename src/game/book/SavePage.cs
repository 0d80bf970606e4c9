using System.Collections;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The save half of the book: saves the running game under the current date and time.</summary>
public class SavePage : Behaviour
{
    public Book? book;
    public Image? image;
    public Text? title;
    public SaveManager? saveManager;
    /// <summary>Tells the player how the save went.</summary>
    public Text? mensaje;
    /// <summary>Real seconds the confirmation stays before the book turns back to the menu.</summary>
    public float confirmTime = 0.9f;

    public static readonly LocalizedText SavedText = new("Partida guardada", "Game saved");
    public static readonly LocalizedText FailedText = new("No se pudo guardar la partida. La anterior sigue intacta.", "The game could not be saved. The earlier save is untouched.");
    public static readonly Color SavedColor = new(0.18f, 0.42f, 0.16f, 1f), FailedColor = new(0.62f, 0.12f, 0.08f, 1f);

    [NonSerialized] bool saving;

    /// <summary>"HH:mm - MM/dd - chapter 1": the title a save made now carries.</summary>
    public static string TitleAt(DateTime local) => local.ToString("HH:mm - MM/dd", System.Globalization.CultureInfo.InvariantCulture) + " - chapter 1";

    protected override void Start()
    {
        if (!book) book = FindObjectOfType<Book>();
        if (title) title!.text = TitleAt(DateTime.Now);
        if (image && book && book!.screenshot is not null) image!.sprite = book.screenshot;
        if (mensaje) mensaje!.text = "";
    }

    public void Save()
    {
        if (!book || saving) return;
        var manager = saveManager ?? book!.saveManager;
        if (manager is null)
        {
            Log.Write("Save: no save manager");
            Tell(FailedText, FailedColor);
            return;
        }
        if (book!.capaBloqueo) book.capaBloqueo!.SetActive(true);
        bool ok;
        try { ok = manager.Save(title ? title!.text : TitleAt(DateTime.Now), book.currentSceneName); }
        catch (Exception e) { Log.Write($"Save failed: {e.Message}"); ok = false; }
        if (!ok)
        {
            // The page stays usable: Back, Escape and another try all still answer.
            if (book.capaBloqueo) book.capaBloqueo!.SetActive(false);
            Tell(FailedText, FailedColor);
            return;
        }
        saving = true;
        Tell(SavedText, SavedColor);
        StartCoroutine(BackToMenu());
    }

    IEnumerator BackToMenu()
    {
        yield return new WaitForSecondsRealtime(confirmTime);
        saving = false;
        if (!book) yield break;
        if (book!.capaBloqueo) book.capaBloqueo!.SetActive(false);
        book.GoBackMenu();
    }

    void Tell(LocalizedText text, Color color)
    {
        if (!mensaje) return;
        mensaje!.text = text.Value;
        mensaje.color = color;
    }
}
