/*
 * Checks the pool of sound sources behind AudioManager: how many sources exist, which clip a name
 * selects and what volume each source gets. Each test builds its own TestHost, steps it so
 * AudioManager.Instance is there to read, then plays sounds by name and inspects SoundSources.
 * Game time passes only when the host is stepped, so plays made without a step between them
 * overlap.
 */
using Hexlines.Engine.Platform;
using Hexlines.Game.Audio;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class AudioPoolTests
{
    [Fact]
    public void The_eleventh_overlapping_sound_grows_the_pool_for_good()
    {
        using var host = new TestHost();
        // Let the start-of-game sound finish first.
        host.StepSeconds(1f);
        var audio = AudioManager.Instance!;
        Assert.DoesNotContain(audio.SoundSources, s => s.IsPlaying);
        // Ten plays with no step between them occupy the ten existing sources, so only the next
        // one has to add a source.
        for (int i = 0; i < 10; i++) audio.PlaySound("lose");
        Assert.Equal(10, audio.SoundSources.Count);
        audio.PlaySound("lose");
        Assert.Equal(11, audio.SoundSources.Count);
        // After 1.5 seconds sources are free again, so "collect" reuses one and the count stays at
        // 11.
        host.StepSeconds(1.5f);
        audio.PlaySound("collect");
        Assert.Equal(11, audio.SoundSources.Count);
    }

    [Fact]
    public void An_unknown_name_plays_nothing_and_the_first_clip_of_a_name_wins()
    {
        using var host = new TestHost();
        host.Step();
        var audio = AudioManager.Instance!;
        Assert.Null(audio.PlaySound("no_such_sound"));
        Assert.Equal(10, audio.SoundSources.Count);
        var duplicate = new Hexlines.Engine.Audio.AudioClip("ready", new short[10], 44100);
        audio.sounds.Add(duplicate);
        Assert.NotSame(duplicate, audio.PlaySound("ready")!.Clip);
        audio.sounds.Remove(duplicate);
    }

    [Fact]
    public void With_sound_off_effects_play_silently_even_on_new_sources_and_turning_it_on_restores_them()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("SoundOn", 0);
        using var host = new TestHost(prefs);
        host.Step();
        var audio = AudioManager.Instance!;
        Assert.False(audio.SoundOn);
        // Twelve overlapping plays go two beyond the ten starting sources, which covers sources
        // created while sound is off.
        for (int i = 0; i < 12; i++) Assert.Equal(0f, audio.PlaySound("lose")!.Volume);
        Assert.All(audio.SoundSources, s => Assert.Equal(0f, s.Volume));

        audio.SoundOn = true;
        Assert.Equal(1, prefs.GetInt("SoundOn"));
        Assert.All(audio.SoundSources, s => Assert.Equal(1f, s.Volume));
        Assert.Equal(0.8f, audio.PlaySound("collect")!.Volume);
    }

    [Fact]
    public void A_fresh_install_has_sound_and_music_on_with_the_music_channel_at_its_volume()
    {
        using var host = new TestHost();
        host.Step();
        var audio = AudioManager.Instance!;
        Assert.True(audio.SoundOn);
        Assert.True(audio.MusicOn);
        Assert.Equal(0.8f, audio.MusicSource.Volume);
    }
}
