/*
 * Fills a JSON object with a reading of the running game, changing nothing in the game itself.
 * GameModule registers one GameStateReport per runtime it is installed in, and Contribute then
 * looks up the book, the HUD and the player afresh on each call. A section is written only when
 * its source is found, so a missing key means the object was absent, not that its value was zero.
 */
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// What the game adds to a script's state snapshot: the lesson counter, the player's spells,
/// the energy pools, every saved variable by its save id, and where the book stands.
/// </summary>
public sealed class GameStateReport : IStateContributor
{
    readonly Runtime runtime;

    public GameStateReport(Runtime runtime) { this.runtime = runtime; }

    public void Contribute(JsonObject state)
    {
        var scenes = runtime.Scenes;
        // Inactive objects count too: the level's roots, HUD included, are switched off while the
        // book shows, and their values are still wanted.
        var book = scenes.FindObjectOfType<Book>(includeInactive: true);
        var hud = scenes.FindObjectOfType<Hud>(includeInactive: true);
        var player = runtime.Single<Player>();

        var lesson = book?.configOptions?.leccionActual ?? book?.configOptions?.lecciones?.leccionActual;
        if (lesson is not null) state["lesson"] = lesson.Value;
        if (player is not null)
        {
            var spells = new JsonArray();
            foreach (var s in player.currentSpells) spells.Add(s);
            state["spells"] = spells;
        }
        if (hud is not null)
        {
            state["energy"] = new JsonObject
            {
                ["Libre"] = Pool(hud.energyVar, hud.maxEnergyVar),
                ["Fuego"] = Pool(hud.fireEnergyVar, hud.maxFireEnergyVar),
                ["Hielo"] = Pool(hud.hieloEnergyVar, hud.maxHieloEnergyVar),
                ["Rayo"] = Pool(hud.rayoEnergyVar, hud.maxRayoEnergyVar),
                ["selected"] = hud.energyType.ToString(),
            };
        }
        // The player's save manager wins; the book's serves when there is no player or it has
        // none.
        var saver = player?.saveManager ?? book?.saveManager;
        if (saver is not null)
        {
            var vars = new JsonObject();
            // Keys are save ids as text, so two variables sharing id 7 leave one entry "7",
            // holding the later one's value.
            foreach (var v in saver.variables)
                if (v is not null) vars[v.saveId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = v.Value;
            state["variables"] = vars;
        }
        if (book is not null)
        {
            state["book"] = new JsonObject
            {
                ["page"] = PageName(book.leftPage) + " | " + PageName(book.rightPage),
                ["leftPage"] = PageName(book.leftPage),
                ["rightPage"] = PageName(book.rightPage),
                ["shown"] = book.gameObject.activeInHierarchy,
                ["turning"] = book.flipingPage,
                ["opening"] = book.openingBook,
                ["levelScene"] = book.currentSceneName,
                ["levelLoaded"] = (bool)book.level,
                ["askingToQuit"] = book.rightPage?.GetComponent<MainMenu>()?.confirmarSalir?.activeInHierarchy ?? false,
            };
        }
    }

    /// <summary>
    /// The HUD's maximum comes before the pool's own ceiling: value 30, no HUD maximum and a
    /// ceiling of 100 give 30 and 100. A missing pool gives null under its key.
    /// </summary>
    static JsonNode? Pool(LimitedVar? pool, FloatVar? max)
        => pool is null ? null : new JsonObject { ["value"] = pool.Value, ["max"] = max?.Value ?? pool.max?.Value };

    static string PageName(GameObject? page) => page ? page!.name : "";
}

/// <summary>Registers the game's part of the state snapshot in every runtime.</summary>
public sealed class GameModule : IRuntimeModule
{
    public void Install(Runtime runtime) => StateSnapshot.Register(runtime, new GameStateReport(runtime));
}
