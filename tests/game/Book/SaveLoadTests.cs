/*
 * Writes saves through SaveManager or by hand as JSON, loads them, and checks the variables,
 * question pools, player and persistentDictionary afterwards. Load leaves a level's object records
 * in that dictionary, and Persistent objects take their state from it when they start, so reading
 * a file and restoring a level are tested apart. InTheBook supplies a hub whose level has been
 * entered and left, for the tests that save; those that only load can do without play.
 */
using System.Text;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>Loading saves: the records restored by their rules, and the persistent objects of a level.</summary>
public class SaveLoadTests
{
    static SaveManager Manager(TestWorld w) => w.Asset<SaveManager>("game/saves");

    /// <summary>A hub with the level entered and left again, so a save has a picture and a crate.</summary>
    internal static (TestWorld w, SaveManager saves) InTheBook()
    {
        var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        MiniHub.Play(w, book);
        SceneController.instance!.returnToBook();
        // The world is handed over undisposed; each caller binds it to a using of its own.
        return (w, Manager(w));
    }

    [Fact]
    public void A_save_file_is_written_byte_for_byte_as_the_format_tables_say()
    {
        var (w, saves) = InTheBook();
        using var _ = w;
        var player = Player.instance!;
        player.currentSpells.AddRange(new[] { "Fuego", "Curación" });
        player.availableFeats.Add(new Feat { saveId = 40, learned = 1.5f });
        w.Asset<FloatVar>("game/lesson").Value = 0.1f;
        w.Asset<Lessons>("game/course").hiragana.Add(new Question { saveId = 12, level = 2, next = 9, practiced = true });

        Assert.True(saves.Save("09:05 - 03/03 - chapter 1", "Level1"));

        // The text is laid out over several lines for reading, then split and joined so that the
        // expected file is one line. Lesson is the variable with id 2 and must print as 0.1,
        // without the extra digits of a widened float. The question's missedLast was not set and
        // does not appear, while lastExercise is written with its default of -1.
        var expected = string.Concat("""
            {"nombre":"09:05 - 03/03 - chapter 1","escena":"Level1","currentSpells":["Fuego","Curación"],
            "variables":[{"id":1,"valor":1},{"id":2,"valor":0.1}],"questions":[],"frases":[],
            "hiragana":[{"id":12,"practiced":true,"failed":false,"level":2,"next":9,"lastExercise":-1}],"katakana":[],"kanji":[],
            "persistents":[{"name":"Crate","position":{"x":3,"y":4,"z":0},"active":true,"health":0,"shield":0}],
            "feats":[{"id":40,"learned":1.5}]}
            """.Split('\n'));
        // GetBytes adds no byte order mark, so a mark or a closing line break in the file would
        // fail. The file name has its marks replaced, while "nombre" inside keeps ":" and "/".
        Assert.Equal(Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(Path.Combine(w.UserFolder, "09_05 - 03+03 - chapter 1.save")));
    }

    /// <summary>
    /// These are values that short or rounded printing tends to lose: the smallest and largest
    /// floats, a repeating fraction and negative zero. 16777217 is 2^24 + 1, which a float cannot
    /// hold, so the value tested is really 16777216.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(-123456.789f)]
    [InlineData(1e-30f)]
    public void Numbers_come_back_as_the_same_32_bit_value(float value)
    {
        var (w, saves) = InTheBook();
        using var _ = w;
        var lesson = w.Asset<FloatVar>("game/lesson");
        lesson.Value = value;
        Assert.True(saves.Save(SaveManager.Autosave, "Level1"));
        // Overwritten after saving, so a Load that restored nothing would be caught.
        lesson.Value = 42f;

        Assert.Equal("Level1", saves.Load(Path.Combine(w.UserFolder, "autosave.save")));
        // Bits are compared because 0 and -0 count as equal as numbers.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(lesson.Value));
    }

