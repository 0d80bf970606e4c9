using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Shows or hides one object from a dialog; the object links itself when it starts.</summary>
public class StateAction : SpecialAction, ObjectLinker
{
    [NonSerialized] public GameObject? element;
    public bool setActive;

    public void linkObject(GameObject obj) => element = obj;

    public override void DoAction(DialogObject dialog)
    {
        if (element) element!.SetActive(setActive);
        dialog.NextAction();
    }
}
