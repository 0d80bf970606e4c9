/*
 * Plays short clips through AudioSource while a TestWorld steps time, and checks when sounds end,
 * how loud they are and who owns their voices. Source builds a speaker; a test then calls Play or
 * PlayOneShot and moves on with Seconds. Tests that look at single voices first put in a
 * RecordingBackend as the audio service, before any sound starts, and read its Voices list in the
 * order the sounds began.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class AudioSourceTests
{
    /// <summary>
    /// The source is set up before AddToWorld brings it to life; with playOnAwake still on it could
    /// start by itself and upset the timings and voice counts. Each call writes the same clip name,
    /// so two calls in one world should ask for the same length.
    /// </summary>
    static AudioSource Source(TestWorld w, float seconds = 0.5f, bool loop = false)
    {
        w.WriteClip("clip", seconds);
        var go = new GameObject("Speaker");
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = w.Runtime.Clips().Get("clip");
        s.loop = loop;
        w.Runtime.AddToWorld(go, w.Scene);
        return s;
    }

    /// <summary>
    /// The clip lasts 0.5 s: at 0.45 it still sounds, at 0.55 it is over. With a time scale of 0
    /// that only holds if playback follows unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // a paused game still hears its sounds end
    public void A_clip_plays_for_its_length_in_real_time_whatever_the_time_scale(float timeScale)
    {
        using var w = new TestWorld();
        var s = Source(w);
        w.Runtime.Time.timeScale = timeScale;
        s.Play();

        w.Seconds(0.45f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.45f, s.time, 2);
        w.Seconds(0.1f);
        Assert.False(s.isPlaying);
        // A finished source must also leave the system's count, not merely report that it stopped.
        Assert.Equal(0, w.Runtime.Service<AudioSystem>().SoundingSources);
    }

    [Fact]
    public void A_looping_clip_goes_round_until_stopped()
    {
        using var w = new TestWorld();
        var s = Source(w, 0.5f, loop: true);
        s.Play();

        w.Seconds(1.2f);
        Assert.True(s.isPlaying);
        // 1.2 s is two full rounds of 0.5 s plus 0.2 s into the third, so time restarts with each
        // round.
        Assert.InRange(s.time, 0.15f, 0.25f);
        s.loop = false;   // the current round is the last
        // The last round goes from about 0.2 to 0.45 here and passes its end at 0.5 in the next
        // step.
        w.Seconds(0.25f);
        Assert.True(s.isPlaying);
        w.Seconds(0.1f);
        Assert.False(s.isPlaying);
    }

    /// <summary>
    /// A clip lasts its length divided by the pitch: 0.5 / 2 = 0.25 s, between 0.2 and 0.3, and 0.5
    /// / 0.5 = 1 s, between 0.9 and 1.1.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.9f, 1.1f)]
    public void Pitch_changes_how_long_a_clip_lasts(float pitch, float stillPlaying, float over)
    {
        using var w = new TestWorld();
        var s = Source(w);
        s.pitch = pitch;
        s.Play();
        w.Seconds(stillPlaying);
        Assert.True(s.isPlaying);
        // Only the difference, because the first wait has already used part of the time.
        w.Seconds(over - stillPlaying);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_goes_on_from_it()
    {
        using var w = new TestWorld();
        var s = Source(w);
        s.Play();
        w.Seconds(0.2f);
        s.Pause();
        // Longer than the whole clip, so a pause that let time run on would show. After UnPause
        // the place goes from 0.2 to 0.45, still sounding, then to 0.55, past the end.
        w.Seconds(1f);
        Assert.False(s.isPlaying);
        Assert.Equal(0.2f, s.time, 2);
        s.UnPause();
        w.Seconds(0.25f);
        Assert.True(s.isPlaying);
        w.Seconds(0.1f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_again_restarts_and_a_time_set_before_play_is_where_it_starts()
    {
        using var w = new TestWorld();
        var s = Source(w);
        s.Play();
        w.Seconds(0.4f);
        s.Play();
        // 0.8 s in all is more than the clip's 0.5, so it can only be sounding if the second Play
        // went back to the start.
        w.Seconds(0.4f);
        Assert.True(s.isPlaying);

        s.Stop();
        // Starting at 0.4, another 0.15 s passes the end at 0.5; from zero it would still be
        // playing.
        s.time = 0.4f;
        s.Play();
        w.Seconds(0.15f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_sound_over_the_main_clip_and_stop_with_it()
    {
        using var w = new TestWorld();
        var device = new RecordingBackend();
        w.Runtime.SetService<IAudioBackend>(device);
        w.WriteClip("hit", 0.2f);
        var hit = w.Runtime.Clips().Get("hit");
        var s = Source(w, 1f, loop: true);
        s.volume = 0.5f;
        s.Play();
        s.PlayOneShot(hit, 0.5f);
        s.PlayOneShot(hit);

        // The loop has the source's volume, 0.5. A shot's own scale is multiplied by it: 0.5 * 0.5
        // = 0.25, and the default scale of 1 gives 0.5.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, device.Voices.Select(v => v.Volume));
        Assert.False(device.Voices[1].Loop);
        w.Seconds(0.3f);
        Assert.True(s.isPlaying);                                   // the loop goes on
        Assert.False(device.Voices[1].isPlaying);                   // the shots ended on their own
        // A fresh shot, so that Stop has both a loop and a shot to silence.
        s.PlayOneShot(hit);
        s.Stop();
        Assert.All(device.Voices, v => Assert.False(v.isPlaying));
        Assert.False(s.isPlaying);
    }

    /// <summary>
    /// isPlaying counts one-shots even though Play was never called. The two null calls must give
    /// one line between them, so a sound fired each frame without its clip does not flood the log.
    /// </summary>
    [Fact]
    public void A_one_shot_alone_makes_the_source_play_and_a_missing_clip_is_logged_once()
    {
        using var w = new TestWorld();
        var s = Source(w);
        s.PlayOneShot(s.clip);
        Assert.True(s.isPlaying);
        s.PlayOneShot(null);
        s.PlayOneShot(null);
        Assert.Single(w.Log.Lines, l => l.Contains("PlayOneShot without a clip on Speaker"));
    }

    [Fact]
    public void Master_volume_mute_and_source_volume_reach_live_voices()
    {
        using var w = new TestWorld();
        var device = new RecordingBackend();
        w.Runtime.SetService<IAudioBackend>(device);
        var audio = w.Runtime.Service<AudioSystem>();
        var s = Source(w, 2f);
        s.volume = 0.8f;
        s.Play();
        // The same voice is checked throughout: changes must reach a sound already playing,
        // without a new Play.
        var voice = device.Voices.Single();

        audio.masterVolume = 0.5f;
        // Source volume times master: 0.8 * 0.5 = 0.4, and below 0.2 * 0.5 = 0.1. Muting sends 0
        // but keeps both settings, so unmuting brings back 0.1.
        Assert.Equal(0.4f, voice.Volume, 4);
        s.volume = 0.2f;                          // a fade writes the volume every frame
        Assert.Equal(0.1f, voice.Volume, 4);
        audio.mute = true;
        Assert.Equal(0f, voice.Volume);
        audio.mute = false;
        s.mute = true;
        Assert.Equal(0f, voice.Volume);
        s.mute = false;
        Assert.Equal(0.1f, voice.Volume, 4);
        // Volume is held to at most 1.
        s.volume = 3f;
        Assert.Equal(1f, s.volume);
    }

    [Fact]
    public void Music_and_effects_volumes_each_reach_only_their_own_sources()
    {
        using var w = new TestWorld();
        var device = new RecordingBackend();
        w.Runtime.SetService<IAudioBackend>(device);
        var audio = w.Runtime.Service<AudioSystem>();
        var effect = Source(w, 2f);
        var music = Source(w, 2f);
        music.music = true;
        effect.Play();
        music.Play();
        var (fx, tune) = (device.Voices[0], device.Voices[1]);

        audio.musicVolume = 0.25f;
        Assert.Equal((1f, 0.25f), (fx.Volume, tune.Volume));
        audio.effectsVolume = 0.5f;
        audio.masterVolume = 0.5f;
        // Each voice is source times group times master: the effect 0.5 * 0.5 = 0.25, the music
        // 0.25 * 0.5 = 0.125.
        Assert.Equal(0.25f, fx.Volume, 4);
        Assert.Equal(0.125f, tune.Volume, 4);
        music.music = false;                      // a source moved between groups follows at once
        Assert.Equal(0.25f, tune.Volume, 4);
        // NaN reads back as full volume; kept, it would make every product it enters NaN.
        audio.effectsVolume = float.NaN;
        Assert.Equal(1f, audio.effectsVolume);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_silences_it_and_play_on_awake_starts_it_again()
    {
        using var w = new TestWorld();
        var s = Source(w, 2f);
        // Set after the source went live, so it first matters when the object is switched on
        // again.
        s.playOnAwake = true;
        s.Play();
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        s.gameObject.SetActive(true);
        Assert.True(s.isPlaying);
        s.enabled = false;
        Assert.False(s.isPlaying);
        // A disabled source refuses to play and logs it, but playOnAwake still starts it when it
        // is enabled.
        s.Play();
        Assert.False(s.isPlaying);
        Assert.Single(w.Log.Lines, l => l.Contains("disabled and cannot play"));
        s.enabled = true;
        Assert.True(s.isPlaying);
        Component.DestroyImmediate(s.gameObject);
        w.Frame();
        Assert.Equal(0, w.Runtime.Service<AudioSystem>().SoundingSources);
    }

    /// <summary>
    /// A playing sound is not carried over: even a looping source reads as stopped after the swap,
    /// and needs a new Play to sound on the new backend.
    /// </summary>
    [Fact]
    public void A_new_backend_takes_over_and_the_old_one_falls_silent()
    {
        using var w = new TestWorld();
        var first = new RecordingBackend();
        w.Runtime.SetService<IAudioBackend>(first);
        var s = Source(w, 2f, loop: true);
        s.Play();
        var second = new RecordingBackend();
        w.Runtime.SetService<IAudioBackend>(second);
        w.Frame();

        Assert.True(first.Voices.Single().Stopped);
        Assert.False(s.isPlaying);
        s.Play();
        Assert.Single(second.Voices);
        Assert.True(s.isPlaying);
    }
    /// <summary>
    /// Each row is another way for a source to give up voices that may then be reused. If the old
    /// holder kept its grip on one, its Stop or volume would hit another source's sound.
    /// </summary>
    [Theory]
    [InlineData("ended")]
    [InlineData("stopped")]
    [InlineData("played again")]
    [InlineData("switched off")]
    public void A_voice_let_go_serves_later_sounds_and_its_old_holder_cannot_touch_them(string how)
    {
        using var w = new TestWorld();
        w.WriteClip("hit", 0.2f);
        var hit = w.Runtime.Clips().Get("hit");
        var a = Source(w, 0.2f);
        var bObject = new GameObject("Other");
        var b = bObject.AddComponent<AudioSource>();
        b.playOnAwake = false;
        w.Runtime.AddToWorld(bObject, w.Scene);

        // The first source takes two voices, clip and shot. The other later starts three shots,
        // enough to take up both if they are free.
        a.Play();
        a.PlayOneShot(hit);
        switch (how)
        {
            case "ended": w.Seconds(0.3f); break;
            case "stopped": a.Stop(); break;
            case "played again": a.Play(); break;
            default: a.enabled = false; break;
        }
        w.Frame();
        // The other source's sounds may now ride on voices the first one held.
        b.PlayOneShot(hit);
        b.PlayOneShot(hit);
        b.PlayOneShot(hit);
        b.volume = 0.7f;
        // None of these calls may touch the other source's shots, which last 0.2 s: still sounding
        // after 0.1, over after 0.3.
        a.Pause();
        a.Stop();
        a.volume = 0f;
        Assert.True(b.isPlaying);
        w.Seconds(0.1f);
        Assert.True(b.isPlaying);
        w.Seconds(0.2f);
        Assert.False(b.isPlaying);
        Assert.False(a.isPlaying);
    }
}