    [Fact]
    public void Load_restores_by_id_first_entry_wins_and_keeps_the_saved_pool_order()
    {
        using var w = MiniHub.Build();
        var saves = Manager(w);
        // Loading the hub scene provides Player.instance; no level is needed to read a save.
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Hub"));
        w.Frame();
        // Each id equals its index, so q[12] below is the question that a record with id 12 refers
        // to.
        var q = Enumerable.Range(0, 13).Select(i => new Question { saveId = i }).ToList();
        saves.questions.AddRange(q);
        saves.questions.Add(new Question { saveId = 5, level = 4 }); // a second question of id 5 loses
        var fire = new Feat { saveId = 40 };
        var ice = new Feat { saveId = 41, learned = 0.5f };
        saves.feats.AddRange(new[] { ice, fire });
        var course = w.Asset<Lessons>("game/course");
        // The file's kanji list is empty, so this question must leave the pool: a saved pool
        // replaces the current one and is not merged into it.
        course.kanji.Add(q[3]);
        course.questions.Add(q[7]); // the spell-page pool is no part of a save
        var player = Player.instance!;
        // "Old" and ice are absent from the file's lists, so both must be gone from the player
        // after loading.
        player.currentSpells.Add("Old");
        player.availableFeats.Add(ice);
        // Each odd record probes one rule. Variable 2 appears twice and 5 must beat 7; ids 77, 99
        // and 55 match nothing and are skipped; hiragana runs 12, 5, 9, an order that sorting by
        // id would destroy; the last entry omits lastExercise; and the second Crate must lose to
        // the first.
        File.WriteAllText(Path.Combine(w.UserFolder, "hand made.save"), """
            {"nombre":"x","escena":"Level1","currentSpells":["Fuego","Rayo"],
             "variables":[{"id":2,"valor":5},{"id":2,"valor":7},{"id":77,"valor":1}],
             "questions":[{"id":1,"practiced":true,"failed":false,"level":1,"next":1,"lastExercise":1}],
             "frases":[],"hiragana":[{"id":12,"practiced":true,"failed":false,"level":3,"next":27,"lastExercise":4,"missedLast":true},
                          {"id":5,"practiced":false,"failed":true,"level":0,"next":0,"lastExercise":2},
                          {"id":99,"practiced":true,"failed":false,"level":1,"next":3,"lastExercise":1},
                          {"id":9,"practiced":true,"failed":false,"level":1,"next":3}],
             "katakana":[],"kanji":[],
             "persistents":[{"name":"Crate","position":{"x":1,"y":2,"z":0},"active":false,"health":3,"shield":1},
                            {"name":"Crate","position":{"x":5,"y":5,"z":0},"active":true,"health":0,"shield":0}],
             "feats":[{"id":40,"learned":2},{"id":40,"learned":3},{"id":55,"learned":1}]}
            """);
        w.Asset<FloatVar>("game/introShown").Value = 0.5f;

        // Load returns the name of the scene to enter; it does not enter it, so the dictionary can
        // be inspected before any object uses it.
        Assert.Equal("Level1", saves.Load(Path.Combine(w.UserFolder, "hand made.save")));

        Assert.Equal(new[] { "Fuego", "Rayo" }, player.currentSpells);
        Assert.Equal(5f, w.Asset<FloatVar>("game/lesson").Value);
        Assert.Equal(0.5f, w.Asset<FloatVar>("game/introShown").Value); // no entry: kept
        // Question 99 has no match and leaves no gap. The list holds the questions from the
        // manager's own pool, so progress restored on them is seen wherever they are shared.
        Assert.Equal(new[] { q[12], q[5], q[9] }, course.hiragana);
        Assert.Equal((3, 27, 4, true), (q[12].level, q[12].next, q[12].lastExercise, q[12].practiced));
        Assert.Equal(-1, q[9].lastExercise); // the record's default
        Assert.Equal((true, false), (q[12].missedLast, q[9].missedLast)); // a save from before the field loads as not missed
        Assert.True(q[5].failed);
        Assert.Empty(course.kanji);
        Assert.Equal(new[] { q[7] }, course.questions);
        Assert.False(q[1].practiced); // "questions" is ignored when loading
        Assert.Equal(new[] { fire }, player.availableFeats);
        Assert.Equal(2f, fire.learned);
        Assert.Equal(0.5f, ice.learned); // no entry: kept, and no longer available
        Assert.Equal(new[] { "Crate" }, saves.persistentDictionary!.Keys);
        Assert.Equal(1f, saves.persistentDictionary["Crate"].position.x);
        // A repeated name is logged and dropped; it does not stop the load.
        Assert.Contains("Clave duplicada: Crate", w.Log.Lines);
    }

    [Fact]
    public void Loading_a_path_with_no_file_or_outside_the_save_folder_changes_nothing()
    {
        using var w = MiniHub.Build();
        var saves = Manager(w);
        w.Frame();
        // A refused load answers with an empty scene name and does not throw, so callers have to
        // test for "".
        Assert.Equal("", saves.Load(Path.Combine(w.UserFolder, "gone.save")));
        Assert.Equal("", saves.Load(""));
        // This file really exists, so the refusal must come from where it lies and not from its
        // absence.
        File.WriteAllText(Path.Combine(w.Root, "outside.save"), """{"nombre":"x","escena":"Level1"}""");
        Assert.Equal("", saves.Load(Path.Combine(w.Root, "outside.save")));
        // The path starts with the save folder and leaves it through "..", so comparing the text
        // before resolving it would not be enough.
        Assert.Equal("", saves.Load(Path.Combine(w.UserFolder, "..", "outside.save")));
        Assert.Null(saves.persistentDictionary);
    }

    /// <summary>A level object with the given parts, alive after one frame, with a player holding the save manager.</summary>
    static GameObject Place(TestWorld w, string name, params Type[] parts)
    {
        // The position (1, 1, 0) is set while the object is dormant and plays the part of its
        // authored place, which a restore overrides or leaves alone.
        var go = TestWorld.Dormant(name, new[] { typeof(Persistent) }.Concat(parts).ToArray());
        go.transform.position = new System.Numerics.Vector3(1, 1, 0);
        return w.Live(go);
    }

