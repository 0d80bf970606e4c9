using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Sets the speaker's portrait on the left or the right, or a speaker made from a template.</summary>
public class DialogCharacter : DialogAction
{
    public Sprite? character;
    public GameObject? personaje;
    public bool right;
    /// <summary>The speaker's name on the plate over the portrait; none hides the plate.</summary>
    public LocalizedText? nombre;

    public override void ExecuteAction(DialogObject dialog)
    {
        var message = Component.FindObjectOfType<DialogMessage>();
        if (message)
        {
            if (personaje is not null) message!.SetPersonaje(personaje, right);
            else message!.SetCharacter(character, right);
            if (nombre is not null) message.SetSpeakerName(nombre.Value, right);
        }
        dialog.NextAction();
    }
}
