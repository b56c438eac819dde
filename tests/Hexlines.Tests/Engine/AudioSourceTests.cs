/*
 * Drives one audio source through play, pause, stop and shutdown, and checks both what the source
 * reports and what reached a silent output that records voices. The constructor hands that output
 * to the engine fixture and hangs the source under a parent object, so a test can switch off
 * either level. Time moves only through the Step helper, in tenths of a second against a
 * half-second clip, so each frame count can be read as a point before or after the clip's end.
 */
using Hexlines.Engine.Audio;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;

namespace Hexlines.Tests.Engine;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Coarse steps keep the checks clear of the exact end at 0.5 s: four frames give 0.4 s, six
    /// give 0.6 s.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// Kept by the test as well as given to the runtime, since the voices can only be examined
    /// here.
    /// </summary>
    private readonly SilentAudioOutput output = new();
    private readonly EngineFixture engine;
    private readonly Runtime runtime;
    private readonly SceneObject parent;
    private readonly AudioSource source;
    // Half a second of mono at 8 kHz.
    private readonly AudioClip click = new("click", new short[4000], 8000);

    /// <summary>
    /// xUnit builds a new instance for each test, so voice indexes start again at 0 every time.
    /// </summary>
    public AudioSourceTests()
    {
        engine = new EngineFixture(audio: output);
        runtime = engine.Runtime;
        parent = runtime.CreateObject("Audio");
        source = runtime.CreateObject("Click", parent).AddComponent<AudioSource>();
        source.Clip = click;
    }

    [Fact]
    public void A_one_shot_plays_for_its_clip_length_in_game_time()
    {
        source.Play();
        // 0.4 s of 0.5 s has passed, so the clip is still sounding; the two frames below bring it
        // to 0.6 s.
        Step(4);
        Assert.True(source.IsPlaying);

        Step(2);
        Assert.False(source.IsPlaying);
        var voice = Assert.Single(output.Voices);
        Assert.Equal("click", voice.Clip.Name);
        Assert.False(voice.IsLoop);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        source.Loop = true;
        source.Play();
        // Three seconds is six times the clip's length, so only looping can keep it playing.
        Step(30);
        Assert.True(source.IsPlaying);
        Assert.True(output.Voices[0].IsLoop);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(output.Voices[0].IsStopped);
    }

    [Fact]
    public void Pausing_holds_the_time_left_until_unpaused()
    {
        source.Play();
        // Leaves 0.3 s to play.
        Step(2);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(output.Voices[0].IsPaused);

        // Two seconds paused would outlast the clip if the pause did not hold the clock.
        Step(20);
        source.UnPause();
        Assert.False(output.Voices[0].IsPaused);
        // 0.4 s played in all, so it must still sound; two more frames make 0.6 s and end it.
        Step(2);
        Assert.True(source.IsPlaying);

        Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pausing_an_ended_one_shot_does_not_bring_it_back()
    {
        source.Play();
        // 0.8 s is past the end, so there is nothing left for the pause to hold or the unpause to
        // resume.
        Step(8);
        source.Pause();
        source.UnPause();

        Assert.False(source.IsPlaying);
        Assert.False(output.Voices[0].IsPaused);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_on_a_new_voice()
    {
        source.Play();
        Step(4);
        source.Play();
        // Eight frames have passed since the first Play but only 0.4 s since the second, so
        // playing here proves that the count began again.
        Step(4);

        Assert.True(source.IsPlaying);
        Assert.Equal(2, output.Voices.Count);
        Assert.True(output.Voices[0].IsStopped);
        Assert.False(output.Voices[1].IsStopped);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_voice()
    {
        source.Play();
        // No frame runs between the change and the checks, so the stop has to happen in the
        // setter.
        source.Clip = new AudioClip("clear", new short[8000], 8000);

        Assert.False(source.IsPlaying);
        Assert.True(output.Voices[0].IsStopped);
    }

    [Theory]
    [InlineData("disable the source")]
    [InlineData("deactivate its object")]
    [InlineData("deactivate the parent")]
    [InlineData("destroy the source")]
    [InlineData("destroy the parent")]
    public void Turning_the_source_off_stops_its_voice(string how)
    {
        // A loop cannot run out by itself, so a stopped voice can only come from the case under
        // test.
        source.Loop = true;
        source.Play();
        Step(1);

        switch (how)
        {
            case "disable the source": source.Enabled = false; break;
            case "deactivate its object": source.SceneObject.SetActive(false); break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "destroy the source": runtime.Destroy(source); break;
            default: runtime.Destroy(parent); break;
        }
        // The checks come after one more frame, so they do not require the stop to be immediate.
        Step(1);

        Assert.False(source.IsPlaying);
        Assert.True(output.Voices[0].IsStopped);
    }

    [Fact]
    public void A_disabled_source_or_one_without_a_clip_stays_silent()
    {
        source.Enabled = false;
        source.Play();
        // Enabling again must not start the earlier refused Play, and removing the clip then tests
        // the second reason for silence alone.
        source.Enabled = true;
        source.Clip = null;
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, output.PlayCount);
    }

    [Fact]
    public void Volume_and_mute_reach_the_output()
    {
        source.Volume = 0.4f;
        source.Play();
        var voice = output.Voices[0];
        Assert.Equal(0.4f, voice.Volume);

        source.Mute = true;
        Assert.Equal(0f, voice.Volume);
        // A volume set while muted is kept but not heard: the voice stays at 0 until unmuting
        // brings out 0.8.
        source.Volume = 0.8f;
        Assert.Equal(0f, voice.Volume);
        source.Mute = false;
        Assert.Equal(0.8f, voice.Volume);
        // Volume is limited to 1 at the top.
        source.Volume = 3f;
        Assert.Equal(1f, voice.Volume);

        source.Mute = true;
        // A second Play makes voice 1, which has to start muted rather than pick up the mute at a
        // later change.
        source.Play();
        Assert.Equal(0f, output.Voices[1].Volume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_silent_output_keeps_a_bounded_set_of_recent_voices()
    {
        int last = 0;
        // Ten plays more than the output remembers, so the oldest ten drop out, voice 1 among
        // them.
        for (int i = 0; i < SilentAudioOutput.RememberedVoices + 10; i++) last = output.Play(click, 1f, false);

        Assert.Equal(SilentAudioOutput.RememberedVoices, output.Voices.Count);
        Assert.Equal(last, output.Voices[^1].Voice);
        Assert.Null(output.Find(1));
        // Stopping a forgotten voice must neither throw nor mark one of the remembered voices.
        output.Stop(1);
        Assert.DoesNotContain(output.Voices, v => v.IsStopped);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Steps the runtime directly with this class's longer frame, not the fixture's default of a
    /// sixtieth.
    /// </summary>
    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) runtime.Step(Frame);
    }
}
