using System.Runtime.InteropServices;
using Hexlines.Engine.Audio;
using Hexlines.Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// Plays clips through MonoGame's sound effects; each clip is turned into a sound effect once. The sound device
/// opens once the first frame is up (or at an earlier first sound), and pauses while nothing plays; without a
/// device every sound is skipped.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly OpenAlDevice device = new();
    private readonly Dictionary<int, SoundEffect> effects = new();
    private readonly Dictionary<int, SoundEffectInstance> voices = new();
    private readonly List<int> finished = new();
    private Task? opening;
    private int nextVoice;

    internal bool IsDevicePaused => device.IsPaused;

    /// <summary>Opens the device on a thread of its own (about 12 ms), so that no frame waits for it.</summary>
    public void OpenAlongside() => opening ??= Task.Run(device.TryOpen);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = ++nextVoice;
        opening?.Wait();
        if (!device.TryOpen()) return voice;
        ReleaseFinishedVoices();
        device.Resume();
        try
        {
            var instance = EffectFor(clip).CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            voices[voice] = instance;
        }
        catch (InstancePlayLimitException)
        {
            Log.Debug($"Too many sounds at once; '{clip.Name}' is skipped.");
        }
        return voice;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var instance)) return;
        instance.Stop();
        instance.Dispose();
    }

    public void SetPaused(int voice, bool isPaused)
    {
        if (!voices.TryGetValue(voice, out var instance)) return;
        if (isPaused)
        {
            instance.Pause();
            return;
        }
        device.Resume();
        instance.Resume();
    }

    /// <summary>Once a step: lets go of finished sounds, and pauses the device while none plays.</summary>
    public void PauseWhenSilent()
    {
        if (opening is { IsCompleted: false } || !device.IsOpen) return;
        ReleaseFinishedVoices();
        foreach (var instance in voices.Values)
        {
            if (instance.State == SoundState.Playing) return;
        }
        device.Pause();
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var instance)) instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void Dispose()
    {
        foreach (var instance in voices.Values) instance.Dispose();
        foreach (var effect in effects.Values) effect.Dispose();
        voices.Clear();
        effects.Clear();
    }

    private SoundEffect EffectFor(AudioClip clip)
    {
        if (effects.TryGetValue(clip.Id, out var effect)) return effect;
        var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
        effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        effects[clip.Id] = effect;
        return effect;
    }

    private void ReleaseFinishedVoices()
    {
        foreach (var (voice, instance) in voices)
        {
            if (instance.State == SoundState.Stopped) finished.Add(voice);
        }
        for (int i = 0; i < finished.Count; i++) Stop(finished[i]);
        finished.Clear();
    }
}
