using System.Runtime.InteropServices;
using Hexlines.Engine.Audio;
using Hexlines.Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace Hexlines.Desktop.Platform;

/// <summary>Plays clips through MonoGame's sound effects; each clip is turned into a sound effect once.</summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<int, SoundEffect> effects = new();
    private readonly Dictionary<int, SoundEffectInstance> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice;

    private MonoGameAudioOutput()
    {
    }

    /// <summary>
    /// Opens the sound device once. A failed first try can leave later calls silently broken, so the answer
    /// is final: without a device the game plays through the silent output.
    /// </summary>
    public static IAudioOutput CreateOrSilent()
    {
        try
        {
            SoundEffect.Initialize();
            return new MonoGameAudioOutput();
        }
        catch (Exception e)
        {
            Log.Debug($"No sound device ({e.GetType().Name}: {e.Message}); playing silently.");
            return new SilentAudioOutput();
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ReleaseFinishedVoices();
        int voice = ++nextVoice;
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
        if (isPaused) instance.Pause();
        else instance.Resume();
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
