/*
 * Covers two helpers around a single audio source: a one-shot effect object that removes itself
 * when its clip ends, and a listener that pauses and resumes a source. Clips are synthetic, so the
 * steps can be set just beyond their lengths.
 */
using Vellora.Engine.Audio;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Audio;

public class OneShotAndPauseListenerTests : HeadlessTest
{
    static AudioClip Clip(float seconds) => AudioClip.Create("c", (int)(seconds * 100), 1, 100);

    /// <summary>
    /// `returnToPool` decides how the object ends: deactivated for reuse, or destroyed.
    /// </summary>
    static GameObject OneShotTemplate(bool returnToPool)
    {
        var go = new GameObject("Generic 1 Shot SFX");
        var src = go.AddComponent<AudioSource>();
        src.playOnAwake = false;
        var fx = go.AddComponent<GenericOneShotSFX>();
        fx.source = src;
        fx.returnToPool = returnToPool;
        return go;
    }

    [Fact]
    public void One_shot_object_returns_to_its_pool_after_the_clip_in_game_time()
    {
        var template = OneShotTemplate(true);
        template.SetActive(false);
        ObjectPoolManager.Instance.RegisterPool("Generic 1 Shot SFX", template, 1);
        var obj = ObjectPoolManager.Instance.SpawnFromPool("Generic 1 Shot SFX")!;
        obj.GetComponent<GenericOneShotSFX>()!.PlayClip(Clip(0.5f));

        Time.timeScale = 0f;
        // A full second passes at time scale 0, twice the clip's length, and the object must stay
        // active; the 0.55 s at normal speed is what ends it.
        Host.Step(1f);
        Assert.True(obj.activeSelf);
        Time.timeScale = 1f;
        Host.Step(0.55f);
        Assert.False(obj.activeSelf);
        Assert.True(obj.IsAlive());
        // Getting the same instance back shows that it really went into the pool and was not
        // merely switched off.
        Assert.Same(obj, ObjectPoolManager.Instance.SpawnFromPool("Generic 1 Shot SFX"));
    }

    [Fact]
    public void Unpooled_one_shot_object_is_destroyed_after_the_clip()
    {
        var obj = OneShotTemplate(false);
        obj.GetComponent<GenericOneShotSFX>()!.PlayClip(Clip(0.3f));
        Assert.True(obj.GetComponent<AudioSource>()!.isPlaying);
        Host.Step(0.35f);
        Assert.False(obj.IsAlive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pause_listener_resumes_only_a_source_that_was_playing(bool wasPlaying)
    {
        var go = new GameObject("ambience");
        var src = go.AddComponent<AudioSource>();
        src.playOnAwake = false;
        src.clip = Clip(10f);
        var listener = go.AddComponent<AudioSourcePauseListener>();
        Host.StepFrames(1);
        if (wasPlaying) src.Play();

        listener.SetAudioPaused(true);
        Assert.False(src.isPlaying);
        Host.Step(0.5f);
        listener.SetAudioPaused(false);
        Assert.Equal(wasPlaying, src.isPlaying);
        // Had the source kept running through the 0.5 s pause, its position would be near 0.5. A
        // source that was silent before must stay silent after the pause is lifted.
        if (wasPlaying) Assert.True(src.time < 0.1f, "resumed where it was paused");
    }
}
