using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class ContentTests
{
    static readonly string[] Ours = { "scenes/Hub.json", "scenes/Level1.json", "templates/book/", "templates/hud/", "assets/core/",
                                      "assets/vars/", "assets/course/", "assets/save/", "assets/dialogs/level1", "config.txt" };

    [Fact]
    public void The_hub_the_first_level_and_their_templates_and_assets_read_without_errors()
    {
        using var w = TestWorld.OverRealContent();
        w.Runtime.Content.QuietErrors = true;
        var errors = w.Runtime.Content.CheckAll().Where(e => Ours.Any(o => e.File.StartsWith(o, StringComparison.Ordinal))).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void The_menu_has_every_control_with_its_spanish_label()
    {
        using var w = TestWorld.OverRealContent();
        var menu = w.Runtime.Content.GetTemplate("book/MenuR")!;
        var labels = new Dictionary<string, string>
        {
            ["Play"] = "Jugar", ["Load"] = "Cargar", ["Save"] = "Guardar",
            ["Spells"] = "Hechizos", ["Credits"] = "Créditos", ["Quit"] = "Salir",
        };
        foreach (var (name, label) in labels)
        {
            var control = menu.transform.Find(name);
            Assert.True(control is not null, $"no control {name}");
            Assert.NotNull(control!.GetComponent<Button>());
            Assert.Equal(label, control.Find("Label")!.GetComponent<Text>()!.text);
        }
    }
}
