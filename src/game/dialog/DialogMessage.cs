using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The message box at the bottom of the screen: the speaker's portrait and name, and the line,
/// which fades in and then shows a pulsing mark while it waits for a tap. The box shows and
/// hides by enabling its canvas, so it stays findable while hidden. Everything runs on real
/// time: game time is paused while a dialog runs.
/// </summary>
public class DialogMessage : Behaviour
{
    /// <summary>Seconds a line takes to fade in.</summary>
    public const float DefaultFadeIn = 0.25f;
    /// <summary>Pulses per second of the "tap to continue" mark.</summary>
    public const float MarkPulseRate = 1.4f;

    /// <summary>The default left portrait.</summary>
    public Sprite? nami;
    public Image? imageLeft, imageRight;
    /// <summary><see cref="textCenter"/> holds the line; the side boxes are not written.</summary>
    public Text? textLeft, textCenter, textRight;
    [NonSerialized] public Text? currentText;
    /// <summary>Plays a line's voice.</summary>
    public AudioSource? audioSource;
    /// <summary>Holds a speaker made from a template.</summary>
    public Transform? capaPersonaje;

    // ---- presentation
    /// <summary>The speaker's name plate, over the portrait's side.</summary>
    public GameObject? namePlate;
    public Text? nameText;
    /// <summary>The default speaker's name.</summary>
    public LocalizedText namiName = "Nami";
    /// <summary>Where the name plate stands (x) for a speaker on the left; mirrored for the right.</summary>
    public float namePlateX = -560f;
    /// <summary>The small mark that pulses while a line waits for a tap.</summary>
    public GameObject? continueMark;
    /// <summary>A soft sound for every line shown.</summary>
    public AudioClip? lineSound;
    public float lineSoundVolume = 0.35f;
    public float fadeIn = DefaultFadeIn;

    [NonSerialized] public float shownAt = -1f;
    /// <summary>The last line shown, kept so a choice can stand under its question.</summary>
    [NonSerialized] public string lastText = "";
    bool prompt;
    Color textColor = Color.white;
    bool colorKept;

    Canvas? Box => GetComponent<Canvas>();

    /// <summary>The line on screen now, or "" when the box is hidden.</summary>
    public string ShownText => Box is { enabled: true } && textCenter ? textCenter!.text : "";

    protected override void Awake() => KeepTextColor();

    void KeepTextColor()
    {
        if (colorKept || !textCenter) return;
        textColor = textCenter!.color;
        colorKept = true;
    }

    /// <summary>Nami on the left, nobody on the right.</summary>
    public void SetDefault()
    {
        ClearSpeaker();
        Show(imageLeft, nami);
        Show(imageRight, null);
        SetSpeakerName(namiName.Value, false);
    }

    public void SetCharacter(Sprite? character, bool right)
    {
        ClearSpeaker();
        if (character is null)
        {
            Show(imageLeft, null);
            Show(imageRight, null);
        }
        else if (right)
        {
            Show(imageLeft, null);
            Show(imageRight, character);
        }
        else
        {
            Show(imageLeft, character);
            Show(imageRight, null);
        }
        SetSpeakerName(null, right);
    }

