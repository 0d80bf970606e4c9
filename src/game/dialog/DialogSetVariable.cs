using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Sets, adds to or subtracts from a game variable, then tells its listeners.</summary>
public class DialogSetVariable : DialogAction
{
    public enum Tipo
    {
        igual = 0,
        suma = 1,
        resta = 2,
    }

    public FloatVar? variable;
    public float value;
    public Tipo tipo;

    public override void ExecuteAction(DialogObject dialog)
    {
        if (variable is not null)
        {
            variable.Value = tipo switch
            {
                Tipo.igual => value,
                Tipo.suma => variable.Value + value,
                Tipo.resta => variable.Value - value,
                _ => variable.Value,
            };
            // Listeners hear of every write, even one that leaves the value as it was.
            variable.Change();
        }
        else Debug.Log($"{id}: no variable to set");
        dialog.NextAction();
    }
}
