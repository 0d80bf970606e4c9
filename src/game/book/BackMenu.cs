using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A back control on a book half: turns back to the menu, or to the halves that opened it.</summary>
public class BackMenu : Behaviour
{
    /// <summary>Where Back leads instead of the menu: set by the page that opened this one (the settings open the progress page).</summary>
    [NonSerialized] public GameObject? backL, backR;

    public void goBack()
    {
        var book = FindObjectOfType<Book>();
        if (!book) return;
        if (backL is not null && backR is not null) book!.FlipPageLeft(Instantiate(backL, book.transform), Instantiate(backR, book.transform));
        else book!.GoBackMenu();
    }
}
