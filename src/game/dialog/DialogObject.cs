using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// An authored dialog: steps run one at a time. While a dialog runs game time is paused and the
/// HUD's return-to-book button is hidden; the end of the top-level dialog gives both back.
/// </summary>
public class DialogObject : Asset
{
    public List<DialogAction> actions = new();

    /// <summary>The lines the dialog shows, in the current language (what its box will need).</summary>
    public IEnumerable<string> Lines() => actions.OfType<DialogLine>().Select(l => l.Shown);
    [NonSerialized] public int currentAction;
    /// <summary>While set, the end is held until the screen that set it ends the dialog again.</summary>
    [NonSerialized] public bool waitClose;
    [NonSerialized] public DialogObject? parent;
    /// <summary>The clickable object that started this dialog; set by that object when clicked.</summary>
    [NonSerialized] public Observable? observable;
    [NonSerialized] public IAvisaFinDialogo? avisaFinDialogo;
    public bool reiniciaTiempoAlAcabar = true;
    /// <summary>The compact form of the steps; read into <see cref="actions"/> when the asset loads.</summary>
    public DialogScript? steps;

    protected override void OnLoaded()
    {
        if (steps is null) return;
        actions.AddRange(steps.actions);
        steps = null;
    }

    /// <summary>A branch written inside another dialog, named by its place there.</summary>
    internal static DialogObject Inline(string id, List<DialogAction> actions)
    {
        var d = new DialogObject { actions = actions };
        d.id = id;
        return d;
    }

    /// <summary>Runs from the first step (restarts a dialog that is already running).</summary>
    public void StartDialog()
    {
        waitClose = false;
        // A branch keeps the portrait its parent shows.
        if (parent is null)
        {
            var message = Component.FindObjectOfType<DialogMessage>();
            if (message) message!.SetDefault();
        }
        currentAction = 0;
        var rt = Runtime.Current;
        rt.Time.timeScale = 0f;
        SetReturnButton(false);
        if (actions.Count == 0) { EndDialog(); return; }
        Run(0);
    }

    /// <summary>
    /// Runs <paramref name="branch"/> as a branch of this dialog. A branch that is this dialog or
    /// one of the dialogs that started it is a loop back: it starts again as it is, since making
    /// it its own parent would end it into itself for ever.
    /// </summary>
    public void RunBranch(DialogObject branch)
    {
        for (var d = this; d is not null; d = d.parent)
            if (ReferenceEquals(d, branch)) { branch.StartDialog(); return; }
        branch.parent = this;
        branch.StartDialog();
    }

    public void NextAction()
    {
        currentAction++;
        if (currentAction >= actions.Count) EndDialog();
        else Run(currentAction);
    }

    public void EndDialog()
    {
        if (parent is not null) { parent.NextAction(); return; }
        if (waitClose) return;
        if (reiniciaTiempoAlAcabar) Runtime.Current.Time.timeScale = 1f;
        reiniciaTiempoAlAcabar = true;
        var controller = Component.FindObjectOfType<Dialog>();
        if (controller)
        {
            var notebook = controller!.notebookLayer ? controller.notebookLayer!.GetComponent<Notebook>() : null;
            if (notebook) notebook!.Hide();
            controller.CloseDialog();
        }
        SetReturnButton(true);
        avisaFinDialogo?.FinDialogo();
    }

    void Run(int index)
    {
        var step = actions[index];
        if (step is null)
        {
            // A step that failed to load must not stall the dialog with time paused.
            Debug.Log($"{id}: step {index} is missing; skipped");
            NextAction();
            return;
        }
        step.ExecuteAction(this);
    }

    static void SetReturnButton(bool visible)
    {
        var hud = Player.instance?.hud;
        if (!hud) hud = Component.FindObjectOfType<Hud>();
        if (hud && hud!.returnToBookButton) hud.returnToBookButton!.SetActive(visible);
    }
}
