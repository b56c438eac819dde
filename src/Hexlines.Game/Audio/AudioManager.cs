/*
 * Keeps the sound and music switches in Prefs and applies them as volumes, so switching off
 * silences sources without stopping them. OnAwake creates the music source and the pool, then
 * applies the saved switches. PlaySound finds a clip by name, takes an idle or new source, and
 * leaves a muted one muted.
 */
using Hexlines.Engine.Audio;
using Hexlines.Engine.Core;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Audio;

/// <summary>Plays the sound effects by name on a pool of sources that grows when all are busy; one music channel, which nothing plays.</summary>
public sealed partial class AudioManager : DontDestroyMonoSingleon<AudioManager>
{
    private const int InitialPoolSize = 10;
    private const float MutedVolume = 0.01f;

    public List<AudioClip?> musics = new();
    public List<AudioClip?> sounds = new();
    public float musicVolume = 0.8f;
    private AudioSource musicAudioSource = null!;
    private readonly List<AudioSource> soundAudioSources = new();

    public bool SoundOn
    {
        // A missing key reads as 1, so sound starts switched on.
        get => Runtime.Prefs.GetInt("SoundOn", 1) > 0;
        set
        {
            Runtime.Prefs.SetInt("SoundOn", value ? 1 : 0);
            UpdateSoundSetting(value);
        }
    }

    public bool MusicOn
    {
        get => Runtime.Prefs.GetInt("MusicOn", 1) > 0;
        set
        {
            Runtime.Prefs.SetInt("MusicOn", value ? 1 : 0);
            UpdateMusicSetting(value);
        }
    }

    public IReadOnlyList<AudioSource> SoundSources => soundAudioSources;

    public AudioSource MusicSource => musicAudioSource;

    protected override void OnAwake()
    {
        base.OnAwake();
        musicAudioSource = CreateAudioSource();
        musicAudioSource.Volume = musicVolume;
        for (int i = 0; i < InitialPoolSize; i++) soundAudioSources.Add(CreateAudioSource());
        // Runs after the pool is filled, because it reaches only sources already in the list.
        UpdateSoundSetting(SoundOn);
        UpdateMusicSetting(MusicOn);
    }

    /// <summary>
    /// Returns null when no clip has exactly this name, case included.
    /// </summary>
    public AudioSource? PlaySound(string name, float volume = 0.8f)
    {
        var clip = Find(sounds, name);
        if (clip == null) return null;
        var source = GetSoundAudioSource();
        source.Clip = clip;
        // A volume of 0 marks a source as muted. With sound on, 1 becomes the requested 0.8; with
        // it off, 0 is not above 0.01 and stays.
        if (source.Volume > MutedVolume) source.Volume = volume;
        source.Play();
        return source;
    }

    private static AudioClip? Find(List<AudioClip?> clips, string name)
    {
        foreach (var clip in clips)
            if (clip != null && string.Equals(clip.Name, name, StringComparison.Ordinal)) return clip;
        return null;
    }

    private AudioSource GetSoundAudioSource()
    {
        foreach (var source in soundAudioSources)
            if (!source.IsPlaying) return source;
        var grown = CreateAudioSource();
        // The last switch change could not reach this new source, so it takes the saved setting
        // here.
        grown.Volume = SoundOn ? 1f : 0f;
        soundAudioSources.Add(grown);
        return grown;
    }

    private AudioSource CreateAudioSource()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.Volume = 1f;
        source.Loop = false;
        return source;
    }

    private void SetAllSoundVolume(float volume)
    {
        foreach (var source in soundAudioSources) source.Volume = volume;
    }

    private void UpdateSoundSetting(bool isOn) => SetAllSoundVolume(isOn ? 1f : 0f);

    /// <summary>
    /// Reads musicVolume only when called; a later change to the field waits for the next call.
    /// </summary>
    private void UpdateMusicSetting(bool isOn) => musicAudioSource.Volume = isOn ? musicVolume : 0f;
}
