/*
 * Sets a trigger sphere among three creatures and checks the list that PlayerEnemyDetection keeps
 * of those in reach. The list changes as creatures enter, leave or die, which takes a few frames,
 * while closestTarget is renewed by calling GetNearestTarget. One test covers it all in sequence,
 * because the later steps need the list as the earlier ones left it.
 */
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.TestKit;
using static Vellora.Game.Tests.Creatures.CreatureFixture;

namespace Vellora.Game.Tests.Creatures;

public sealed class EnemyDetectionTests : HeadlessTest
{
    [Fact]
    public void The_detector_keeps_the_living_creatures_in_reach_picks_the_nearest_and_its_comings_and_goings_make_nothing()
    {
        Floor();
        var m = Roster();
        // At 2, 4 and 20 metres from a sphere of radius 6, two creatures are in reach and one is
        // not.
        var near = Spawn<MeeleCreature>(m, Kind("near", chase: 0f), new Vector3(2f, 0f, 0f));
        var far = Spawn<MeeleCreature>(m, Kind("far", chase: 0f), new Vector3(0f, 0f, 4f));
        var away = Spawn<MeeleCreature>(m, Kind("away", chase: 0f), new Vector3(0f, 0f, -20f));
        var sensor = new GameObject("Enemy Detection");
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 6f;
        var detection = sensor.AddComponent<PlayerEnemyDetection>();
        detection.player = sensor;
        Host.StepFrames(3);

        GameObject?[] Tracked() => detection.enemyOnRange.Select(r => r.Creature).ToArray();
        Assert.Equal(2, Tracked().Length);
        Assert.Contains(near.gameObject, Tracked());
        Assert.Contains(far.gameObject, Tracked());
        detection.GetNearestTarget();
        Assert.Same(near.gameObject, detection.closestTarget);

        // the near one walks off and back, again and again: after the first time nothing new is made
        void OutAndBack()
        {
            near.transform.position = new Vector3(30f, 0f, 0f);
            // Each move gets two frames so that the leaving and the return are both noticed.
            Host.StepFrames(2);
            near.transform.position = new Vector3(2f, 0f, 0f);
            Host.StepFrames(2);
        }
        OutAndBack();
        // The counter covers this thread alone, so work on other threads cannot upset the exact
        // zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) OutAndBack();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, detection.enemyOnRange.Count);

        // a creature that dies leaves the list; the nearest is then the one left
        near.OnGetHit(1e6f);
        Assert.True(Host.RunUntil(() => detection.enemyOnRange.Count == 1, 2f));
        detection.GetNearestTarget();
        Assert.Same(far.gameObject, detection.closestTarget);
        // The far creature stands 4 metres away; half a metre either way allows for how the
        // distance is measured.
        Assert.True(detection.enemyOnRange[0].Distance is > 3.5f and < 4.5f, $"distance {detection.enemyOnRange[0].Distance}");
    }
}
