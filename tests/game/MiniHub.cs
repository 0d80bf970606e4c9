/*
 * Supplies a miniature hub, book and pair of levels as JSON, so tests can run the book without the
 * shipped content. Build writes the constants into a new TestWorld, Open loads the hub and waits
 * for the cover, and Play enters the level; they are called in that order. Probe components and
 * NoteAction steps named in the JSON append to one list per Runtime, from which tests read what
 * ran and when. The JSON refers to types, fields and assets by name, so a rename in code must be
 * repeated here.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>Records what happens to it, so tests can read the order of calls.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// The list is a service of the runtime, created on first use. Later calls get the same
    /// instance, and each runtime keeps its own record.
    /// </summary>
    public static List<string> Of(Runtime rt)
    {
        var l = rt.GetService<List<string>>();
        if (l is null) { l = new List<string>(); rt.SetService(l); }
        return l;
    }

    /// <summary>
    /// An entry reads like MenuL.PageOpened, so probes on objects of the same name cannot be told
    /// apart.
    /// </summary>
    void Note(string what) => Of(Runtime).Add($"{gameObject.name}.{what}");
    /// <summary>Notes whether play had already started when the page heard it was open.</summary>
    public void PageOpened() => Note(FindObjectOfType<Book>() is { bookClosed: true } ? "PageOpened after play" : "PageOpened");
    public int moved;
}

/// <summary>A dialog step that notes it ran and goes on at once.</summary>
public class NoteAction : DialogAction
{
    public string note = "";
    public override void ExecuteAction(DialogObject dialog)
    {
        // Noted before advancing, so the notes keep the order of the steps even if NextAction runs
        // the following one directly.
        Probe.Of(Runtime.Current).Add(note);
        dialog.NextAction();
    }
}

/// <summary>
/// A small hub and level written into a test world's content: the book with its cover, menu
/// halves and camera, the game manager, the player and a level with an initial dialog.
/// </summary>
public static class MiniHub
{
    /// <summary>
    /// Written as assets/game.json, so other content reaches an entry as game/ plus its key, such
    /// as game/intro. The notes tell the dialogs apart: intro comes from the initial one, entered
    /// from the conditional one.
    /// </summary>
    public const string Assets = """
    {
      "introShown": { "type": "FloatVar", "saveId": 1 },
      "lesson": { "type": "FloatVar", "saveId": 2 },
      "intro": { "type": "DialogObject", "actions": [ { "type": "NoteAction", "note": "intro" } ] },
      "always": { "type": "ConditionalDialog", "conditions": [],
                  "dialog": { "type": "DialogObject", "actions": [ { "type": "NoteAction", "note": "entered" } ] } },
      "course": { "type": "Lessons" },
      "options": { "type": "ConfigOptions", "lecciones": "game/course", "leccionActual": "game/lesson" },
      "saves": { "type": "SaveManager", "lessons": "game/course", "variables": [ "game/introShown", "game/lesson" ] }
    }
    """;

    /// <summary>
    /// leftPage and rightPage point at the instances placed under the book, while leftMenu and
    /// rightMenu name the templates. MenuL hangs on the cover, turned 180 degrees, so it moves with
    /// the cover as that opens.
    /// </summary>
    public const string Hub = """
    { "objects": [
      { "name": "Book Camera", "position": [0, 0, -1000],
        "components": [ { "type": "Camera", "orthographic": false, "audioListener": true }, { "type": "MainCamera" } ] },
      { "name": "Game Manager", "components": [ { "type": "GameManager", "book": { "object": "Book" }, "saveManager": "game/saves" } ] },
      { "name": "Music", "components": [ { "type": "AudioSource", "playOnAwake": false }, { "type": "MusicController" } ] },
      { "name": "Player", "components": [ { "type": "Player", "saveManager": "game/saves" } ] },
      { "name": "Interface", "components": [ { "type": "Interface" } ] },
      { "name": "Controller", "components": [ { "type": "SceneController" } ] },
      { "name": "Book",
        "components": [ { "type": "Book", "mainCamera": { "object": "Book Camera" }, "insideObject": { "object": "Book/Cover" },
                          "capaBloqueo": { "object": "Book/Block" }, "leftMenu": { "template": "MenuL" }, "rightMenu": { "template": "MenuR" },
                          "leftPage": { "object": "Book/Cover/MenuL" }, "rightPage": { "object": "Book/MenuR" },
                          "configOptions": "game/options", "saveManager": "game/saves" } ],
        "children": [
          { "template": "MenuR", "position": [-21, 15, 0] },
          { "name": "Cover", "children": [ { "template": "MenuL", "position": [-21, 15, 1], "rotation": [0, 180, 0] } ] },
          { "name": "Block", "active": false } ] }
    ] }
    """;

    public const string MenuL = """
    { "name": "MenuL", "components": [ { "type": "Probe" } ],
      "children": [ { "name": "ScreenShoot", "scale": [720, 405, 1] } ] }
    """;

    public const string MenuR = """
    { "name": "MenuR", "components": [ { "type": "Probe" },
        { "type": "MainMenu", "creditsL": { "template": "White" }, "creditsR": { "template": "White" },
          "whiteL": { "template": "White" }, "whiteR": { "template": "White" }, "saveR": { "template": "White" },
          "saveSlotPrefab": { "template": "Slot" } } ] }
    """;

    public const string Level = """
    { "objects": [
      { "name": "Level",
        "components": [ { "type": "Level", "initialDialog": "game/intro", "initialDialogExecuted": "game/introShown",
                          "dialogosCondicionales": [ "game/always" ], "levelName": "TestLevel" } ],
        "children": [
          { "name": "Crate", "position": [3, 4, 0], "components": [ { "type": "Persistent" }, { "type": "Probe" } ] },
          { "name": "Player", "components": [ { "type": "Player" } ] } ] },
      { "name": "Overlay", "components": [ { "type": "Probe" } ] }
    ] }
    """;

    /// <summary>
    /// The caller owns the returned world. A null config leaves config.txt unwritten, and
    /// withCapture false leaves no IScreenCapture registered here.
    /// </summary>
    public static TestWorld Build(string? config = "1\n0", bool withCapture = true)
    {
        var w = new TestWorld();
        w.Write("assets/game.json", Assets);
        w.Write("scenes/Hub.json", Hub);
        w.Write("scenes/Level1.json", Level);
        // Replace changes nothing when its text is not found, so "TestLevel" and "Crate" must stay
        // spelled like this in Level, or Level2 would silently equal Level1.
        w.Write("scenes/Level2.json", Level.Replace("\"TestLevel\"", "\"Second\"").Replace("\"Crate\"", "\"Barrel\""));
        w.Write("templates/MenuL.json", MenuL);
        w.Write("templates/MenuR.json", MenuR);
        w.Write("templates/White.json", """{ "name": "White", "components": [ { "type": "Probe" } ] }""");
        w.Write("templates/Slot.json", """
            { "name": "Slot", "rect": {}, "components": [ { "type": "Image" }, { "type": "Button", "onClick": [ { "target": { "object": "." }, "method": "Load" } ] },
                { "type": "SaveSlot", "title": { "object": "./Title" }, "estado": { "object": "./State" }, "screenshoot": { "object": "./Picture" } } ],
              "children": [ { "name": "Title", "rect": {}, "components": [ { "type": "Text" } ] }, { "name": "State", "rect": {}, "components": [ { "type": "Text" } ] },
                            { "name": "Picture", "rect": {}, "components": [ { "type": "Image" } ] } ] }
            """);
        if (config is not null) w.Write("config.txt", config);
        // 64 by 36 has the same 16:9 shape as the 720 by 405 ScreenShoot object in MenuL.
        if (withCapture) w.Runtime.SetService<IScreenCapture>(new PlainScreenCapture(64, 36));
        return w;
    }

    /// <summary>
    /// Inactive objects are included because the book is switched off once a level has taken over.
    /// </summary>
    public static Book Book(TestWorld w) => w.Runtime.Scenes.FindObjectOfType<Book>(includeInactive: true)!;

    /// <summary>Loads the hub and runs until the cover has opened.</summary>
    public static Book Open(TestWorld w)
    {
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Hub"));
        var book = Book(w);
        // A false openingBook alone would not tell a finished opening from one not yet begun, so
        // the full half turn is required too.
        Assert.True(w.FramesUntil(() => book.leftPage is not null && !book.openingBook && book.totalRotation >= 180f, 240));
        return book;
    }

    /// <summary>Presses Play and runs until the level has been handed over.</summary>
    public static Level Play(TestWorld w, Book book)
    {
        book.playGame();
        // The book's object going inactive marks the handover; only after that is the level looked
        // up.
        Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 240), "the book never handed over");
        return w.Runtime.Scenes.FindObjectOfType<Level>()!;
    }
}
