using Vellora.Engine.Audio;

namespace Vellora.Game.Framework;

/// <summary>Pauses its object's audio source and later resumes it only if it was playing.</summary>
public class AudioSourcePauseListener : Behaviour
{
    public AudioSource? audio;
    public bool isPlaying;

    protected override void Start() => audio = GetComponent<AudioSource>();

    public void SetAudioPaused(bool isPaused)
    {
        if (!audio.IsAlive()) return;
        if (isPaused)
        {
            isPlaying = audio!.isPlaying;
            if (isPlaying) audio.Pause();
        }
        else if (isPlaying)
        {
            audio!.UnPause();
        }
    }
}
