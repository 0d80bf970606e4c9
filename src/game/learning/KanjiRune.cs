using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A rune slot on a spell page; switching it on flips it over to its lit picture.</summary>
public class KanjiRune : Behaviour
{
    public float changeTime = 0.5f;
    public float changeProgress;
    public KanjiRuneData? kanji;
    public Sprite?[] kanjisSprites = Array.Empty<Sprite?>();
    public bool switched;
    public bool changingSprite;
    /// <summary>Chime of the rune switching on.</summary>
    public AudioClip? sonido;

    /// <summary>Takes a kanji and shows its unlit picture.</summary>
    public void setKanji(KanjiRuneData kanji)
    {
        this.kanji = kanji;
        var image = GetComponent<Image>();
        if (image) image!.sprite = kanji.image;
    }

    public void switchOn()
    {
        changeProgress = 0f;
        changingSprite = true;
        switched = false;
        if (sonido is not null) LearningSound.Play(this, sonido);
    }

    protected override void Update()
    {
        if (!changingSprite) return;
        changeProgress = MathF.Min(changeTime, changeProgress + Time.deltaTime);
        float p = changeTime <= 0f ? 1f : changeProgress / changeTime;
        float scale;
        if (p < 0.5f) scale = 1f - 2f * p;
        else
        {
            if (!switched)
            {
                switched = true;
                var image = GetComponent<Image>();
                if (image && kanji?.shiny is not null) image!.sprite = kanji.shiny;
            }
            scale = 2f * (p - 0.5f);
        }
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
