using System.Collections;
using Vellora.Engine.Audio;

namespace Vellora.Game.Framework;

/// <summary>A pooled object that plays one clip, then goes back to its pool (or is destroyed).</summary>
public class GenericOneShotSFX : Behaviour
{
    public AudioSource? source;
    public bool returnToPool;

    public void PlayClip(AudioClip? clipToPlay)
    {
        if (!source.IsAlive() || !isActiveAndEnabled) return;
        source!.clip = clipToPlay;
        source.Play();
        StopAllRoutines();
        StartRoutine(ReturnAfter(clipToPlay?.length ?? 0f));
    }

    IEnumerator ReturnAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (returnToPool && ObjectPoolManager.HasInstance) ObjectPoolManager.Instance.BackToPool(gameObject);
        else Destroy(gameObject);
    }
}
