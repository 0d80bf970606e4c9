using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Tests a game variable and runs one of two branches; the dialog goes on after the branch.</summary>
public class DialogCondition : DialogAction
{
    public enum Tipo
    {
        igual = 0,
        menor = 1,
        mayor = 2,
    }

    public FloatVar? variable;
    public float value;
    public DialogObject? ifDialog;
    public DialogObject? elseDialog;
    public Tipo tipo;

    /// <summary>Whether the test holds now; flags are compared for exact equality.</summary>
    public bool Holds()
    {
        if (variable is null) return false;
        return tipo switch
        {
            Tipo.igual => variable.Value == value,
            Tipo.menor => variable.Value < value,
            Tipo.mayor => variable.Value > value,
            _ => false,
        };
    }

    public override void ExecuteAction(DialogObject dialog)
    {
        if (variable is null) Debug.Log($"{id}: the test has no variable");
        var branch = Holds() ? ifDialog : elseDialog;
        if (branch is null)
        {
            // A test that holds with no branch to run is an authoring fault; the dialog still goes on.
            if (Holds()) Debug.Log($"{id}: the test holds but there is no branch");
            dialog.NextAction();
            return;
        }
        dialog.RunBranch(branch);
    }
}
