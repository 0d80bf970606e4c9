using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The lesson explanation's room for a picture (the learning screens implement it).</summary>
public interface IExplicacionLeccion
{
    void ShowImage(Sprite? image);
}

/// <summary>Shows a picture in the lesson explanation when one is open, else in the notebook.</summary>
public class DialogShowNotepad : DialogAction
{
    public Sprite? image;

    public override void ExecuteAction(DialogObject dialog)
    {
        var lesson = Component.FindObjectOfType<IExplicacionLeccion>();
        if (lesson is not null) lesson.ShowImage(image);
        else
        {
            var notebook = Component.FindObjectOfType<Notebook>();
            if (notebook) notebook!.Show(image);
        }
        dialog.NextAction();
    }
}
