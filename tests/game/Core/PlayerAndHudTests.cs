/*
 * Checks how the player pays for spells, how the HUD stores, refills and shows energy, and how
 * Escape leads back to the book. Player.UseEnergy hands a payment to the HUD, which takes it from
 * the pool of the given kind, and the HUD's bar shows the selected pool. WithHud builds a player
 * and a fully wired HUD for the energy tests, and its caller must dispose the world. Tests that
 * need steady pool values set timeScale to 0, because free energy refills with game time.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class PlayerAndHudTests
{
    /// <summary>
    /// Each kind has its own amount and maximum, so a payment or a bar that uses the wrong pool
    /// gives a different number.
    /// </summary>
    const string Pools = """
    {
      "max": { "type": "FloatVar", "InitialValue": 100 },
      "free": { "type": "LimitedVar", "InitialValue": 30, "max": "energy/max" },
      "recover": { "type": "FloatVar", "InitialValue": 5 },
      "maxFire": { "type": "FloatVar", "InitialValue": 60 },
      "fire": { "type": "LimitedVar", "InitialValue": 20, "max": "energy/maxFire" },
      "maxIce": { "type": "FloatVar", "InitialValue": 50 },
      "ice": { "type": "LimitedVar", "InitialValue": 10, "max": "energy/maxIce" },
      "maxBolt": { "type": "FloatVar", "InitialValue": 40 },
      "bolt": { "type": "LimitedVar", "InitialValue": 5, "max": "energy/maxBolt" }
    }
    """;

    /// <summary>
    /// All pools and bars are assigned while the HUD is dormant, because it reports missing pools
    /// once it is live. The frame at the end lets it settle before a test looks at it.
    /// </summary>
    static (TestWorld w, Player player, Hud hud) WithHud()
    {
        var w = new TestWorld();
        w.Write("assets/energy.json", Pools);
        var player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        var go = TestWorld.Dormant("HUD", typeof(Hud));
        var hud = go.GetComponent<Hud>()!;
        hud.energyVar = w.Asset<LimitedVar>("energy/free");
        hud.maxEnergyVar = w.Asset<FloatVar>("energy/max");
        hud.recoverEnergy = w.Asset<FloatVar>("energy/recover");
        hud.fireEnergyVar = w.Asset<LimitedVar>("energy/fire");
        hud.maxFireEnergyVar = w.Asset<FloatVar>("energy/maxFire");
        hud.hieloEnergyVar = w.Asset<LimitedVar>("energy/ice");
        hud.maxHieloEnergyVar = w.Asset<FloatVar>("energy/maxIce");
        hud.rayoEnergyVar = w.Asset<LimitedVar>("energy/bolt");
        hud.maxRayoEnergyVar = w.Asset<FloatVar>("energy/maxBolt");
        var bar = new GameObject("Energy");
        var marker = new GameObject("Max");
        // The height of 12 is there to show that the HUD moves the bar only along x. Parenting
        // with false keeps this local position.
        bar.transform.localPosition = new Vector3(0, 12, 0);
        bar.transform.SetParent(go.transform, false);
        marker.transform.SetParent(go.transform, false);
        hud.energy = bar;
        hud.energyBar = marker;
        w.Live(go);
        w.Frame();
        return (w, player, hud);
    }

    /// <summary>
    /// A price equal to the pool is paid and leaves 0, while 11 from the 10 in Hielo is refused and
    /// leaves 10. A kind outside the enum, such as 7, is paid from the free pool.
    /// </summary>
    [Theory]
    [InlineData(EnergyType.Libre, 40f, false, 30f)]
    [InlineData(EnergyType.Libre, 30f, true, 0f)]
    [InlineData(EnergyType.Fuego, 20f, true, 0f)]
    [InlineData(EnergyType.Hielo, 11f, false, 10f)]
    [InlineData(EnergyType.Rayo, 5f, true, 0f)]
    [InlineData((EnergyType)7, 30f, true, 0f)]
    public void Payments_come_from_the_pool_of_their_kind_all_or_nothing(EnergyType type, float price, bool paid, float left)
    {
        var (w, player, hud) = WithHud();
        using (w)
        {
            w.Runtime.Time.timeScale = 0f; // no refill while we look
            Assert.Equal(paid, player.UseEnergy(price, type));
            var pool = type switch { EnergyType.Fuego => hud.fireEnergyVar, EnergyType.Hielo => hud.hieloEnergyVar, EnergyType.Rayo => hud.rayoEnergyVar, _ => hud.energyVar };
            Assert.Equal(left, pool!.Value, 3);
        }
    }

    [Fact]
    public void Free_energy_refills_each_fixed_step_up_to_its_maximum_and_not_while_paused()
    {
        var (w, _, hud) = WithHud();
        using (w)
        {
            hud.energyVar!.Value = 98f;
            // The refill has 2 units to make up in 20 * 0.02 = 0.4 s, just what a rate of 5 a
            // second gives.
            for (int i = 0; i < 20; i++) w.Runtime.Step(0.02f); // 0.4 s of fixed steps
            Assert.Equal(100f, hud.energyVar.Value, 3);
            w.Seconds(1f);
            // A further second must add nothing, which shows that the refill stops at the maximum.
            Assert.Equal(100f, hud.energyVar.Value);

            hud.energyVar.Value = 50f;
            w.Runtime.Time.timeScale = 0f;
            w.Seconds(1f);
            Assert.Equal(50f, hud.energyVar.Value);
            Assert.Equal(20f, hud.fireEnergyVar!.Value); // typed pools never refill by themselves
        }
    }

    [Fact]
    public void The_bar_follows_the_selected_kind_and_comes_back_to_free_energy()
    {
        var (w, _, hud) = WithHud();
        using (w)
        {
            w.Runtime.Time.timeScale = 0f;
            w.Frame();
            // The bar's x is 1696 minus twice the amount: 30 gives 1636, and the marker for a
            // maximum of 100 stands at 1496. More energy therefore moves the bar to the left.
            Assert.Equal(new Vector3(1696 - 2 * 30, 12, 0), hud.energy!.transform.localPosition);
            Assert.Equal(1696 - 2 * 100, hud.energyBar!.transform.localPosition.X);

            hud.setEnergyType(EnergyType.Fuego);
            // No frame runs after the switch, so setEnergyType must move both bar and marker
            // itself: 20 gives 1656 and 60 gives 1576.
            Assert.Equal(1696 - 2 * 20, hud.energy.transform.localPosition.X);
            Assert.Equal(1696 - 2 * 60, hud.energyBar.transform.localPosition.X);
            hud.fireEnergyVar!.Value = 35f; // whoever changes it, the bar follows next frame
            w.Frame();
            Assert.Equal(1696 - 2 * 35, hud.energy.transform.localPosition.X);

            hud.setEnergyType(EnergyType.Libre);
            Assert.Equal(1696 - 2 * 30, hud.energy.transform.localPosition.X);
        }
    }

    [Fact]
    public void A_second_player_is_destroyed_with_its_object_and_the_first_stays()
    {
        using var w = new TestWorld();
        var first = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        var second = w.Create("Player 2", typeof(Player));
        // The second player must already be gone when Create returns, with no frame in between, so
        // two players never compete for Player.instance.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Player.instance);
    }

    [Fact]
    public void A_hud_missing_a_pool_says_so_once_and_that_pool_pays_for_free()
    {
        using var w = new TestWorld();
        w.Write("assets/energy.json", Pools);
        w.Create("Player", typeof(Player));
        var go = TestWorld.Dormant("HUD", typeof(Hud));
        var hud = go.GetComponent<Hud>()!;
        hud.energyVar = w.Asset<LimitedVar>("energy/free");
        hud.hieloEnergyVar = w.Asset<LimitedVar>("energy/ice");
        w.Live(go);
        // Three frames give the message time to repeat, and Assert.Single fails if it does.
        w.Frame(3);
        var line = Assert.Single(w.Log.Lines, l => l.StartsWith("HUD: no "));
        Assert.Equal("HUD: no fireEnergyVar, rayoEnergyVar; paying from those pools always succeeds", line);
        // With no fire pool there is nothing to take from, so even 500 is paid. The ice pool
        // exists and holds 10, so the same price is refused there.
        Assert.True(hud.SpendEnergy(500f, EnergyType.Fuego));
        Assert.False(hud.SpendEnergy(500f, EnergyType.Hielo));
    }

    [Fact]
    public void Without_a_hud_every_payment_succeeds()
    {
        using var w = new TestWorld();
        var player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        // There is no HUD to ask, so UseEnergy has to answer true rather than fail.
        Assert.True(player.UseEnergy(1000f, EnergyType.Rayo));
    }

    [Fact]
    public void Each_runtime_starts_without_a_player()
    {
        // Player.instance is static and would outlive its world. This one is disposed before the
        // next is built, and its player must not show up there, or the new world's own player
        // would count as a second one.
        using (var w = new TestWorld()) w.Create("Player", typeof(Player));
        using var fresh = new TestWorld();
        Assert.Null(Player.instance);
    }
}

public class ReturnButtonTests
{
    [Fact]
    public void Escape_and_the_return_button_go_back_to_the_book_but_not_while_a_dialog_hides_the_button()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        MiniHub.Play(w, book);
        var go = TestWorld.Dormant("HUD", typeof(Hud));
        var button = new GameObject("Return");
        button.transform.SetParent(go.transform, false);
        go.GetComponent<Hud>()!.returnToBookButton = button;
        // The HUD is placed under the loaded level, as part of what the player leaves when going
        // back to the book.
        w.Live(go, w.Runtime.Scenes.FindObjectOfType<Level>()!.transform);
        w.Frame();

        button.SetActive(false); // a dialog is running
        Hotaru.Platform.InputState.Of(w.Runtime).SetKey("Escape", true);
        w.Frame();
        // The key is released for a frame so that the next press counts as a new one.
        Hotaru.Platform.InputState.Of(w.Runtime).SetKey("Escape", false);
        w.Frame();
        Assert.False(book.gameObject.activeSelf);

        button.SetActive(true);
        // The same key now works, and the only difference is that the button is active, so the
        // button's state decides whether Escape is heard.
        Hotaru.Platform.InputState.Of(w.Runtime).SetKey("Escape", true);
        w.Frame();
        Assert.True(book.gameObject.activeSelf);
        Assert.Contains("oculta", w.Log.Lines);
    }
}
