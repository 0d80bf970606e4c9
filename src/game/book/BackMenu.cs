using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A back control on a book half: turns back to the menu.</summary>
public class BackMenu : Behaviour
{
    public void goBack()
    {
        var book = FindObjectOfType<Book>();
        if (book) book!.GoBackMenu();
    }
}
