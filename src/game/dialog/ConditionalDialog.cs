using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A variable and the exact value it must hold.</summary>
public class ActivatorCondition
{
    public FloatVar? variable;
    public float value;
}

/// <summary>
/// A dialog that starts on entry into its level while every condition holds. It records
/// nothing: the dialog itself must change a variable if it is to run once.
/// </summary>
public class ConditionalDialog : Asset
{
    public ActivatorCondition[] conditions = Array.Empty<ActivatorCondition>();
    public DialogObject? dialog;

    public void TryDialog()
    {
        foreach (var c in conditions)
            if (c?.variable is null || c.variable.Value != c.value) return;
        dialog?.StartDialog();
    }
}
