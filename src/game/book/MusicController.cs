using System.Collections;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The game's music on one looping source: a change fades the current piece out, then starts
/// the new one at its volume; a jingle plays once and the music resumes after it.
/// </summary>
public class MusicController : Behaviour
{
    public AudioClip? currentMusic;
    public float volumen = 0.2f;
    /// <summary>The volume the running fade ends on.</summary>
    public float volumen_temp = 1f;
    [NonSerialized] public Routine? co;
    [NonSerialized] public AudioSource? source;
    [NonSerialized] bool warnedNoSource;
    [NonSerialized] bool requested;

    public const float DefaultFadeTime = 1f;

    protected override void Start()
    {
        // Asked for music before it started (the book opens in the same first frame): what was
        // asked for stands, the authored starting piece does not cut it off.
        if (requested || !Source()) return;
        source!.volume = volumen;
        if (currentMusic is not null)
        {
            source.clip = currentMusic;
            source.loop = true;
            source.Play();
        }
    }

    AudioSource? Source()
    {
        if (!source) source = GetComponent<AudioSource>();
        if (source) source!.music = true;
        if (!source && !warnedNoSource)
        {
            warnedNoSource = true;
            Log.Write($"MusicController on {gameObject.name} has no AudioSource; the game plays without music");
        }
        return source;
    }

    /// <summary>Changes to <paramref name="music"/> at the base volume × <paramref name="nuevo_volumen"/>; none silences at once.</summary>
    public void Play(AudioClip? music, float nuevo_volumen)
    {
        requested = true;
        currentMusic = music;
        volumen_temp = volumen * nuevo_volumen;
        if (music is null)
        {
            continuePlaying();
            return;
        }
        // The new piece is what plays after the fade; a jingle's later resumption would restart it.
        CancelInvoke(nameof(continuePlaying));
        if (co is not null) StopCoroutine(co);
        co = isActiveAndEnabled ? StartCoroutine(FadeOut(DefaultFadeTime)) : null;
    }

    /// <summary>Plays a piece once, then the current music again.</summary>
    public void PlayOnce(AudioClip music)
    {
        requested = true;
        if (!Source()) return;
        // A fade still running would cut the jingle and switch to the music under it; the
        // jingle is heard whole, at the volume that fade was heading for.
        if (co is not null && !co.IsFinished)
        {
            StopCoroutine(co);
            co = null;
            source!.volume = volumen_temp;
        }
        source!.clip = music;
        source.loop = false;
        source.Play();
        CancelInvoke(nameof(continuePlaying));
        Invoke(nameof(continuePlaying), music.length);
        Log.Write("hola");
    }

    /// <summary>(Re)starts the current music from the beginning, looping.</summary>
    public void continuePlaying()
    {
        if (!Source()) return;
        source!.clip = currentMusic;
        source.loop = true;
        if (currentMusic is null) source.Stop();
        else source.Play();
    }

    public IEnumerator FadeOut(float FadeTime)
    {
        if (!Source()) yield break;
        // With no base volume or fade time there is nothing to fade over.
        float rate = volumen > 0f && FadeTime > 0f ? volumen / FadeTime : float.PositiveInfinity;
        while (source!.volume > 0f)
        {
            source.volume -= rate * Time.unscaledDeltaTime;
            yield return null;
        }
        continuePlaying();
        source.volume = volumen_temp;
    }
}
