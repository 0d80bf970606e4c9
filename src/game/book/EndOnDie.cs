using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Shows the death screen, once, when the health of the character it guards runs out.</summary>
public class EndOnDie : Behaviour
{
    public Health? health;
    /// <summary>The template of how the game ended, shown on the death screen.</summary>
    public GameObject? tipoFin;

    protected override void Start()
    {
        if (!health) health = GetComponent<Health>();
    }

    protected override void Update()
    {
        if (health && health!.health <= 0f) End();
    }

    /// <summary>The death may come and the object go within one frame: the message is heard too.</summary>
    public void OnDie() => End();

    void End()
    {
        if (!enabled) return;
        enabled = false;
        var dialog = FindObjectOfType<Dialog>();
        var die = dialog ? dialog!.dieDialog : null;
        if (!die)
        {
            Log.Write($"{gameObject.name} fell and there is no death screen");
            return;
        }
        die!.gameObject.SetActive(true);
        die.Show(tipoFin);
    }
}
