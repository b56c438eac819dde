namespace Hexlines.Game.Scenes.Audio;

/// <summary>A small additive synthesiser: notes with soft attack and exponential decay mixed into one buffer.</summary>
public sealed class ToneSynth
{
    public const int SampleRate = 44100;
    private readonly float[] buffer;

    public ToneSynth(float seconds) => buffer = new float[(int)(seconds * SampleRate)];

    /// <summary>Adds a note with a few harmonics; <paramref name="decay"/> is the time constant of its fade.</summary>
    public ToneSynth Note(float start, float frequency, float length, float gain, float decay, float brightness = 0.3f, float glideTo = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        float phase = 0f;
        const float attack = 0.006f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float f = glideTo > 0f ? frequency + (glideTo - frequency) * (t / length) : frequency;
            phase += 2f * MathF.PI * f / SampleRate;
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t / decay);
            // Ease out the last few milliseconds so no note ends in a click.
            float tail = MathF.Min(1f, (count - i) / (0.01f * SampleRate));
            float wave = MathF.Sin(phase) + brightness * MathF.Sin(2f * phase) + brightness * 0.4f * MathF.Sin(3f * phase);
            buffer[first + i] += gain * env * tail * wave;
        }
        return this;
    }

    /// <summary>A short filtered noise burst, for knocks and clicks.</summary>
    public ToneSynth Noise(float start, float length, float gain, float decay, int seed)
    {
        var random = new Random(seed);
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            low += 0.25f * ((float)random.NextDouble() * 2f - 1f - low);
            buffer[first + i] += gain * MathF.Exp(-t / decay) * low;
        }
        return this;
    }

    /// <summary>16-bit samples normalised to <paramref name="peak"/> of full scale, so nothing clips.</summary>
    public short[] ToPcm(float peak = 0.8f)
    {
        float max = 1e-6f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        var pcm = new short[buffer.Length];
        float scale = peak / max * short.MaxValue;
        for (int i = 0; i < buffer.Length; i++) pcm[i] = (short)MathF.Round(buffer[i] * scale);
        return pcm;
    }
}
