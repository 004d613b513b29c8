/*
 * Builds the smallest scene in which interaction buttons work: a game manager, a set of button
 * slots under their manager, and a player with a mount flag. Derived tests create interactables
 * through the two factory methods, pass them to Enter and Leave, and read the outcome through the
 * small query members at the end. The constructor finishes with one frame, so the parts have
 * started before a test body runs.
 */
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Bootstrap;
using Vellora.Game.Interactables;

namespace Vellora.Game.Tests.Interactables;

/// <summary>A stand-in for the player's character: only the mount flag matters here.</summary>
public sealed class MountFlag : Behaviour, IThirdPersonPlayer
{
    public bool mounted;
    public bool canDodge => true;
    public bool isMounting => mounted;
    public float savedCameraSensitivity => 1f;
    public void JumpSound() { }
    public void changeRunIconColour() { }
}

/// <summary>Counts what an interactable was asked to do.</summary>
public sealed class CountingInteractable : TriggerEventBaseClass
{
    public int executed;
    public bool disableOnExecute;
    public override void Execute()
    {
        executed++;
        // Switches itself off in the middle of the call, which lets tests see how the buttons cope
        // when the target goes away while it is being used.
        if (disableOnExecute) enabled = false;
    }
}

/// <summary>A scene with a game manager, a player with an interaction collider and a button set of a chosen size.</summary>
public abstract class InteractionFixture : HeadlessTest
{
    protected InteractionButtonManager Buttons { get; }
    protected PlayerInteractScript Player { get; }
    protected MountFlag Mount { get; }
    protected GameManager Game { get; }

    protected InteractionFixture(int buttonCount = 2)
    {
        Game = new GameObject("Game").AddComponent<GameManager>();
        var slots = new InteractionButtonSlot[buttonCount];
        var ui = new GameObject("Interaction Buttons");
        for (int i = 0; i < buttonCount; i++)
        {
            var b = new GameObject("Button " + i);
            b.transform.SetParent(ui.transform, false);
            slots[i] = b.AddComponent<InteractionButtonSlot>();
        }
        // The holder is inactive while the manager is added, so the slots are already assigned
        // when activation starts it. On an active holder the manager would start without its
        // slots.
        ui.SetActive(false);
        Buttons = ui.AddComponent<InteractionButtonManager>();
        Buttons.buttonWithSounds = slots;
        ui.SetActive(true);

        var player = new GameObject("Player") { tag = "Player" };
        Mount = player.AddComponent<MountFlag>();
        Player = player.AddComponent<PlayerInteractScript>();
        Host.StepFrames(1);
    }

    /// <summary>
    /// Without a position the interactable lands at the origin, where the fixture's player stands
    /// too, so the distance is 0.
    /// </summary>
    protected CountingInteractable Interactable(string nameId, Vector3? at = null)
    {
        var go = new GameObject(nameId);
        go.transform.position = at ?? Vector3.Zero;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var t = go.AddComponent<CountingInteractable>();
        t.interactionNameStringID = nameId;
        return t;
    }

    protected T Interactable<T>(string nameId) where T : TriggerEventBaseClass
    {
        var go = new GameObject(nameId);
        go.AddComponent<BoxCollider>().isTrigger = true;
        var t = go.AddComponent<T>();
        t.interactionNameStringID = nameId;
        return t;
    }

    /// <summary>
    /// Calls the player's handler directly, with no physics step and no check of distance. The
    /// interactable needs a collider, which both factories add.
    /// </summary>
    protected void Enter(TriggerEventBaseClass t) => Player.TriggerEnter(t.GetComponent<Collider>()!);
    protected void Leave(TriggerEventBaseClass t) => Player.TriggerExit(t.GetComponent<Collider>()!);

    protected string[] ShownLabels => Buttons.showInteractButtons.Select(b => b.interactionButton.labelStringId).ToArray();
    /// <summary>
    /// Counts active objects, not listed entries, so a button still playing its closing tween is
    /// included.
    /// </summary>
    protected int ActiveButtons => Buttons.buttonWithSounds.Count(b => b.gameObject.activeSelf);
    /// <summary>
    /// Single throws when the interactable has no button or more than one, so the lookup also
    /// checks that there is exactly one.
    /// </summary>
    protected InteractionButtonSlot ButtonOf(TriggerEventBaseClass t) => Buttons.showInteractButtons.Single(b => b.triggerEvent == t).interactionButton;
}
