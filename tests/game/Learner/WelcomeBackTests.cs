/*
 * Checks the greeting after a long absence and the order of review it brings. Start builds a
 * Bienvenida over a user folder where it writes at most one file, whose write time sets the length
 * of the absence; the greeting shows its panel and raises welcomeBack on the lesson bank. The hub
 * test runs the greeting in the real scene against the system clock. The last tests set the flag
 * by hand and follow it through the bank's selections, which use it once for a lowest-level-first
 * order and then clear it.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class WelcomeBackTests
{
    /// <summary>
    /// A fixed moment makes the ages exact, which the 14-day limit needs: against a moving clock,
    /// 14.0 days would already be slightly more.
    /// </summary>
    static readonly DateTime Now = new(2027, 1, 2, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>A start of the game with the newest save written <paramref name="daysAgo"/> before now (none when null).</summary>
    static (TestWorld w, Bienvenida welcome, CourseFixture course) Start(double? daysAgo, string file = "Partida.save")
    {
        var w = new TestWorld();
        var c = new CourseFixture(20f);
        if (daysAgo is { } d)
        {
            var path = Path.Combine(w.UserFolder, file);
            File.WriteAllText(path, "{}");
            // A negative daysAgo dates the file ahead of Now.
            File.SetLastWriteTimeUtc(path, Now.AddDays(-d));
        }
        var go = TestWorld.Dormant("Welcome Back", typeof(Bienvenida));
        var welcome = go.GetComponent<Bienvenida>()!;
        // Bank, clock and panel are set while the object is dormant, so the greeting finds them
        // when it goes live.
        welcome.lecciones = c.Bank;
        welcome.reloj = () => Now;
        welcome.panel = w.Create("Panel", typeof(Text));
        welcome.texto = welcome.panel.GetComponent<Text>();
        w.Live(go);
        w.Frame();
        return (w, welcome, c);
    }

    [Theory]
    [InlineData(13.0, false)]
    [InlineData(14.0, false)]   // more than 14 days, not 14
    [InlineData(15.0, true)]
    [InlineData(400.0, true)]
    public void A_start_long_after_the_last_save_is_a_welcome_back(double daysAgo, bool welcomed)
    {
        var (w, welcome, c) = Start(daysAgo);
        using (w)
        {
            Assert.Equal(welcomed, welcome.activa);
            Assert.Equal(welcomed, c.Bank.welcomeBack);
            Assert.Equal(welcomed, welcome.panel!.activeSelf);
            if (welcomed) Assert.Contains($"Han pasado {(int)daysAgo} días", welcome.texto!.text);
            w.Seconds(welcome.segundosVisible + 0.5f);
            Assert.False(welcome.panel.activeSelf); // the line goes once read
        }
    }

    /// <summary>
    /// Two of these cases are logged: a save dated three days ahead, and one 12000 days old, which
    /// falls in 1994. With no save, or only a file of another extension, there is no date to
    /// complain of.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]              // no save: a first start
    [InlineData(-3.0, "Partida.save", true)]     // dated ahead of the clock
    [InlineData(12000.0, "Partida.save", true)]  // dated before any real save
    [InlineData(30.0, "notas.txt", false)]       // not a save
    public void A_missing_or_damaged_date_leaves_the_usual_choice(double? daysAgo, string? file, bool logged)
    {
        var (w, welcome, c) = Start(daysAgo, file ?? "Partida.save");
        using (w)
        {
            Assert.False(welcome.activa);
            Assert.False(c.Bank.welcomeBack);
            Assert.False(welcome.panel!.activeSelf);
            Assert.Equal(logged ? 1 : 0, w.Log.Lines.Count(l => l.StartsWith("Welcome back:")));
        }
    }

    [Fact]
    public void The_hub_welcomes_back_over_the_book_after_three_weeks_away()
    {
        using var w = TestWorld.OverRealContent();
        var save = Path.Combine(w.UserFolder, "autosave" + SaveFiles.SaveExt);
        File.WriteAllText(save, "{}");
        // The extra half day keeps the count at 21 whole days despite the time that passes before
        // the greeting reads the clock.
        File.SetLastWriteTimeUtc(save, DateTime.UtcNow.AddDays(-21.5));
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Hub"));
        w.Frame(2);

        var panel = GameObject.Find("Welcome Back")!.transform.Find("Panel")!;
        Assert.True(panel.gameObject.activeInHierarchy);
        Assert.Contains("Han pasado 21 días", panel.Find("Line")!.GetComponent<Text>()!.text);
        Assert.True(w.Asset<Lessons>("course/lessons").welcomeBack);
    }

    /// <summary>A lesson of two new questions and a pool: due ones at levels 3, 0 and 1, and not-due ones at level 0.</summary>
    static (CourseFixture c, Lesson lesson, Question[] pool) Pool()
    {
        var c = new CourseFixture(20f);
        var lesson = c.Lesson(TipoLeccion.hiragana, "n", 2);
        // The current lesson is 20, so a question is due when next is 20 or less: due1 sits right
        // on that edge and later0, at 25, lies beyond it.
        var pool = new[]
        {
            c.Make("due3", level: 3, next: 2), c.Make("due0", level: 0, next: 19), c.Make("due1", level: 1, next: 20),
            c.Make("later0", level: 0, next: 25), c.Make("due0old", level: 0, next: 5),
        };
        c.Bank.hiragana.AddRange(pool);
        return (c, lesson, pool);
    }

    static string Names(IEnumerable<Question> qs) => string.Join(" ", qs.Select(q => q.japanese));

    [Fact]
    public void The_first_exercise_after_a_welcome_back_takes_due_questions_lowest_level_first_then_the_usual_order_returns()
    {
        var (c, lesson, _) = Pool();
        c.Bank.welcomeBack = true;
        // The two new questions come first and leave three places. By level and then next these go
        // to due0old (0, 5), due0 (0, 19) and due1 (1, 20), so due3 drops out.
        Assert.Equal("n0 n1 due0old due0 due1", Names(c.Bank.DrillSelection(lesson, budget: 5)));
        // The selection above used the flag up. The next one goes by next alone, 2, 5 and 19,
        // which brings due3 in and leaves due1 out.
        Assert.False(c.Bank.welcomeBack);
        Assert.Equal("n0 n1 due3 due0old due0", Names(c.Bank.DrillSelection(lesson, budget: 5))); // by next, as always
    }

    [Fact]
    public void The_welcome_back_order_serves_the_spell_page_exercise_too_and_leaves_its_pool_unsorted()
    {
        var (c, _, pool) = Pool();
        c.Bank.questions.AddRange(pool.Reverse());
        // Keeps a copy of the order, since the selection must sort a list of its own and not the
        // bank's.
        var order = c.Bank.questions.ToList();
        c.Bank.welcomeBack = true;
        // The due questions come by level and then next; later0 follows them in spite of its level
        // 0, because it is not due.
        Assert.Equal("due0old due0 due1 due3 later0", Names(c.Bank.SpellPageSelection(null)));
        Assert.Equal(order, c.Bank.questions);
        Assert.False(c.Bank.welcomeBack);
    }
}
