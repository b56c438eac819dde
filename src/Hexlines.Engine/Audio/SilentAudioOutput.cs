namespace Hexlines.Engine.Audio;

/// <summary>Output for machines without a sound device: accepts everything, plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int nextVoice;

    public int PlayCount { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        PlayCount++;
        return ++nextVoice;
    }

    public void Stop(int voice) { }

    public void SetPaused(int voice, bool isPaused) { }

    public void SetVolume(int voice, float volume) { }
}