    [Fact]
    public void A_level_start_restores_saved_objects_and_removes_the_rest_unless_a_dialog_will_show_them()
    {
        using var w = MiniHub.Build();
        var saves = Manager(w);
        var player = w.Create("Player", typeof(Player));
        player.GetComponent<Player>()!.saveManager = saves;
        // Records are found by object name, and the dictionary must be filled before Place runs,
        // since Place lets the objects start. Gem and Chest are left out on purpose.
        saves.persistentDictionary = new()
        {
            ["Crate"] = new PersistentInfo { name = "Crate", position = new SavedPosition { x = 9, y = 8, z = 0 } },
            ["Lamp"] = new PersistentInfo { name = "Lamp", active = false },
            ["Golem"] = new PersistentInfo { name = "Golem", health = 3f, shield = 1.5f },
        };
        var golem = Place(w, "Golem", typeof(Health));
        var crate = Place(w, "Crate", typeof(Rigidbody2D));
        var gem = Place(w, "Gem");
        // Chest differs from Gem only by its DeactivateAndLink, and that part is what turns
        // removal into hiding.
        var chest = Place(w, "Chest", typeof(DeactivateAndLink));
        var lampDormant = TestWorld.Dormant("Lamp", typeof(Persistent), typeof(Observable));
        lampDormant.GetComponent<Observable>()!.dialogObject = new DialogObject();
        var lamp = w.Live(lampDormant);
        w.Frame(2);

        Assert.Equal(new System.Numerics.Vector3(9, 8, 0), crate.transform.position);
        // The body keeps a position of its own, so moving only the transform would leave the two
        // disagreeing.
        Assert.Equal(new System.Numerics.Vector2(9, 8), crate.GetComponent<Rigidbody2D>()!.position);
        // A GameObject tests as false once destroyed, even though the variable still refers to it.
        Assert.False(gem); // gone at once: it was not in the saved game
        Assert.True(chest); // kept, hidden until its dialog shows it
        Assert.False(chest.activeSelf);
        // The saved active = false reaches the lamp's Observable, and Save reads it back from
        // there, so saving again does not revive the lamp.
        Assert.False(lamp.GetComponent<Observable>()!.active);
        Assert.False(lamp.GetComponent<Persistent>()!.Save().active);
        var life = golem.GetComponent<Health>()!;
        Assert.Equal(3f, life.health);
        Assert.InRange(life.shield, 1.4f, 1.5f); // restored, then decaying as a shield does
        var record = golem.GetComponent<Persistent>()!.Save();
        // Compared with the live shield and not with 1.5, because some of it has already decayed.
        Assert.Equal((true, 3f, life.shield), (record.active, record.health, record.shield));

        // No dictionary means that nothing was loaded, which differs from a dictionary without the
        // name: the first Gem was destroyed, this one must stay.
        saves.persistentDictionary = null;
        var kept = Place(w, "Gem");
        w.Frame();
        Assert.True(kept); // entered without a load: authored state
        Assert.Equal(new System.Numerics.Vector3(1, 1, 0), kept.transform.position);
    }

    [Fact]
    public void A_save_after_the_level_changed_under_a_stale_list_still_records_the_level_in_play()
    {
        var (w, saves) = InTheBook();
        using var _ = w;
        var manager = w.Runtime.Scenes.FindObjectOfType<GameManager>()!;
        var book = MiniHub.Book(w);
        book.playGame();
        Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 240));
        // A level change replaces the level; the list taken on the way to the book is now all gone.
        manager.LoadScene("Level2");
        // Barrel belongs to the second level, so finding it shows that the change has finished.
        Assert.True(w.FramesUntil(() => GameObject.Find("Barrel") is not null, 240));
        w.Frame(2);
        // Confirms the situation under test: the objects in the manager's list are destroyed, so a
        // save relying on that list would record none of the new level.
        Assert.All(manager.scenePersistents, p => Assert.False(p));

        Assert.True(saves.Save(SaveManager.Autosave, "Level2"));
        // Reads the file itself, without a Load, to see exactly which names were recorded.
        Assert.Equal(new[] { "Barrel" }, SaveFiles.Read(w.Runtime.Files, "autosave.save").Info!.persistents.Select(p => p.name));
    }

    [Fact]
    public void A_save_that_records_no_level_objects_leaves_the_level_as_authored()
    {
        using var w = MiniHub.Build();
        var saves = Manager(w);
        w.Frame();
        File.WriteAllText(Path.Combine(w.UserFolder, "empty.save"), """
            {"nombre":"x","escena":"Level1","currentSpells":[],"variables":[],"questions":[],"frases":[],"hiragana":[],
             "katakana":[],"kanji":[],"persistents":[],"feats":[]}
            """);
        Assert.Equal("Level1", saves.Load(Path.Combine(w.UserFolder, "empty.save")));
        // An empty list has to become null, not an empty dictionary, because an empty one would
        // count every object as missing from the save and remove it, as happened to Gem above.
        Assert.Null(saves.persistentDictionary);
        Assert.Contains(w.Log.Lines, l => l.Contains("records no level objects"));
    }
}
