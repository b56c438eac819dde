using System.Diagnostics;
using System.Runtime.InteropServices;
using Hexlines.Desktop.Platform;
using Hexlines.Engine.Audio;

namespace Hexlines.Desktop.Tests.Platform;

public class MonoGameAudioOutputTests
{
    [Fact]
    public void The_device_pauses_while_silent_and_a_sound_after_that_plays_to_its_end()
    {
        // OpenAL reads its driver from the process's own environment, which the runtime's copy does not reach.
        setenv("ALSOFT_DRIVERS", "null", 0);
        using var output = new MonoGameAudioOutput();
        var clip = new AudioClip("blip", new short[2205], 44100);

        output.Play(clip, 1f, false);
        Assert.False(output.IsDevicePaused);
        Assert.True(PausesWithin(output, TimeSpan.FromSeconds(10)), "the device kept running after the first sound ended");

        output.Play(clip, 1f, false);
        Assert.False(output.IsDevicePaused);
        // It pauses again only once the second sound has finished, which it cannot while the device stays paused.
        Assert.True(PausesWithin(output, TimeSpan.FromSeconds(10)), "the second sound never finished");
    }

    private static bool PausesWithin(MonoGameAudioOutput output, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            output.PauseWhenSilent();
            if (output.IsDevicePaused) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);
}
