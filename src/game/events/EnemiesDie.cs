using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Starts a dialog when the last of a group of enemies has died.</summary>
public class EnemiesDie : Behaviour
{
    [NonSerialized] public List<GameObject> enemies = new();
    public DialogObject? dialog;

    // Answers even while disabled: enemies keep reporting after the dialog has run.
    public void AddEnemy(GameObject enemy) => enemies.Add(enemy);

    public void EnemyDie(GameObject enemy)
    {
        if (!enemies.Remove(enemy)) return;
        Log.Write(enemies.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (enemies.Count > 0) return;
        Log.Write("Muertos todos");
        dialog?.StartDialog();
        enabled = false;
    }
}
