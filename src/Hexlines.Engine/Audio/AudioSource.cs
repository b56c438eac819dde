using Hexlines.Engine.Core;

namespace Hexlines.Engine.Audio;

/// <summary>
/// Plays a clip through the runtime's audio output. <see cref="IsPlaying"/> is worked out from the clip
/// length and game time, so it behaves the same with a silent output. Disabling or destroying stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private bool isMuted;
    private int voice;
    private bool isPaused;
    private bool isVoiceLooping;
    private double secondsBeforePause;
    private double resumedAt;

    /// <summary>Changing the clip stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0 to 1; a playing voice follows at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Taken up by the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    public bool Mute
    {
        get => isMuted;
        set
        {
            isMuted = value;
            PushVolume();
        }
    }

    public bool IsPlaying => voice != 0 && !isPaused && (isVoiceLooping || PlayedSeconds < clip!.Length);

    private double PlayedSeconds => secondsBeforePause + (isPaused ? 0 : Runtime.Time.TimeSinceStart - resumedAt);

    private float EffectiveVolume => isMuted ? 0f : volume;

    /// <summary>Plays the clip from its start; a disabled source or one without a clip stays silent.</summary>
    public void Play()
    {
        Stop();
        if (clip == null || !IsActiveAndEnabled) return;
        voice = Runtime.Audio.Play(clip, EffectiveVolume, Loop);
        isVoiceLooping = Loop;
        secondsBeforePause = 0;
        resumedAt = Runtime.Time.TimeSinceStart;
    }

    public void Stop()
    {
        if (voice == 0) return;
        Runtime.Audio.Stop(voice);
        voice = 0;
        isPaused = false;
    }

    /// <summary>Holds the voice where it is; a clip that has already ended is left alone.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        secondsBeforePause = PlayedSeconds;
        isPaused = true;
        Runtime.Audio.SetPaused(voice, true);
    }

    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        resumedAt = Runtime.Time.TimeSinceStart;
        Runtime.Audio.SetPaused(voice, false);
    }

    protected internal override void OnDisable() => Stop();

    private void PushVolume()
    {
        if (voice != 0) Runtime.Audio.SetVolume(voice, EffectiveVolume);
    }
}
