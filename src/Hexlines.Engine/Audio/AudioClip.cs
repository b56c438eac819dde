namespace Hexlines.Engine.Audio;

/// <summary>A named sound: 16-bit PCM samples, interleaved when stereo.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Id the audio output may use to cache its own copy.</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);

    public float Length => Samples.Length / (float)(SampleRate * Channels);

    private static int nextId;
}
