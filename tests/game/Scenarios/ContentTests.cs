/*
 * Checks the shipped content as data: the tests load no scene themselves but open a TestWorld over
 * the real content and question its content database. One runs the database's own check and keeps
 * the errors under chosen paths, one reads the menu template, and one compares the saved variables
 * with those that exist. The tests share only the path list, so they can run in any order.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class ContentTests
{
    /// <summary>
    /// Matched as ordinal prefixes of an error's file: "assets/vars/" takes in a whole folder,
    /// "assets/dialogs/level1" whatever path begins that way. An error outside these prefixes does
    /// not fail the test.
    /// </summary>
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
            ["Spells"] = "Hechizos", ["Credits"] = "Créditos", ["Settings"] = "Ajustes", ["Quit"] = "Salir",
        };
        foreach (var (name, label) in labels)
        {
            // The template's object name is the key and the visible text sits on its child
            // "Label", so renaming either breaks this lookup even if the menu looks the same.
            var control = menu.transform.Find(name);
            Assert.True(control is not null, $"no control {name}");
            Assert.NotNull(control!.GetComponent<Button>());
            Assert.Equal(label, control.Find("Label")!.GetComponent<Text>()!.text);
        }
    }

    // A variable with a save id that the save leaves out comes back at its initial value after a
    // load: a learned ability, the spirit's form or the link warning would quietly be lost.
    [Fact]
    public void Every_game_variable_with_a_save_id_is_saved_and_no_two_share_an_id()
    {
        using var w = TestWorld.OverRealContent();
        var db = w.Runtime.Content;
        var saved = db.GetAsset<SaveManager>("save/manager")!.variables;
        var all = db.AllAssets<FloatVar>().Where(v => v.id.StartsWith("vars/", StringComparison.Ordinal)).ToList();
        // Proves the filter found something: with an empty list both checks below would pass
        // without testing anything.
        Assert.Contains(all, v => v.id == "vars/spirit/avisoLink");
        Assert.Empty(all.Where(v => !saved.Contains(v)).Select(v => v.id));
        Assert.Empty(all.GroupBy(v => v.saveId).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(v => v.id))));
    }
}
