/*
 * Checks which physics layers meet, both as set in physics.json and as changed by calls while the
 * world runs. Tests of the settings file write it through a TestWorld and then start a second
 * runtime with Over, because the world's own runtime was built before the file existed. They then
 * ask the static LayerMask and Physics2D, which are expected to answer for that newer runtime. The
 * run-time tests use the world's own runtime and read the lines that ContactLog gathers as bodies
 * touch.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class LayerTests
{
    /// <summary>
    /// The text holds a comment and a trailing comma, so loading it also requires a lenient JSON
    /// reader. "only" cuts Ghost off from every layer but Enemies, itself included, while "ignore"
    /// cuts single pairs; a pair named in neither still meets.
    /// </summary>
    const string Settings = """
        // layers the game uses, and who meets whom
        {
          "layers": { "8": "Characters", "9": "Enemies", "10": "PlayerBullet", "18": "Ghost" },
          "only": { "Ghost": ["Enemies"] },
          "ignore": [ ["PlayerBullet", "Characters"], ["Characters", "Characters"], ],
        }
        """;

    /// <summary>A runtime over the test world's folders, made after its content was written.</summary>
    static Runtime Over(TestWorld w)
        => new(new RuntimeOptions { DataFolder = Path.Combine(w.Root, "content"), UserFolder = Path.Combine(w.Root, "user"), EchoLog = false });

    /// <summary>
    /// Default is not named in the settings yet must still resolve, and Ghost with Ghost must not
    /// meet, since "only" lists just Enemies.
    /// </summary>
    [Theory]
    [InlineData("Ghost", "Enemies", true)]
    [InlineData("Ghost", "Default", false)]
    [InlineData("Ghost", "Ghost", false)]
    [InlineData("PlayerBullet", "Enemies", true)]
    [InlineData("PlayerBullet", "Characters", false)]
    [InlineData("Characters", "Characters", false)]
    [InlineData("Characters", "Enemies", true)]
    [InlineData("Default", "Default", true)]
    public void The_collision_matrix_from_content_decides_which_layers_meet(string a, string b, bool meet)
    {
        using var w = new TestWorld();
        w.Write("physics.json", Settings);
        using var rt = Over(w);
        var scene = rt.Scenes.CreateScene("Test");
        int la = LayerMask.NameToLayer(a), lb = LayerMask.NameToLayer(b);
        Assert.True(la >= 0 && lb >= 0);
        // The matrix stores what is ignored, the opposite of meet, and must give the same answer
        // with the layers in either order.
        Assert.Equal(!meet, Physics2D.GetIgnoreLayerCollision(la, lb));
        Assert.Equal(!meet, Physics2D.GetIgnoreLayerCollision(lb, la));

        var lines = ContactLog.Shared(rt);
        foreach (var (name, layer) in new[] { ("A", la), ("B", lb) })
        {
            // Both objects stay at the origin, so their circles overlap from the start and the
            // layers alone decide whether they touch.
            var go = new GameObject(name) { layer = layer };
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().isTrigger = true;
            go.AddComponent<ContactLog>();
            rt.AddToWorld(go, scene);
        }
        rt.Step(0.02f);
        // Each side logs its own enter line, so one meeting gives two: "T A+B" and "T B+A".
        Assert.Equal(meet ? 2 : 0, lines.Count);
    }

    /// <summary>
    /// The log is never cleared, so each check skips the lines already seen: two enters, then two
    /// exits, then two enters again.
    /// </summary>
    [Fact]
    public void Ignoring_a_pair_of_layers_at_run_time_ends_their_contacts_and_stops_new_ones()
    {
        using var w = new TestWorld();
        w.Box("Area", 0, 0, trigger: true, layer: 3);
        w.Ball("Ball", 0, 0, layer: 4);
        w.Steps();
        Assert.Equal(2, w.Contacts().Count);
        Physics2D.IgnoreLayerCollision(3, 4);
        w.Steps(2);
        Assert.Equal(new[] { "T Area-Ball", "T Ball-Area" }, w.Contacts().Skip(2));
        // The first ball still overlaps Area here, so a count that stays at 4 also shows that an
        // ignored pair does not enter again.
        w.Ball("Second", 0, 5, layer: 4);
        w.Steps(2);
        Assert.Equal(4, w.Contacts().Count);
        // The layers are passed in the opposite order from the first call, yet must lift the same
        // rule. The overlap never ended, so it is reported as a new enter.
        Physics2D.IgnoreLayerCollision(4, 3, false);
        w.Steps(2);
        Assert.Equal(new[] { "T Area+Ball", "T Ball+Area" }, w.Contacts().Skip(4));
    }

    [Fact]
    public void An_object_moved_to_another_layer_follows_the_new_layer_from_the_next_step()
    {
        using var w = new TestWorld();
        Physics2D.IgnoreLayerCollision(0, 18);
        var shot = w.Ball("Shot", -3, 0, radius: 0.2f, trigger: true, velocity: new Vector2(10, 0));
        shot.layer = 18; // a ghost shot, set after it was made
        w.Box("Wall", 0, 0);
        w.Steps(60);
        Assert.Empty(w.Contacts());
        // The wall spans x from -0.5 to 0.5, so a position past 3 proves the shot crossed it and
        // the empty log is not due to falling short.
        Assert.True(shot.transform.position.X > 3f);
    }

    /// <summary>
    /// The second value is the JSON path the message must contain. Layer 40 lies outside the 32
    /// layers, and the last case is cut off mid-object, so no path exists and the file name alone
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": { "40": "Far" } }""", "$.layers.40")]
    [InlineData("""{ "layers": { "8": "Characters" }, "ignore": [ ["Characters", "Nobody"] ] }""", "$.ignore[0][1]")]
    [InlineData("""{ "only": { "Ghost": ["Enemies"] } }""", "$.only.Ghost")]
    [InlineData("""{ "layers": { "8": 3 } }""", "$.layers.8")]
    [InlineData("""{ "layer": {} }""", "$.layer")]
    [InlineData("""{ "layers": { "8": "Characters" """, "physics.json")]
    public void A_wrong_entry_in_the_physics_settings_is_one_log_line_and_the_rest_holds(string json, string where)
    {
        using var w = new TestWorld();
        w.Write("physics.json", json);
        using var rt = Over(w);
        Assert.Single(rt.Log.Lines, l => l.StartsWith("physics.json") && l.Contains(where));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.False(Physics2D.GetIgnoreLayerCollision(0, 0));
    }

    [Fact]
    public void The_shipped_settings_load_cleanly_and_ghost_shots_meet_only_enemies()
    {
        using var w = new TestWorld();
        w.Write("physics.json", File.ReadAllText(ShippedSettings()));
        using var rt = Over(w);
        Assert.Empty(rt.Log.Lines);
        int ghost = LayerMask.NameToLayer("Ghost");
        Assert.Equal(18, ghost);
        // Walks all 32 layers, unnamed ones too, so that a layer added to the shipped file cannot
        // start meeting Ghost unnoticed.
        for (int other = 0; other < 32; other++)
            Assert.Equal(other != LayerMask.NameToLayer("Enemies"), Physics2D.GetIgnoreLayerCollision(ghost, other));
        Assert.False(Physics2D.GetIgnoreLayerCollision(LayerMask.NameToLayer("PlayerBullet"), LayerMask.NameToLayer("Enemies")));
        Assert.False(Physics2D.GetIgnoreLayerCollision(LayerMask.NameToLayer("Characters"), 0));
    }

    /// <summary>
    /// The compiler fills in the path of this source file at build time. Three folders up from
    /// tests/platform/Physics is the root that holds content, so the test needs the source tree to
    /// be where it was built.
    /// </summary>
    static string ShippedSettings([System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content", PhysicsSettings.File));
}
