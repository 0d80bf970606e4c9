/*
 * Plays a small hub world, saves it, and checks the resulting pair of files byte for byte where
 * the format matters. The state to be saved is put in place first, then the game returns to the
 * book, and only then does Save run. Key order and compact spacing are part of what is checked, so
 * renaming or reordering a saved field breaks this test.
 */
using System.Text;
using System.Text.Json;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SaveFileTests
{
    [Fact]
    public void A_save_writes_every_key_in_order_and_its_picture_under_the_file_name_form()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        MiniHub.Play(w, book);
        var player = Player.instance!;
        player.currentSpells.Add("Fuego");
        var feat = new Feat { saveId = 40, learned = 1.5f };
        player.availableFeats.Add(feat);
        w.Asset<FloatVar>("game/lesson").Value = 0.1f;
        var course = w.Asset<Lessons>("game/course");
        course.hiragana.Add(new Question { saveId = 12, level = 2, next = 9, practiced = true });
        SceneController.instance!.returnToBook();

        Assert.True(w.Asset<SaveManager>("game/saves").Save("09:05 - 03/03 - chapter 1", "Level1"));

        var files = Directory.GetFiles(w.UserFolder).Select(f => Path.GetFileName(f)).Where(f => f != "hotaru.log").OrderBy(f => f).ToArray();
        // In file names a colon becomes an underscore and a slash becomes a plus; the name inside
        // the save keeps its original characters. Sorting puts the picture at index 0 and the save
        // at index 1.
        Assert.Equal(new[] { "09_05 - 03+03 - chapter 1.jpg", "09_05 - 03+03 - chapter 1.save" }, files);
        var bytes = File.ReadAllBytes(Path.Combine(w.UserFolder, files[1]));
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB); // no byte-order mark
        var text = Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain("\n", text);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(new[] { "nombre", "escena", "currentSpells", "variables", "questions", "frases", "hiragana", "katakana", "kanji", "persistents", "feats" },
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("09:05 - 03/03 - chapter 1", doc.RootElement.GetProperty("nombre").GetString());
        // 0.1 has no exact binary form, so equality here shows that the written digits restore the
        // same float.
        Assert.Equal(0.1f, doc.RootElement.GetProperty("variables")[1].GetProperty("valor").GetSingle());
        var q = doc.RootElement.GetProperty("hiragana")[0];
        // Comparing raw text also pins fields that were not set above, such as lastExercise at -1.
        Assert.Equal("""{"id":12,"practiced":true,"failed":false,"level":2,"next":9,"lastExercise":-1}""", q.GetRawText());
        var crate = doc.RootElement.GetProperty("persistents")[0];
        Assert.Equal("""{"name":"Crate","position":{"x":3,"y":4,"z":0},"active":true,"health":0,"shield":0}""", crate.GetRawText());
        Assert.Equal("""[{"id":40,"learned":1.5}]""", doc.RootElement.GetProperty("feats").GetRawText());
        Assert.NotNull(Picture.Decode(File.ReadAllBytes(Path.Combine(w.UserFolder, files[0]))));
    }
}
