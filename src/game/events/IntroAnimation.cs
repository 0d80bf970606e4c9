using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The opening: five timed lines, a light that grows out of the centre, a flash, Nami fading
/// in and the backdrop fading out, all on real time while the dialog that runs it waits. A
/// tap held for a second, or Escape, skips it.
/// </summary>
public class IntroAnimation : Behaviour
{
    public const float LineShown = 2f, LineFade = 1f, HoldToSkip = 1f;

    public GameObject? contents;
    public Graphic? background;
    public AudioSource? introMusic;
    public Graphic? lightImage;
    public Graphic? nami;
    public Text? label;
    public GameObject? skipButton;
    public bool startPlaying;
    public float startTime;
    public float travelHalfTime = 20f;
    public float showFlashTime = 24f;
    public float showFlashDuration = 1f;
    public float showNamiTime = 24.5f;
    public float showNamiDuration = 3f;
    public float hideBackgroundTime = 26f;
    public float hideBackgroundDuration = 2f;
    public float endAnimationTime = 28f;
    public float interval;
    [NonSerialized] public AnimationAction? action;

    /// <summary>The lines and when each starts; the Spanish ones are the game's own words.</summary>
    public IntroLine[] lines =
    {
        new(1f, new LocalizedText("Olvida lo que creías real o irreal", "Forget what you believed real or unreal")),
        new(5f, new LocalizedText("Hay una inagotable cantidad de mundos", "There is an endless number of worlds")),
        new(9f, new LocalizedText("Sólo la magia más poderosa puede alcanzarlos", "Only the mightiest magic can reach them")),
        new(13f, new LocalizedText("Tú tienes esa magia, y alguien te necesita", "You have that magic, and someone needs you")),
        new(17f, new LocalizedText("Acude a su llamada", "Answer the call")),
    };

    /// <summary>A shown hint that the intro can be skipped; optional.</summary>
    public GameObject? skipHint;
    [NonSerialized] public float held;

    /// <summary>Reached as the message "startAnimation" from an animation action.</summary>
    public void startAnimation(AnimationAction action)
    {
        this.action = action;
        if (contents) contents!.SetActive(true);
        if (introMusic) introMusic!.Play();
        startPlaying = true;
        startTime = 0f;
        held = 0f;
        if (skipButton) skipButton!.SetActive(true);
        if (skipHint) skipHint!.SetActive(true);
    }

    protected override void Update()
    {
        if (!startPlaying) return;
        if (startTime == 0f) startTime = Time.unscaledTime;
        interval = Time.unscaledTime - startTime;
        if (WantsSkip()) { SkipAnimation(); return; }
        Advance(interval);
    }

    bool WantsSkip()
    {
        if (Input.GetKeyDown("Escape")) return true;
        bool pressing = Input.touchCount > 0 || Input.GetMouseButton(0) || Input.GetKey("Space") || Input.GetKey("Enter");
        held = pressing ? held + Time.unscaledDeltaTime : 0f;
        return held >= HoldToSkip;
    }

    /// <summary>Puts every part of the intro where it is <paramref name="at"/> seconds in.</summary>
    public void Advance(float at)
    {
        interval = at;
        foreach (var line in lines) showText(line.text.Value, line.start, LineShown, LineFade);

        if (interval < showFlashTime + showFlashDuration && lightImage)
        {
            float power = interval < travelHalfTime ? 4f : 7f;
            float s = MathF.Max(0.01f, MathF.Pow(interval / travelHalfTime, power));
            lightImage!.transform.localScale = new Vector3(s, s, 0f);
        }
        if (showFlashTime < interval && interval < showFlashTime + showFlashDuration)
        {
            if (background) background!.color = Color.white;
            if (lightImage) lightImage!.color = White(255f - (interval - showFlashTime) * 255f / showFlashDuration);
        }
        if (showNamiTime < interval && interval < showNamiTime + showNamiDuration && nami)
            nami!.color = White((interval - showNamiTime) * 255f / showNamiDuration);
        if (hideBackgroundTime < interval && interval < hideBackgroundTime + hideBackgroundDuration && background)
            background!.color = White(255f - (interval - hideBackgroundTime) * 255f / hideBackgroundDuration);
        if (interval > endAnimationTime)
        {
            startPlaying = false;
            if (skipButton) skipButton!.SetActive(false);
            if (skipHint) skipHint!.SetActive(false);
            action?.Continue();
        }
    }

    public void showText(string text, float start, float duration, float transitionTime)
    {
        if (!label) return;
        if (start < interval && interval <= start + transitionTime)
        {
            if (label!.text != text) label.text = text;
            label.color = White((interval - start) * 255f / transitionTime);
        }
        else if (start + duration + transitionTime < interval && interval <= start + duration + 2f * transitionTime)
        {
            label!.color = White(255f - (interval - (start + duration + transitionTime)) * 255f / transitionTime);
        }
    }

    public void SkipAnimation()
    {
        if (!startPlaying) return; // a second skip must not move the dialog on twice
        if (nami) nami!.color = Color.white;
        if (lightImage) lightImage!.color = White(0f);
        if (background) background!.color = White(0f);
        if (label) label!.color = White(0f);
        startPlaying = false;
        if (skipButton) skipButton!.SetActive(false);
        if (skipHint) skipHint!.SetActive(false);
        action?.Continue();
    }

    /// <summary>Reached as the message "closeAnimation" from a later animation action of the same dialog.</summary>
    public void closeAnimation(AnimationAction next)
    {
        action = next;
        closeAnimation();
    }

    public void closeAnimation()
    {
        if (contents) contents!.SetActive(false);
        action?.Continue();
    }

    /// <summary>White with an 8-bit alpha cut to a whole number.</summary>
    static Color White(float alpha255) => new(1f, 1f, 1f, MathF.Floor(Math.Clamp(alpha255, 0f, 255f)) / 255f);
}

/// <summary>One timed line of the intro.</summary>
public sealed class IntroLine
{
    public float start;
    public LocalizedText text = new("");

    public IntroLine() { }
    public IntroLine(float start, LocalizedText text) { this.start = start; this.text = text; }
}
