namespace Hexlines.Engine.Audio;

/// <summary>What a silent output remembers of one play: the clip and what was asked of the voice since.</summary>
public sealed class SilentVoice
{
    public int Voice { get; private set; }

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The latest volume asked for: the one given to play, or a later change.</summary>
    public float Volume { get; internal set; }

    public bool IsLoop { get; private set; }

    public bool IsPaused { get; internal set; }

    public bool IsStopped { get; internal set; }

    internal void Reset(int voice, AudioClip clip, float volume, bool isLoop)
    {
        Voice = voice;
        Clip = clip;
        Volume = volume;
        IsLoop = isLoop;
        IsPaused = false;
        IsStopped = false;
    }
}
