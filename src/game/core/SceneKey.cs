using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A key (or a button calling <see cref="Go"/>) that takes play to another scene: the showcase and the bestiary reach each other with B.</summary>
public class SceneKey : Behaviour
{
    public string key = "B";
    public string scene = "";
    [NonSerialized] bool leaving;

    protected override void Update()
    {
        if (key.Length > 0 && Input.GetKeyDown(key)) Go();
    }

    public void Go()
    {
        if (leaving) return;
        if (!Runtime.Content.SceneExists(scene)) { Log.Write($"{name}: there is no scene '{scene}' to go to"); return; }
        leaving = true;
        LevelChange.To(Runtime, scene);
    }
}
