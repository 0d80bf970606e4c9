/*
 * Measures the distance to the spirit each frame until it falls below the threshold, then latches
 * and starts the dialog.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Starts the fight, and its dialog, once the spirit comes within a distance.</summary>
public class Activate : Behaviour
{
    public float startFightingDistance;
    public bool isFighting;
    public DialogObject? dialog;
    [NonSerialized] public Spirit? spirit;

    protected override void Start() => spirit = FindObjectOfType<Spirit>();

    protected override void Update()
    {
        if (isFighting) return;
        // Covers a spirit that was absent at Start or has since been destroyed.
        if (!spirit) spirit = FindObjectOfType<Spirit>();
        if (!spirit) return;
        // Strictly nearer is required, so a distance of 0 never triggers.
        if ((spirit!.transform.position - transform.position).Length() >= startFightingDistance) return;
        isFighting = true;
        dialog?.StartDialog();
    }
}
