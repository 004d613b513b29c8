/*
 * Checks that queries, trigger calls and character moves see a collider where its transform is
 * now. Most tests move a Box, directly or through a parent, and then probe with HitsAt at the new
 * place and often at the old one, since a stale entry could answer at either. Queries and
 * controller moves run without stepping the host, so the update has to happen on demand. Only the
 * trigger test steps fixed time, because its calls are made there.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.PhysicsTests;

/// <summary>The world syncs only colliders whose transforms moved; these guard the cases that could be missed.</summary>
public class SyncTests : HeadlessTest
{
    sealed class Counter : Behaviour
    {
        public int enters;
        protected override void OnTriggerEnter(Collider other) => enters++;
    }

    static BoxCollider Box(Vector3 pos, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject("box");
        if (parent != null) go.transform.SetParent(parent, false);
        // The world position is set after parenting, so pos means the same place with or without a
        // parent.
        go.transform.position = pos;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }

    /// <summary>
    /// Drops a ray from Y = 10 to Y = -10 at Z = 0, so just the X position of a box near the
    /// origin's height decides the result.
    /// </summary>
    static bool HitsAt(float x) => Physics.Raycast(new Vector3(x, 10f, 0f), Vector3.down, 20f);

    [Fact]
    public void A_collider_follows_each_move_of_its_transform_between_queries()
    {
        var c = Box(Vector3.Zero, Vector3.One);
        Assert.True(HitsAt(0f));
        for (int i = 1; i <= 5; i++)
        {
            // Moves of 3 with a box 1 wide leave no overlap between old and new places, so the two
            // checks below can't be met by the same position.
            c.transform.position = new Vector3(i * 3f, 0f, 0f);
            Assert.True(HitsAt(i * 3f));
            Assert.False(HitsAt((i - 1) * 3f));
        }
    }

    [Fact]
    public void Moving_a_parent_moves_colliders_on_its_children_and_grandchildren()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.transform.SetParent(root.transform, false);
        Box(new Vector3(0f, 0f, 0f), Vector3.One, mid.transform);
        Assert.True(HitsAt(0f));
        root.transform.position = new Vector3(5f, 0f, 0f);
        // moved twice before any query: the second mark finds the transforms already dirty
        root.transform.position = new Vector3(8f, 0f, 0f);
        Assert.True(HitsAt(8f));
        Assert.False(HitsAt(0f));
        // The root stays at 8, so a local offset of 2 puts the box at X = 10. This time the move
        // starts in the middle of the chain.
        mid.transform.localPosition = new Vector3(2f, 0f, 0f);
        Assert.True(HitsAt(10f));
    }

    [Fact]
    public void A_collider_moved_while_disabled_is_found_where_it_is_when_enabled_again()
    {
        var c = Box(Vector3.Zero, Vector3.One);
        Assert.True(HitsAt(0f));
        c.enabled = false;
        // Moved while out of the world, so enabling must read the transform afresh instead of
        // bringing back the old place. The second half repeats this with the whole object
        // inactive.
        c.transform.position = new Vector3(6f, 0f, 0f);
        c.enabled = true;
        Assert.True(HitsAt(6f));
        Assert.False(HitsAt(0f));
        c.gameObject.SetActive(false);
        c.transform.position = new Vector3(-6f, 0f, 0f);
        c.gameObject.SetActive(true);
        Assert.True(HitsAt(-6f));
    }

    [Fact]
    public void A_collider_far_from_where_it_started_is_still_found_after_many_small_moves()
    {
        var c = Box(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        for (int i = 1; i <= 400; i++)
        {
            c.transform.position = new Vector3(i * 0.05f, 0f, 0f);
            // Asking on every 37th move lets many tiny moves pile up between queries. Each is
            // 0.05, less than the box's width of 0.2, and 400 of them add up to X = 20.
            if (i % 37 == 0) Assert.True(HitsAt(i * 0.05f));
        }
        Assert.True(HitsAt(20f));
        Assert.Single(Physics.OverlapSphere(new Vector3(20f, 0f, 0f), 0.3f));
        // The sphere ends at 19.3 and the box begins at 19.9, so a find here would mean an entry
        // left behind on the way.
        Assert.Empty(Physics.OverlapSphere(new Vector3(19f, 0f, 0f), 0.3f));
    }

    [Fact]
    public void Turning_a_registered_collider_into_a_trigger_starts_its_trigger_calls()
    {
        var zone = Box(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var counter = zone.gameObject.AddComponent<Counter>();
        Box(Vector3.Zero, Vector3.One);
        Host.Step(Time.fixedDeltaTime);
        // Both boxes are solid and overlap, which makes no trigger calls, yet the zone is by now
        // registered as a solid collider.
        Assert.Equal(0, counter.enters);
        zone.isTrigger = true;
        Host.Step(Time.fixedDeltaTime);
        Assert.Equal(1, counter.enters);
        zone.isTrigger = false;
        zone.isTrigger = true;
        Host.Step(Time.fixedDeltaTime);
        // Off and on again between two fixed steps leaves the pair as it was, so no second enter
        // is made.
        Assert.Equal(1, counter.enters);
    }

    [Fact]
    public void A_character_walks_into_a_wall_that_moved_into_its_way()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f));
        var wall = Box(new Vector3(0f, 1f, 20f), new Vector3(10f, 2f, 1f));
        var go = new GameObject("character");
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.3f; cc.height = 1.8f; cc.center = new Vector3(0f, 0.9f, 0f);
        cc.Move(new Vector3(0f, -0.05f, 0f));
        wall.transform.position = new Vector3(0f, 1f, 3f);
        // Asks for 9.6 units along Z, far short of the wall's first place at 20. The stop near
        // 2.2, the moved face at 2.5 less the radius, can therefore come only from the new
        // position.
        for (int i = 0; i < 120; i++) cc.Move(new Vector3(0f, -0.02f, 0.08f));
        Assert.InRange(cc.transform.position.Z, 2.1f, 2.25f);
    }
}