    /// <summary>A speaker made from a template; on the right it faces the other way.</summary>
    public void SetPersonaje(GameObject? personaje, bool right)
    {
        Show(imageLeft, null);
        Show(imageRight, null);
        ClearSpeaker();
        SetSpeakerName(null, right);
        if (personaje is null || !capaPersonaje) return;
        Instantiate(personaje, capaPersonaje);
        capaPersonaje!.localScale = right ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    /// <summary>Shows the speaker's name over the portrait's side; no name hides the plate.</summary>
    public void SetSpeakerName(string? name, bool right)
    {
        if (!namePlate) return;
        bool shown = !string.IsNullOrEmpty(name);
        namePlate!.SetActive(shown);
        if (!shown) return;
        if (nameText) nameText!.text = name!;
        var p = namePlate.transform.localPosition;
        namePlate.transform.localPosition = new Vector3(right ? -namePlateX : namePlateX, p.Y, p.Z);
    }

    public void ShowText(VoiceTranslation? translation)
    {
        if (translation is null || translation.translation.Count == 0) return;
        var first = translation.translation[0];
        ShowText(first.text?.Value ?? "");
        if (first.voice is not null && audioSource)
        {
            audioSource!.clip = first.voice;
            audioSource.Play();
        }
    }

    /// <summary>Lines this box will show later (a lesson's explanation), made ahead in its texts' faces and sizes.</summary>
    public void PrepareLines(IEnumerable<string> lines)
    {
        var all = TextPreparation.Characters(lines);
        if (all.Length == 0) return;
        var preparation = TextPreparation.Of(Runtime);
        foreach (var box in new[] { textLeft, textCenter, textRight, nameText })
            if (box) preparation.Request(box!, all);
    }

    public void ShowText(string text)
    {
        KeepTextColor();
        var box = Box;
        if (box) box!.enabled = true;
        currentText = textCenter;
        if (textCenter) textCenter!.text = text;
        lastText = text;
        prompt = false;
        shownAt = Time.unscaledTime;
        ApplyFade();
        if (lineSound is not null && audioSource) audioSource!.PlayOneShot(lineSound, lineSoundVolume);
    }

    /// <summary>
    /// Shows the last line again, at once and without its mark, as the question over a choice:
    /// the line itself was done with the tap that brought the options.
    /// </summary>
    public void ShowPrompt()
    {
        if (lastText.Length == 0) return;
        KeepTextColor();
        var box = Box;
        if (box) box!.enabled = true;
        if (textCenter)
        {
            textCenter!.text = lastText;
            textCenter.color = textColor;
        }
        prompt = true;
        shownAt = -1f;
        if (continueMark) continueMark!.SetActive(false);
    }

    /// <summary>Hides the question shown over a choice (and nothing else).</summary>
    public void HidePrompt()
    {
        if (prompt) HideText();
    }

    public void HideText()
    {
        prompt = false;
        if (audioSource) audioSource!.Stop();
        var box = Box;
        if (box) box!.enabled = false;
        shownAt = -1f;
        if (continueMark) continueMark!.SetActive(false);
    }

    protected override void Update()
    {
        if (shownAt >= 0f) ApplyFade();
    }

    /// <summary>The line fades in; once it is fully there the mark pulses until the tap.</summary>
    void ApplyFade()
    {
        float t = Time.unscaledTime - shownAt;
        float a = fadeIn > 0f ? Math.Clamp(t / fadeIn, 0f, 1f) : 1f;
        if (textCenter) textCenter!.color = new Color(textColor.r, textColor.g, textColor.b, textColor.a * a);
        if (!continueMark) return;
        bool waiting = a >= 1f;
        if (continueMark!.activeSelf != waiting) continueMark.SetActive(waiting);
        if (!waiting) return;
        float pulse = 0.5f + 0.5f * MathF.Sin((t - fadeIn) * MarkPulseRate * MathF.Tau);
        float s = 0.85f + 0.2f * pulse;
        continueMark.transform.localScale = new Vector3(s, s, 1f);
        var g = continueMark.GetComponent<Image>();
        if (g) g!.color = new Color(g.color.r, g.color.g, g.color.b, 0.55f + 0.45f * pulse);
    }

    void ClearSpeaker()
    {
        if (!capaPersonaje) return;
        foreach (var child in capaPersonaje!.Children.ToArray()) Destroy(child.gameObject);
    }

    static void Show(Image? image, Sprite? sprite)
    {
        if (!image) return;
        if (sprite is null) { image!.gameObject.SetActive(false); return; }
        image!.sprite = sprite;
        image.gameObject.SetActive(true);
    }
}
