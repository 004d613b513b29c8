/*
 * Plays one lock-on from start to end in the lake scene. The test spawns a camp's creatures,
 * stands the player in front of a living one, sets the lock by hand and compares the mark's place
 * on screen with the projected aim point. A ray from the camera then checks that the player's body
 * is not in the way, and releasing the lock must remove the mark.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Hud;

/// <summary>A locked creature as the player sees it in the first camp: the mark on it, and his own body out of the way.</summary>
public sealed class LockOnMarkTests : HeadlessTest
{
    [Fact]
    public void A_locked_camp_creature_carries_the_mark_in_view_and_the_player_does_not_hide_it_and_the_mark_goes_with_the_lock()
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene("Lake Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.Step(1f);
        var player = GameObject.FindGameObjectWithTag("Player")!.transform.root;
        var camp = EngineObject.FindObjectsByType<CreatureSpawnScript>().OrderBy(c => Vector3.Distance(c.transform.position, player.position)).First();
        // Puts the cooldown at its maximum before asking for a spawn, so the test need not wait
        // for it to run. Without a living creature the First call below throws.
        camp.currentCooldownToSpawn = camp.maximumCooldownToSpawn;
        camp.SpawnCreatureArea();
        Host.Step(0.5f);
        var creature = camp.enemySpawners.Select(s => s.enemyScript).First(e => e.IsAlive())!;
        // the player a few steps from the creature, facing it
        var to = Vector3.Normalize(new Vector3(creature.transform.position.X - player.position.X, 0f, creature.transform.position.Z - player.position.Z));
        // Three units back along the flat direction to the creature. The player's own height is
        // kept, so a slope between them does not lift or sink him much beyond his footing.
        var at = creature.transform.position - to * 3f;
        // The controller is off while the transform is set, so it cannot hold on to or collide its
        // way from the old position.
        player.GetComponent<CharacterController>()!.enabled = false;
        player.SetPositionAndRotation(new Vector3(at.X, player.position.Y, at.Z), Quaternion.LookRotation(to));
        player.GetComponent<CharacterController>()!.enabled = true;

        var lockOn = player.GetComponent<EnemyLockOn>()!;
        lockOn.currentTarget = creature.transform;
        // Target and height offset have to be set before FoundTarget, which starts the lock from
        // them.
        lockOn.currentYOffset = EnemyLockOn.AimHeight(creature.GetComponent<Collider>()!);
        lockOn.FoundTarget();
        Host.Step(1.5f);

        var mark = EngineObject.FindFirstObjectByType<LockOnMark>(true)!.mark!;
        Assert.True(mark.gameObject.activeInHierarchy);
        var cam = Camera.main!;
        var aim = cam.WorldToScreenPoint(lockOn.pos);
        var r = mark.screenRect;
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        Assert.True(Vector2.Distance(centre, new Vector2(aim.X, aim.Y)) < 4f, $"mark at {centre}, creature at {aim}");
        Assert.InRange(centre.X, 0f, cam.pixelSize.Item1);
        Assert.InRange(centre.Y, 0f, cam.pixelSize.Item2);

        // nothing of the player stands between the camera and the creature's aim point
        var eye = cam.transform.position;
        // The ray stops at the aim point, so bodies behind the creature do not count, and triggers
        // are ignored. Since player is the root transform, IsChildOf covers his whole hierarchy.
        var hits = Physics.RaycastAll(eye, Vector3.Normalize(lockOn.pos - eye), Vector3.Distance(eye, lockOn.pos), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.DoesNotContain(hits, h => h.transform != null && h.transform.IsChildOf(player));

        lockOn.ResetTarget();
        Host.StepFrames(2);
        Assert.False(mark.gameObject.activeSelf);
        // a dialogue's framing is no lock-on: no mark
        lockOn.LockAtTarget(creature.transform, true);
        Host.StepFrames(2);
        Assert.False(mark.gameObject.activeSelf);
    }
}
