using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The input controller: turns presses into game actions (one per press).</summary>
public class SceneController : Behaviour
{
    public static SceneController? instance => Runtime.HasCurrent ? Runtime.Current.Single<SceneController>() : null;

    protected override void Awake() => Runtime.ClaimSingle(this);

    /// <summary>Leaves the level for the book through the game manager.</summary>
    public void returnToBook()
    {
        var manager = GameObject.Find("Game Manager")?.GetComponent<GameManager>();
        if (manager is null)
        {
            Log.Write("returnToBook: no Game Manager in the loaded scenes");
            return;
        }
        manager.returnToBook();
    }
}
