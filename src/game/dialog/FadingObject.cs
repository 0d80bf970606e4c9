using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A full-screen colour fade on real time; a fade asked for by a dialog continues it when done.</summary>
public class FadingObject : Behaviour
{
    /// <summary>When the running fade began (real seconds); 0 when idle.</summary>
    public float start;
    [NonSerialized] public FadeAction? fade;
    public Image? image;
    public Color startColor, endColor;
    public float time;
    bool running;

    protected override void Start()
    {
        if (!image) image = GetComponent<Image>();
    }

    public void Fade(FadeAction fade)
    {
        Begin(fade.time, fade.startColor, fade.endColor);
        this.fade = fade;
    }

    public void Fade(float time, Color startColor, Color endColor) => Begin(time, startColor, endColor);

    void Begin(float time, Color startColor, Color endColor)
    {
        if (!image) image = GetComponent<Image>();
        start = Time.unscaledTime;
        // The first frame of a run has a real time of 0, which would read as idle.
        if (start <= 0f) start = float.Epsilon;
        running = true;
        fade = null;
        this.startColor = startColor;
        this.endColor = endColor;
        this.time = time;
        if (image) image!.color = startColor;
    }

    protected override void Update()
    {
        if (!running) return;
        float e = Time.unscaledTime - start;
        if (e > time)
        {
            if (image) image!.color = endColor;
            start = 0f;
            running = false;
            var done = fade;
            fade = null;
            done?.Continue();
            return;
        }
        float k = time > 0f ? e / time : 1f;
        if (image) image!.color = new Color(
            endColor.r * k + startColor.r * (1f - k),
            endColor.g * k + startColor.g * (1f - k),
            endColor.b * k + startColor.b * (1f - k),
            endColor.a * k + startColor.a * (1f - k));
    }
}
