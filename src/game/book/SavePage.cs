using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The save half of the book: saves the running game under the current date and time.</summary>
public class SavePage : Behaviour
{
    public Book? book;
    public Image? image;
    public Text? title;
    public SaveManager? saveManager;

    /// <summary>"HH:mm - MM/dd - chapter 1": the title a save made now carries.</summary>
    public static string TitleAt(DateTime local) => local.ToString("HH:mm - MM/dd", System.Globalization.CultureInfo.InvariantCulture) + " - chapter 1";

    protected override void Start()
    {
        if (!book) book = FindObjectOfType<Book>();
        if (title) title!.text = TitleAt(DateTime.Now);
        if (image && book && book!.screenshot is not null) image!.sprite = book.screenshot;
    }

    public void Save()
    {
        if (!book) return;
        if (book!.capaBloqueo) book.capaBloqueo!.SetActive(true);
        var manager = saveManager ?? book.saveManager;
        if (manager is not null) manager.Save(title ? title!.text : TitleAt(DateTime.Now), book.currentSceneName);
        else Log.Write("Save: no save manager");
        book.GoBackMenu();
    }
}
