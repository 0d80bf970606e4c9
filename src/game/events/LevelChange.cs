using System.Globalization;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The one way content changes level: through the game manager when there is one.</summary>
public static class LevelChange
{
    /// <summary>
    /// The scene a level name means. Authored names may be written in lower case ("level3")
    /// while the scenes are named "Level3": the name as written wins when such a scene exists,
    /// else the capitalised form.
    /// </summary>
    public static string Resolve(Runtime rt, string name)
    {
        if (name.Length == 0 || rt.Content.SceneExists(name)) return name;
        var capital = char.ToUpperInvariant(name[0]) + name[1..];
        return rt.Content.SceneExists(capital) ? capital : name;
    }

    /// <summary>"level" + the value in its shortest decimal form: 3 gives level3.</summary>
    public static string NameFor(float value) => "level" + value.ToString(CultureInfo.InvariantCulture);

    public static void To(Runtime rt, string level)
    {
        var scene = Resolve(rt, level);
        var manager = rt.Scenes.FindObjectOfType<GameManager>();
        if (manager)
        {
            manager!.newScene = scene;
            manager.StartCoroutine(manager.UnloadSceneFirst());
            return;
        }
        if (!rt.Content.SceneExists(scene))
        {
            rt.Log.Write($"Level change: there is no scene {scene}");
            return;
        }
        // No hub to hand over to: the level replaces everything and enters at once.
        rt.Scenes.LoadSceneAsync(scene, LoadSceneMode.Single).OnCompleted(_ =>
        {
            var level = rt.Scenes.FindObjectOfType<Level>();
            if (level) level!.BackToLevel();
        });
    }
}
