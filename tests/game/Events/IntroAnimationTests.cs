/*
 * Checks the intro against its timetable by calling Advance with chosen moments and reading text,
 * colours and scale. Advance takes the time since the intro began, not a step, so a test can jump
 * straight from 24.5 to 26. Intro builds the object with its parts and brings it live. Two tests
 * start it from a dialog through an AnimationAction that names the object, and so also see the
 * dialog go on once, after the end or after a skip.
 */
using System.Numerics;
using Hotaru.Platform;
using static Hotaru.Game.Tests.DialogRig;

namespace Hotaru.Game.Tests;

public class IntroAnimationTests
{
    static (IntroAnimation intro, Text label, Image light, Image nami, Image backdrop) Intro(TestWorld w)
    {
        var go = TestWorld.Dormant("Intro", typeof(IntroAnimation));
        var intro = go.GetComponent<IntroAnimation>()!;
        GameObject Part(string name, Type t)
        {
            var p = GameObject.With<RectTransform>(name);
            p.AddComponent(t);
            p.transform.SetParent(go.transform, false);
            return p;
        }
        var label = Part("Label", typeof(Text)).GetComponent<Text>()!;
        var light = Part("Light", typeof(Image)).GetComponent<Image>()!;
        var nami = Part("Nami", typeof(Image)).GetComponent<Image>()!;
        var backdrop = Part("Backdrop", typeof(Image)).GetComponent<Image>()!;
        // The parts are handed over before the object goes live, as the intro draws through these
        // fields.
        intro.label = label;
        intro.lightImage = light;
        intro.nami = nami;
        intro.background = backdrop;
        intro.skipButton = Part("Skip", typeof(Image));
        w.Live(go);
        w.Frame();
        return (intro, label, light, nami, backdrop);
    }

    /// <summary>
    /// An alpha of 127 is half opacity. The first line is half faded in at 1.5 seconds, full at 3
    /// and half gone at 4.5; at 5.5 the second is fading in.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "Olvida lo que creías real o irreal", 127)]
    [InlineData(3f, "Olvida lo que creías real o irreal", 255)]
    [InlineData(4.5f, "Olvida lo que creías real o irreal", 127)]
    [InlineData(5.5f, "Hay una inagotable cantidad de mundos", 127)]
    [InlineData(17.5f, "Acude a su llamada", 127)]
    public void Lines_fade_in_stay_and_fade_out_on_their_times(float at, string text, int alpha)
    {
        using var w = new TestWorld();
        var (intro, label, _, _, _) = Intro(w);
        // Quarter seconds are exact in a float, so t gathers no rounding error and stays below the
        // moment under test.
        for (float t = 0.25f; t < at; t += 0.25f) intro.Advance(t); // the label keeps what earlier frames set
        intro.Advance(at);
        Assert.Equal(text, label.text);
        Assert.Equal(alpha, (int)MathF.Round(label.color.a * 255f));
    }

    [Theory]
    [InlineData(0.5f, 0.01f)]   // the floor
    [InlineData(10f, 0.0625f)]
    [InlineData(24.5f, 4.14f)]
    public void The_light_grows_out_of_the_centre(float at, float scale)
    {
        using var w = new TestWorld();
        var (intro, _, light, _, _) = Intro(w);
        // One call on a fresh intro is enough, because the scale follows from the time alone,
        // unlike the label.
        intro.Advance(at);
        // Compared to two decimals, so 0.0625 is only held to 0.06.
        Assert.Equal(scale, light.transform.localScale.X, 2);
    }

    [Fact]
    public void The_flash_nami_and_the_backdrop_follow_their_timetable_and_the_end_continues_the_dialog_once()
    {
        using var w = new TestWorld();
        var (intro, _, light, nami, backdrop) = Intro(w);
        var hold = new Hold();
        var action = new AnimationAction { animation = "Intro" };
        Steps(new EventListenerTests.DialogSpecialActionProbe(action), Note("after intro"), hold).StartDialog();
        // The intro is already playing when StartDialog returns, and the note behind it has to
        // wait.
        Assert.True(intro.startPlaying);

        intro.Advance(24.5f);
        // The casts cut off the fraction: half opacity is 0.5 * 255 = 127.5 and reads as 127.
        Assert.Equal(127, (int)(light.color.a * 255f));
        Assert.Equal(Color.white, backdrop.color);
        intro.Advance(26f);
        Assert.Equal(127, (int)(nami.color.a * 255f));
        intro.Advance(27f);
        Assert.Equal(127, (int)(backdrop.color.a * 255f));
        intro.Advance(28.5f);
        // By 28.5 seconds the intro has ended by itself and has moved the dialog on.
        Assert.False(intro.startPlaying);
        Assert.Equal(new[] { "after intro" }, Probe.Of(w.Runtime));
        intro.SkipAnimation(); // too late to skip: nothing more
        Assert.Single(Probe.Of(w.Runtime));
    }

    [Fact]
    public void A_tap_held_for_a_second_skips_the_intro_leaving_nami_shown()
    {
        using var w = new TestWorld();
        var (intro, _, light, nami, _) = Intro(w);
        Steps(new EventListenerTests.DialogSpecialActionProbe(new AnimationAction { animation = "Intro" }), Note("skipped")).StartDialog();
        var input = InputState.Of(w.Runtime);
        // The key is held down for the rest of the test, so the two waits add up to 1.1 seconds,
        // just past the second a skip needs.
        input.SetKey("Space", true);
        w.Seconds(0.5f);
        Assert.True(intro.startPlaying); // a short press is not a skip
        w.Seconds(0.6f);
        Assert.False(intro.startPlaying);
        // A skip must leave the picture the dialog goes on with: Nami fully visible and the light
        // gone, though the timetable was nowhere near that point.
        Assert.Equal(Color.white, nami.color);
        Assert.Equal(0f, light.color.a);
        Assert.Equal(new[] { "skipped" }, Probe.Of(w.Runtime));
    }
}
