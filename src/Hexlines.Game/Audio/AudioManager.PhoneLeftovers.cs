namespace Hexlines.Game.Audio;

// Phone leftovers: kept by the names the game was built to, read by nothing on the desktop. Gathered here so
// that the rest of the class reads as the desktop game it is.
public sealed partial class AudioManager
{
    public void PlayMusic(string name, bool loop)
    {
        var clip = Find(musics, name);
        if (clip == null) return;
        musicAudioSource.Clip = clip;
        musicAudioSource.Loop = loop;
        musicAudioSource.Play();
    }

    public void PauseMusic() => musicAudioSource.Pause();

    public void UnPauseMusic() => musicAudioSource.UnPause();

    public void StopMusic() => musicAudioSource.Stop();
}
