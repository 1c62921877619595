/*
 * Runs audio sources with silent clips on a headless host and checks how their position and play
 * state change over time. Each test creates the host first, gets a source from Source, then steps
 * the clock and reads Time, IsPlaying and PlayCount. Most steps run at 50 frames per second, so a
 * frame is 20 ms and the expected positions fall on whole frames. Three ways of holding a source
 * are told apart: its own pause, the listener's global pause and disabling it.
 */
namespace Clearance.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A silent clip of the given length at 1 kHz, so lengths are exact.</summary>
    private static AudioClip Clip(double seconds, int channels = 1) =>
        new("cue", new short[(int)Math.Round(seconds * 1000) * channels], channels, 1000);

    /// <summary>
    /// AddComponent runs before Clip and Loop are set, so the tests built on this helper start
    /// playback with an explicit Play.
    /// </summary>
    private static AudioSource Source(AudioClip? clip, bool loop = false)
    {
        var s = new GameObject("audio").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void A_clip_plays_on_the_real_clock_and_stops_at_its_end()
    {
        using var host = new HeadlessHost();
        // Two channels make 2000 samples at 1000 Hz, so the length is 1 second only if samples are
        // divided by the channel count.
        var s = Source(Clip(1.0, channels: 2));
        Assert.Equal(1f, s.Clip!.Length, 6);
        // On scaled time the 0.5 second step would advance the clip by just 0.005.
        Time.TimeScale = 0.01f;
        s.Play();
        host.Step(0.5, fps: 50);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);
        // The total becomes 1.02 seconds, one 20 ms frame past the end of the clip.
        host.Step(0.52, fps: 50);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        using var host = new HeadlessHost();
        var s = Source(Clip(0.4), loop: true);
        s.Play();
        host.Step(1.0, fps: 50);
        Assert.True(s.IsPlaying);
        // One second over a 0.4 second clip is two full passes and 0.2 left over.
        Assert.Equal(0.2f, s.Time, 3);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_stop_rewinds()
    {
        using var host = new HeadlessHost();
        var s = Source(Clip(2.0));
        s.Play();
        host.Step(0.6, fps: 50);
        int count = s.PlayCount;
        s.Play();
        // Read before another frame runs, so the rewind has to happen inside Play itself.
        Assert.Equal(0f, s.Time);
        Assert.Equal(count + 1, s.PlayCount);
        host.Step(0.2, fps: 50);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        host.Step(0.2, fps: 50);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_source_without_a_clip_does_not_play()
    {
        using var host = new HeadlessHost();
        var s = Source(null);
        s.Play();
        host.Step(0.1);
        Assert.False(s.IsPlaying);
        // A Play without a clip is not counted either.
        Assert.Equal(0, s.PlayCount);
    }

    [Fact]
    public void Pause_and_unpause_hold_and_resume_the_position()
    {
        using var host = new HeadlessHost();
        var s = Source(Clip(2.0));
        s.Play();
        host.Step(0.4, fps: 50);
        s.Pause();
        Assert.True(s.IsPaused);
        // A source paused on its own reports that it is not playing, unlike one held by the global
        // pause.
        Assert.False(s.IsPlaying);
        host.Step(1.0, fps: 50);
        Assert.Equal(0.4f, s.Time, 3);
        s.UnPause();
        // The second spent paused adds nothing: 0.4 before it and 0.2 after it give 0.6.
        host.Step(0.2, fps: 50);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.6f, s.Time, 3);
    }

    [Fact]
    public void The_global_pause_holds_every_source_without_stopping_it()
    {
        using var host = new HeadlessHost();
        var music = Source(Clip(10.0), loop: true);
        var cue = Source(Clip(0.5));
        music.Play();
        cue.Play();
        host.Step(0.2, fps: 50);
        AudioListener.Pause = true;
        // Two seconds outlast the 0.5 second cue, so a cue that kept running would have ended
        // here.
        host.Step(2.0, fps: 50);
        Assert.True(music.IsPlaying && cue.IsPlaying);
        Assert.Equal(0.2f, music.Time, 3);
        Assert.Equal(0.2f, cue.Time, 3);
        AudioListener.Pause = false;
        // Both sources resume from 0.2: the music reaches 0.6, while the cue passes its end at 0.5
        // and stops.
        host.Step(0.4, fps: 50);
        Assert.Equal(0.6f, music.Time, 3);
        Assert.False(cue.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_holds_its_position()
    {
        using var host = new HeadlessHost();
        var s = Source(Clip(2.0));
        s.Play();
        host.Step(0.2, fps: 50);
        s.Enabled = false;
        host.Step(1.0, fps: 50);
        Assert.Equal(0.2f, s.Time, 3);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_wakes()
    {
        using var host = new HeadlessHost();
        AudioSource s;
        // The scope holds back waking until it closes, so the clip and PlayOnAwake are in place by
        // then.
        using (host.World.BuildScope())
        {
            s = new GameObject("music").AddComponent<AudioSource>();
            s.Clip = Clip(1.0);
            s.PlayOnAwake = true;
        }
        // No frame has run yet; closing the scope is enough to start playback.
        Assert.True(s.IsPlaying);
    }
}
