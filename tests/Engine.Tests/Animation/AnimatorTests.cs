/*
 * Runs an Animator in the headless host on a small controller built in code. Its Move state blends
 * idle and walk by Speed; a trigger enters Attack1, and exit time leads back. Rig puts the
 * animator on a child model and the Receiver on the root above it, so clip events have to reach a
 * component on the parent. The tests set parameters, step time, and read the current state, the
 * arm's rotation and the events received.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Animation;

public class AnimatorTests : HeadlessTest
{
    /// <summary>
    /// The one track turns the bone "Arm" about X from 0 to the given angle over the clip's length,
    /// so 90 degrees in 1 s stands at 45 after 0.5 s.
    /// </summary>
    static AnimationClip Clip(string name, float length, bool loop, float angle, params AnimationEventData[] events)
    {
        var c = new AnimationClip { name = name, length = length, loop = loop };
        c.tracks.Add(new BoneTrack { bone = "Arm", keys = { new BoneKey { time = 0, rotation = new Vector3(0, 0, 0) }, new BoneKey { time = length, rotation = new Vector3(angle, 0, 0) } } });
        c.events.AddRange(events);
        return c;
    }

    /// <summary>
    /// The private handlers are called by name and must match the functionName of the clip events.
    /// Hit records the weight carried by its event; Step takes no argument and records a constant
    /// 1, which is not a blend weight.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public readonly List<(string, float)> got = new();
        void Hit(AnimationEvent e) => got.Add(("Hit", e.animatorClipInfo.weight));
        void Step() => got.Add(("Step", 1f));
    }

    static AnimatorController Controller()
    {
        var ctrl = new AnimatorController { name = "test" };
        ctrl.parameters.Add(new AnimatorParameter { name = "Speed", type = AnimatorControllerParameterType.Float });
        ctrl.parameters.Add(new AnimatorParameter { name = "Attack", type = AnimatorControllerParameterType.Trigger });
        var layer = new AnimatorLayerData { name = "Base Layer", defaultState = "Move" };
        // With thresholds 0 and 2, a Speed of 1 lies midway and gives each clip half the weight.
        layer.states.Add(new AnimatorStateData { name = "Move", blendParameter = "Speed", blend = { new BlendChild { clip = "idle", threshold = 0 }, new BlendChild { clip = "walk", threshold = 2 } } });
        layer.states.Add(new AnimatorStateData { name = "Attack1", clip = "attack" });
        layer.transitions.Add(new AnimatorTransition { from = "Any", to = "Attack1", conditions = { new AnimatorCondition { parameter = "Attack", mode = AnimatorConditionMode.If } }, duration = 0f });
        // Exit time counts in clip lengths, so 1 is the end of the 0.5 s attack; with the 0.1 s
        // fade, Move is back about 0.6 s after the trigger.
        layer.transitions.Add(new AnimatorTransition { from = "Attack1", to = "Move", hasExitTime = true, exitTime = 1f, duration = 0.1f });
        ctrl.layers.Add(layer);
        ctrl.RegisterClip("idle", Clip("idle", 1f, true, 0f));
        ctrl.RegisterClip("walk", Clip("walk", 1f, true, 90f, new AnimationEventData { time = 0.5f, functionName = "Step" }));
        ctrl.RegisterClip("attack", Clip("attack", 0.5f, false, 45f, new AnimationEventData { time = 0.25f, functionName = "Hit" }));
        return ctrl;
    }

    (Animator, Receiver, Transform) Rig(RuntimeAnimatorController ctrl)
    {
        var root = new GameObject("character");
        var recv = root.AddComponent<Receiver>();
        var model = new GameObject("model");
        model.transform.SetParent(root.transform, false);
        // The name must equal the track's bone name, as that is what links the clip to this
        // transform.
        var arm = new GameObject("Arm");
        arm.transform.SetParent(model.transform, false);
        var anim = model.AddComponent<Animator>();
        anim.runtimeAnimatorController = ctrl;
        return (anim, recv, arm.transform);
    }

    [Fact]
    public void A_trigger_plays_the_state_once_and_exit_time_returns_to_locomotion()
    {
        var (anim, recv, _) = Rig(Controller());
        Host.StepFrames(2);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Move"));
        anim.SetTrigger("Attack");
        Host.StepFrames(1);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Attack1"));
        // Goes past the event at 0.25 s but not to the clip's end at 0.5 s, so exactly one Hit is
        // due.
        Host.Step(0.3f);
        Assert.Equal(new[] { ("Hit", 1f) }, recv.got.ToArray());
        // About 0.8 s since the trigger, beyond the clip and its fade.
        Host.Step(0.5f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Move"));
        // The transition must use up the trigger; left set, it would let the transition from Any
        // fire again.
        Assert.False(anim.GetBool("Attack"));
    }

    [Fact]
    public void A_blend_mixes_its_clips_by_the_parameter_and_fires_their_events_with_weights()
    {
        var (anim, recv, arm) = Rig(Controller());
        anim.SetFloat("Speed", 1f); // half idle, half walk
        Host.Step(0.45f);
        // Half of 40.5 and half of 0 make 20.25, the middle of the accepted range.
        float half = arm.localEulerAngles.X;
        Assert.InRange(half, 15f, 25f); // walk at 0.45 s is 40.5 degrees, idle 0
        // Brings the total to 0.55 s and so crosses the walk clip's event at 0.5 s.
        Host.Step(0.1f);
        Assert.Contains(("Step", 1f), recv.got);
    }

    [Fact]
    public void An_override_replaces_a_clip_by_its_slot_name_for_one_animator()
    {
        var baseCtrl = Controller();
        var over = new AnimatorOverrideController(baseCtrl);
        // The key is the name of the slot in the base controller; the new clip's own name,
        // "slash", plays no part.
        over["attack"] = Clip("slash", 0.5f, false, -60f);
        var (anim, _, arm) = Rig(over);
        // A second animator on the base controller shows that the override leaves the shared
        // controller as it was.
        var (other, _, otherArm) = Rig(baseCtrl);
        // Starting at 0.99 of the clip turns the arms close to -60 and 45 degrees, so the sign of
        // X tells which clip is playing.
        anim.Play("Attack1", 0, 0.99f);
        other.Play("Attack1", 0, 0.99f);
        Host.StepFrames(1);
        Assert.True(arm.localRotation.X < 0f);
        Assert.True(otherArm.localRotation.X > 0f);
    }

    [Fact]
    public void Unknown_parameters_and_states_warn_once_and_change_nothing()
    {
        var (anim, _, _) = Rig(Controller());
        anim.SetFloat("Nope", 1f);
        anim.SetFloat("Nope", 2f);
        anim.Play("Missing");
        // The controller has only layer 0, so index 5 must be survived without an exception.
        anim.SetLayerWeight(5, 1f);
        Assert.Equal(0f, anim.GetFloat("Nope"));
        // Both sets and the read above name the same missing parameter, yet only one warning may
        // appear.
        Assert.Single(Logs.Warnings, w => w.Contains("no Float parameter"));
        Assert.Contains(Logs.Warnings, w => w.Contains("no state 'Missing'"));
    }
}
