using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A control on a book half that turns forward to two halves of its own.</summary>
public class AbrirPaginas : Behaviour
{
    public GameObject? izquierda;
    public GameObject? derecha;

    public void abrir()
    {
        var book = FindObjectOfType<Book>();
        if (!book) return;
        if (izquierda is null || derecha is null) { Log.Write($"{name}: a page template is missing"); return; }
        book!.FlipPageRight(Instantiate(izquierda, book.transform), Instantiate(derecha, book.transform));
    }
}
