/*
 * Synthesises the game's sound effects in code and hands them out as one shared list. The first
 * read of All runs CreateAll, which chains notes and noise into a ToneSynth per effect and passes
 * each through Clip to become 16-bit samples under a name. Later reads return the same list
 * without synthesising again.
 */
using Hexlines.Engine.Audio;

namespace Hexlines.Game.Scenes.Audio;

/// <summary>The game's sound effects, synthesised once at start-up.</summary>
public static class SoundClips
{
    // Note frequencies (Hz).
    private const float C4 = 261.63f, E4 = 329.63f, G4 = 392.00f, A4 = 440.00f;
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f;
    private const float C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f, B6 = 1975.53f;

    /// <summary>
    /// Lazy's default mode runs CreateAll once even if threads race for it; callers share the one
    /// mutable list.
    /// </summary>
    private static readonly Lazy<List<AudioClip?>> all = new(CreateAll);

    /// <summary>The clips, synthesised on first use.</summary>
    public static List<AudioClip?> All => all.Value;

    /// <summary>
    /// Times are in seconds, and a note running past its ToneSynth's length is cut off there. In
    /// "ready" the second note ends at 0.09 + 0.36 = 0.45, exactly the buffer's length, so a longer
    /// note needs a longer buffer too.
    /// </summary>
    private static List<AudioClip?> CreateAll() => new()
    {
        Clip("ready", new ToneSynth(0.45f)
            .Note(0f, C5, 0.3f, 0.5f, 0.12f)
            .Note(0.09f, G5, 0.36f, 0.55f, 0.14f)),
        Clip("match_onboard", new ToneSynth(0.14f)
            .Note(0f, 190f, 0.14f, 0.7f, 0.035f, 0.15f, 120f)
            .Noise(0f, 0.04f, 0.5f, 0.008f, 7)),
        Clip("collect", new ToneSynth(0.42f)
            .Note(0f, E6, 0.18f, 0.35f, 0.06f, 0.1f)
            .Note(0.05f, G6, 0.2f, 0.35f, 0.07f, 0.1f)
            .Note(0.1f, B6, 0.3f, 0.35f, 0.09f, 0.1f)),
        Clip("lose", new ToneSynth(0.95f)
            .Note(0f, G4, 0.3f, 0.5f, 0.2f, 0.45f)
            .Note(0.22f, E4, 0.3f, 0.5f, 0.2f, 0.45f)
            .Note(0.44f, C4, 0.5f, 0.55f, 0.3f, 0.45f, 0.97f * C4)),
        // A short low double buzz: the held piece does not fit where the keys tried to drop it.
        Clip("misfit", new ToneSynth(0.2f)
            .Note(0f, 150f, 0.08f, 0.5f, 0.03f, 0.6f, 130f)
            .Note(0.1f, 130f, 0.09f, 0.5f, 0.03f, 0.6f, 110f)),
        Clip("new_high_score", new ToneSynth(0.75f)
            .Note(0f, C5, 0.2f, 0.4f, 0.1f)
            .Note(0.08f, E5, 0.2f, 0.4f, 0.1f)
            .Note(0.16f, G5, 0.2f, 0.4f, 0.1f)
            .Note(0.24f, C6, 0.5f, 0.5f, 0.22f)
            .Note(0.24f, A4, 0.5f, 0.2f, 0.22f)),
    };

    /// <summary>
    /// ToPcm scales each clip's loudest sample to 0.8 of full scale, so gains only balance the
    /// sounds within a clip.
    /// </summary>
    private static AudioClip Clip(string name, ToneSynth synth) => new(name, synth.ToPcm(), ToneSynth.SampleRate);
}
