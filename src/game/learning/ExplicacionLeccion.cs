using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The panel behind a lesson's explanation, with room for a notebook picture.</summary>
public class ExplicacionLeccion : Behaviour, IExplicacionLeccion
{
    public Image? imagen;
    /// <summary>The lesson's new characters, large, while the explanation talks about them.</summary>
    public Text? vista;

    public void Show()
    {
        gameObject.SetActive(true);
        if (imagen) imagen!.gameObject.SetActive(false);
    }

    static string Palabras(Lesson? leccion) => leccion is null ? "" : string.Join("　", leccion.questions.Select(q => q.japanese));

    /// <summary>Asks for the glyphs of the lesson's words as the panel will show them.</summary>
    public void Preparar(Lesson leccion)
    {
        if (vista) TextPreparation.Of(Runtime).RequestShown(vista!, [Palabras(leccion)]);
    }

    /// <summary>Puts the lesson's new words on the panel (none for a review lesson).</summary>
    public void MostrarLeccion(Lesson? leccion)
    {
        if (!vista) return;
        var words = Palabras(leccion);
        vista!.text = words;
        vista.gameObject.SetActive(words.Length > 0);
    }

    public void ShowImage(Sprite? picture)
    {
        if (!imagen) return;
        // The picture takes the room the words had.
        if (vista) vista!.gameObject.SetActive(false);
        imagen!.sprite = picture;
        imagen.gameObject.SetActive(true);
    }
}
