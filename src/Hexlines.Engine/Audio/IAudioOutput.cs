namespace Hexlines.Engine.Audio;

/// <summary>
/// Where audio sources play. Voice numbers are never reused, so stopping or changing a voice that has
/// already ended does nothing.
/// </summary>
public interface IAudioOutput
{
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetPaused(int voice, bool isPaused);

    void SetVolume(int voice, float volume);
}
