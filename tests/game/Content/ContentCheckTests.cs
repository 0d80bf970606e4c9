/*
 * Plants known faults in a test world's content folder, or in a hand-made error list, and checks
 * what TextCoverageCheck and ContentWalks report. Faults stand next to close lookalikes that must
 * pass, so a false alarm fails a test as surely as a missed fault. Two tests also read the
 * repository itself: the font test copies shipped fonts, and the program-name test depends on the
 * sources under src/desktop.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The checks over shipped content, each shown catching its fault on a small content folder.</summary>
public class ContentCheckTests
{
    [Fact]
    public void Text_no_font_draws_is_reported_where_it_is_shown()
    {
        using var w = new TestWorld();
        // File.Copy does not create folders, so the fonts folder has to exist first.
        Directory.CreateDirectory(Path.Combine(w.Root, "content", "fonts"));
        foreach (var font in new[] { "ui-regular.ttf", "brush.ttf" })
            File.Copy(Path.Combine(ContentWalks.ContentFolder, "fonts", font), Path.Combine(w.Root, "content", "fonts", font));
        w.Write("templates/Sign.json", """
            { "name": "Sign", "rect": {}, "components": [ { "type": "Text", "font": "brush", "text": "¿綻?\nあ" } ],
              "children": [ { "name": "Old", "rect": {}, "components": [ { "type": "Text", "font": "brush", "text": "〡 and 〡" } ] } ] }
            """);
        // The Sign placed here replaces only the text and keeps the template's brush font, so its
        // error says "in neither". The template's child Old comes along unchanged and is reported
        // a second time, under the scene's name.
        w.Write("scenes/Street.json", """
            { "objects": [ { "template": "Sign", "components": [ { "type": "Text", "text": "〢" } ] },
                           { "name": "Typo", "rect": {}, "components": [ { "type": "Text", "font": "brsh", "text": "火" } ] },
                           { "name": "Note", "rect": {}, "components": [ { "type": "Text", "font": "hand", "text": "〤" } ] },
                           { "name": "Note 2", "rect": {}, "components": [ { "type": "Text", "font": "hand", "text": "火" } ] } ] }
            """);
        w.Write("fonts/hand.ttf", "not a font");
        w.Write("assets/dialogs/street.json", """
            { "hello": { "type": "DialogObject", "actions": [ { "text": "ようこそ" }, { "text": "〣" } ] } }
            """);

        var errors = TextCoverageCheck.Find(w.Runtime.Content).Select(e => e.ToString()).ToList();

        // brush lacks ¿ and 綻, but the UI face behind it has them; both lack the Suzhou numerals.
        Assert.Equal(7, errors.Count);
        // The seven are the six checked by file and path plus the broken font. The numeral 〡
        // stands twice in Old's text but counts once per text, and Note 2 adds nothing because the
        // UI face has 火.
        Assert.Contains(errors, e => e.StartsWith("templates/Sign.json: Sign/Old (Text): '〡' U+3021 in neither fonts/brush.ttf nor fonts/ui-regular.ttf"));
        Assert.Contains(errors, e => e.StartsWith("scenes/Street.json: Sign/Old (Text): '〡' U+3021 in neither"));
        Assert.Contains(errors, e => e.StartsWith("scenes/Street.json: Sign (Text): '〢' U+3022 in neither"));
        Assert.Contains(errors, e => e.StartsWith("scenes/Street.json: Typo (Text): no font 'brsh' (fonts/brsh.ttf)"));
        // A broken font is reported once, by its file; its texts are still checked against the UI face.
        Assert.Contains("fonts/hand.ttf: not a TrueType or OpenType font", errors);
        Assert.Contains(errors, e => e.StartsWith("scenes/Street.json: Note (Text): '〤' U+3024 not in fonts/ui-regular.ttf"));
        Assert.Contains(errors, e => e.StartsWith("assets/dialogs/street.json: $.hello.actions[1].text: '〣' U+3023 not in fonts/ui-regular.ttf"));
    }

    [Fact]
    public void A_region_nothing_names_fails_unless_it_is_listed_as_spare()
    {
        using var w = new TestWorld();
        // Region names join the atlas path below the art folder with the sprite's key, so this
        // atlas gives props/lamp, props/flame_0, props/crate and props/barrel.
        w.Write("art/props.json", """
            { "image": "props.png", "sprites": { "lamp": { "rect": [0, 0, 8, 8] }, "flame_0": { "rect": [8, 0, 8, 8] },
              "crate": { "rect": [16, 0, 8, 8] }, "barrel": { "rect": [24, 0, 8, 8] } } }
            """);
        w.Write("templates/Lamp.json", """
            { "name": "Lamp", "components": [ { "type": "SpriteRenderer", "sprite": "props/lamp" } ] }
            """);
        w.Write("animations/flame.json", """{ "states": { "burn": { "frames": [ "props/flame_0" ] } } }""");
        // Everything after '#' is dropped, so this file lists only props/crate and props/bucket.
        // The lamp and the flame are named by content and the crate is spare, which leaves the
        // barrel unused; the bucket matches no region.
        w.Write(ContentWalks.SpareFile, "# kept for the cellar\nprops/crate  # stacked by code\n# props/barrel\nprops/bucket\n");

        var (unused, unknown) = ContentWalks.UnusedRegions(w.Runtime.Files);

        Assert.Equal(["props/barrel"], unused);
        Assert.Equal(["props/bucket"], unknown);
    }

    [Fact]
    public void A_scene_named_as_text_must_exist()
    {
        using var w = new TestWorld();
        // The key "scenery" must not count as a scene key, and the call with "Hub" names a scene
        // that exists, so only Level9 and Nowhere are faults here.
        w.Write("scenes/Hub.json", """
            { "objects": [ { "name": "Book", "components": [
                { "type": "Book", "currentSceneName": "Level9", "scenery": "Forest" },
                { "type": "Button", "onClick": [ { "target": { "object": "Book" }, "method": "LoadScene", "argument": "Nowhere" },
                                                 { "target": { "object": "Book" }, "method": "LoadScene", "argument": "Hub" } ] } ] } ] }
            """);
        // Arrays are checked item by item: Hub passes, and Gone is reported with its index 1.
        w.Write("assets/route.json", """{ "type": "Route", "levelScenes": [ "Hub", "Gone" ] }""");
        // In a map property the scene key is the text of "name" and the scene itself stands in
        // "value", so the reported path ends in .value.
        w.Write("maps/exit.tmj", """{ "properties": [ { "name": "nextScene", "type": "string", "value": "Lost" } ] }""");

        var bad = ContentWalks.UnknownSceneNames(w.Runtime.Files);

        Assert.Equal(4, bad.Count);
        Assert.Contains("assets/route.json: $.levelScenes[1]: 'Gone' is not a scene (content/scenes/Gone.json)", bad);
        Assert.Contains("maps/exit.tmj: $.properties[0].value: 'Lost' is not a scene (content/scenes/Lost.json)", bad);
        Assert.Contains("scenes/Hub.json: $.objects[0].components[0].currentSceneName: 'Level9' is not a scene (content/scenes/Level9.json)", bad);
        Assert.Contains("scenes/Hub.json: $.objects[0].components[1].onClick[0].argument: 'Nowhere' is not a scene (content/scenes/Nowhere.json)", bad);
    }

    [Fact]
    public void Only_names_the_program_declares_are_left_to_its_own_check()
    {
        // The first two belong to the program: a class it declares, and a method call in the same
        // file. The third names the same method, but its file uses no program class; the fourth is
        // a misspelling; the fifth gives a method's name where a type belongs.
        ContentError[] errors =
        [
            new("scenes/Show.json", "$.objects[0].components[0].type", "unknown type 'Program'"),
            new("scenes/Show.json", "Menu/Go (Button)", "onClick[0]: Card has no method 'Run'"),
            new("scenes/Level.json", "Menu/Go (Button)", "onClick[0]: Door has no method 'Run'"),
            new("scenes/Level.json", "$.objects[1].components[0].type", "unknown type 'Prgram'"),
            new("scenes/Level.json", "$.objects[2].components[0].type", "unknown type 'Run'"),
        ];
        var (kept, program) = ContentWalks.SetAsideProgramNames(errors);
        // Both results keep the order of the input, so plain slices can be compared; a new entry
        // must go on its own side of index 2.
        Assert.Equal(errors[..2], program);
        Assert.Equal(errors[2..], kept);
    }
}
