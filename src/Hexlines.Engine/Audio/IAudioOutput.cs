namespace Hexlines.Engine.Audio;

/// <summary>Where audio sources play; voices are numbered by the output.</summary>
public interface IAudioOutput
{
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetPaused(int voice, bool isPaused);

    void SetVolume(int voice, float volume);
}
