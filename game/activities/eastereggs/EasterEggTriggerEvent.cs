/*
 * Splits the reveal in two: Execute only plays a sound and raises hasInteract, and the next clock
 * tick, arriving at CheckSpawnEasterEgg, compares the hour and shows the objects. Start hides them
 * and subscribes to the clock, and OnDestroy unsubscribes.
 */
using Vellora.Game.Interactables;
using Vellora.Engine.Audio;
using Vellora.Game.Framework;

namespace Vellora.Game.Activities;

/// <summary>Hidden objects shown when the interactable is used during its hour: the next clock tick must still read that hour.</summary>
public class EasterEggTriggerEvent : TriggerEventBaseClass
{
    public const string SFX = "Easter Egg";

    public List<GameObject?> easterEggItems = new();
    public int hourTimeShow;
    public AudioSource? audioSource;
    public AudioClip? clip;
    public bool hasInteract;

    bool _listening;

    protected override void Start()
    {
        base.Start();
        foreach (var go in easterEggItems) if (go.IsAlive()) go!.SetActive(false);
        if (TimeWindow.Clock is { } clock) { clock.timeChanged += CheckSpawnEasterEgg; _listening = true; }
    }

    protected override void OnDestroy()
    {
        if (_listening && TimeWindow.Clock is { } clock) clock.timeChanged -= CheckSpawnEasterEgg;
        base.OnDestroy();
    }

    public override void Execute()
    {
        base.Execute();
        hasInteract = true;
        // The object's own sound needs both a source and a clip; if either is missing, the shared
        // effect plays instead.
        if (audioSource != null && clip != null) audioSource.PlayOneShot(clip);
        else if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(SFX);
    }

    public void CheckSpawnEasterEgg(int hour, int minute, float timeDay)
    {
        if (!hasInteract) return;
        if (hour == hourTimeShow)
            foreach (var go in easterEggItems) if (go.IsAlive()) go!.SetActive(true);
        // Cleared on a wrong hour too, so a use that missed does not carry over to a later tick.
        // Objects already revealed stay on, since nothing here hides them again.
        hasInteract = false;
    }
}
