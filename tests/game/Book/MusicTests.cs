/*
 * Checks how MusicController drives its AudioSource: looping pieces, fades between them, jingles
 * that interrupt, and requests made before it starts or without a source. The tests use silent
 * clips of known length and advance the world by seconds, then read the source's clip, time and
 * volume. The expected times follow from two figures, a base volume of 0.2 and a fade that takes
 * one second to bring it to zero.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class MusicTests
{
    /// <summary>
    /// One channel at 8000 samples a second, all zero: 3 seconds give 24000 samples. Only the
    /// length matters to the tests.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new short[(int)(seconds * 8000)], 1, 8000);

    /// <summary>
    /// The starting piece is set while the object is dormant, so the controller finds it when it
    /// starts in the frame run here. With playOnAwake off, playback comes from the controller
    /// alone. The caller owns the returned world and must dispose it.
    /// </summary>
    static (TestWorld w, MusicController music, AudioSource source) Setup(AudioClip? start = null)
    {
        var w = new TestWorld();
        var go = TestWorld.Dormant("Music", typeof(AudioSource), typeof(MusicController));
        go.GetComponent<AudioSource>()!.playOnAwake = false;
        var music = go.GetComponent<MusicController>()!;
        music.currentMusic = start;
        w.Live(go);
        w.Frame();
        return (w, music, go.GetComponent<AudioSource>()!);
    }

    [Fact]
    public void The_starting_piece_loops_at_the_base_volume()
    {
        var book = Clip("book", 3);
        var (w, _, source) = Setup(book);
        using (w)
        {
            Assert.Same(book, source.clip);
            Assert.True(source.loop);
            Assert.True(source.isPlaying);
            Assert.Equal(0.2f, source.volume, 4);
        }
    }

    [Fact]
    public void A_change_fades_out_on_real_time_then_starts_the_new_piece_at_its_volume()
    {
        var (w, music, source) = Setup(Clip("book", 30));
        using (w)
        {
            var forest = Clip("forest", 30);
            var page = Clip("page", 30);
            w.Runtime.Time.timeScale = 0f; // fades run while the game is paused
            // The second argument scales the base volume: 0.5 of 0.2 gives the 0.1 expected once
            // the new piece is in.
            music.Play(page, 0.5f);
            Assert.True(source.volume < 0.2f); // the first step runs at once
            w.Seconds(1.1f);
            Assert.Same(page, source.clip);
            Assert.Equal(0.1f, source.volume, 4);

            music.Play(forest, 1f);
            // The fade keeps its rate of 0.2 a second, so from 0.1 it needs 0.5 s: at 0.4 s the
            // old piece still plays, at 0.6 s the new one has begun.
            w.Seconds(0.4f);
            Assert.Same(page, source.clip);
            w.Seconds(0.2f); // half a second from 0.1
            Assert.Same(forest, source.clip);
            Assert.True(source.loop);
            Assert.Equal(0.2f, source.volume, 4);
        }
    }

    [Fact]
    public void Playing_the_piece_already_playing_restarts_it_and_none_silences_at_once()
    {
        var book = Clip("book", 30);
        var (w, music, source) = Setup(book);
        using (w)
        {
            w.Seconds(2f);
            music.Play(book, 1f);
            // One second of fade leaves the restarted piece about 0.2 s in. Had it simply played
            // on, its time would be past 3 s.
            w.Seconds(1.2f);
            Assert.Same(book, source.clip);
            Assert.InRange(source.time, 0f, 0.5f);

            // No frame is run before the checks, so silence has to come within the call, without a
            // fade.
            music.Play(null, 1f);
            Assert.False(source.isPlaying);
            Assert.Null(music.currentMusic);
        }
    }

    [Fact]
    public void A_jingle_plays_whole_and_the_music_resumes_after_it()
    {
        var (w, music, source) = Setup();
        using (w)
        {
            var book = Clip("book", 30);
            var opening = Clip("opening", 2);
            music.Play(book, 1f);
            // The jingle interrupts the fade that Play has just begun. That fade must not go on to
            // lower the jingle's volume or swap its clip, yet the book piece has to be remembered
            // for afterwards.
            music.PlayOnce(opening);
            Assert.Contains("hola", w.Log.Lines);
            w.Seconds(1.5f); // past the fade the change started
            Assert.Same(opening, source.clip);
            Assert.False(source.loop);
            Assert.Equal(0.2f, source.volume, 4);
            // 2.1 s in all, just past the jingle's 2 s.
            w.Seconds(0.6f);
            Assert.Same(book, source.clip);
            Assert.True(source.loop);
            Assert.True(source.isPlaying);
        }
    }

    [Fact]
    public void Music_asked_for_before_the_controller_starts_is_not_cut_off_by_its_starting_piece()
    {
        using var w = new TestWorld();
        var go = TestWorld.Dormant("Music", typeof(AudioSource), typeof(MusicController));
        go.GetComponent<AudioSource>()!.playOnAwake = false;
        var music = go.GetComponent<MusicController>()!;
        music.currentMusic = Clip("authored", 30);
        w.Live(go); // awake, not yet started: the book opens in this same frame
        var book = Clip("book", 30);
        var opening = Clip("opening", 5);
        music.Play(book, 1f);
        music.PlayOnce(opening);
        w.Seconds(1f);
        var source = go.GetComponent<AudioSource>()!;
        Assert.Same(opening, source.clip);
        // A time above 0.8 after one second shows that the jingle began at once and that the
        // controller's own start did not restart it.
        Assert.True(source.time > 0.8f);
        w.Seconds(4.5f);
        // 5.5 s have passed and the 5 s jingle is over; the piece asked for by Play wins over the
        // authored one.
        Assert.Same(book, source.clip);
    }

    [Fact]
    public void A_change_during_a_jingle_is_what_plays_after_it_and_is_not_restarted_later()
    {
        var (w, music, source) = Setup(Clip("book", 30));
        using (w)
        {
            var forest = Clip("forest", 30);
            music.PlayOnce(Clip("opening", 3));
            w.Seconds(0.5f);
            music.Play(forest, 1f);
            w.Seconds(1.2f);
            Assert.Same(forest, source.clip);
            // The jingle would have ended at 3 s, and the clock goes from 1.7 s to 3.7 s. A
            // restart at that point would leave the time near 0.7, so requiring 1.5 s of progress
            // catches it.
            var t = source.time;
            w.Seconds(2f); // the jingle's end passes
            Assert.Same(forest, source.clip);
            Assert.True(source.time > t + 1.5f);
        }
    }

    [Fact]
    public void Without_a_source_the_game_plays_on_in_silence_with_one_line()
    {
        using var w = new TestWorld();
        var go = w.Create("Music", typeof(MusicController));
        var music = go.GetComponent<MusicController>()!;
        w.Frame();
        music.Play(Clip("x", 1), 1f);
        music.PlayOnce(Clip("y", 1));
        w.Seconds(2f);
        // Start, both calls and two seconds of frames together may log the missing source only
        // once.
        Assert.Single(w.Log.Lines, l => l.Contains("no AudioSource"));
    }
}
