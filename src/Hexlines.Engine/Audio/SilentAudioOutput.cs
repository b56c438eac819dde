namespace Hexlines.Engine.Audio;

/// <summary>
/// Output for machines without a sound device: plays nothing, but remembers the latest voices so that
/// tests can see what would have sounded and how.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public const int RememberedVoices = 64;

    private readonly List<SilentVoice> voices = new(RememberedVoices);
    private int nextVoice;

    public int PlayCount { get; private set; }

    /// <summary>The latest plays, oldest first. Past <see cref="RememberedVoices"/> the oldest record is reused.</summary>
    public IReadOnlyList<SilentVoice> Voices => voices;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        PlayCount++;
        // A long run without a sound device keeps a fixed set of records instead of a growing list.
        SilentVoice record;
        if (voices.Count == RememberedVoices)
        {
            record = voices[0];
            voices.RemoveAt(0);
        }
        else
        {
            record = new SilentVoice();
        }
        record.Reset(++nextVoice, clip, volume, loop);
        voices.Add(record);
        return nextVoice;
    }

    public SilentVoice? Find(int voice)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Voice == voice) return voices[i];
        return null;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } record) record.IsStopped = true;
    }

    public void SetPaused(int voice, bool isPaused)
    {
        if (Find(voice) is { IsStopped: false } record) record.IsPaused = isPaused;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { IsStopped: false } record) record.Volume = volume;
    }
}
