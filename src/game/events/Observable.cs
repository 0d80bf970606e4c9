using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A clickable object: a tap starts its dialog once, then it stays silent until something makes
/// it active again. Its marker shows above it while it can be clicked.
/// </summary>
public class Observable : Behaviour
{
    /// <summary>Marker shown above the object while it can be clicked.</summary>
    public GameObject? info;
    /// <summary>The spell the object is about; the map spell marks active objects that name one.</summary>
    public string spell = "";
    public bool active = true;
    public DialogObject? dialogObject;

    protected override void Start()
    {
        if (dialogObject is null)
        {
            if (info) info!.SetActive(false);
            active = false;
        }
        // Lower objects are drawn in front; the marker just in front of its object.
        int k = MathUtil.RoundToInt(transform.position.Y * 100f);
        var own = GetComponent<SpriteRenderer>();
        if (own) own!.sortingOrder = -k;
        var marker = info ? info!.GetComponent<SpriteRenderer>() : null;
        if (marker) marker!.sortingOrder = 1 - k;
    }

    /// <summary>Reached as the message "Clicked" from the input controller.</summary>
    public void Clicked()
    {
        if (!active || dialogObject is null) return;
        dialogObject.observable = this;
        // Silenced before the dialog runs, so a dialog that re-arms the object without waiting
        // for a tap (a change of dialog, a failed lock) is not undone on the way out.
        if (info) info!.SetActive(false);
        active = false;
        dialogObject.StartDialog();
    }

    /// <summary>Switches the object's dialog on or off, with its marker (saves, doors and dialogs call it).</summary>
    public void setState(bool newState)
    {
        active = newState;
        if (info) info!.SetActive(newState);
    }
}
