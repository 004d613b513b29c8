/*
 * Checks the static Physics queries (rays, lines, sphere casts and overlaps) against colliders at
 * known places. Each test builds its scene with Box and Sphere or a bare capsule, then queries
 * straight away without stepping the host, so colliders must be visible to queries as soon as they
 * exist or change. Most rays start at the origin and run along +Z, which makes an expected
 * distance the object's Z less its half size. Objects are often created out of distance order, so
 * that creation order and nearness can't be confused.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.PhysicsTests;


public class PhysicsQueryTests : HeadlessTest
{
    /// <summary>
    /// Size is the full edge length, so a unit box centred at Z = 5 has its near face at 4.5.
    /// </summary>
    static GameObject Box(Vector3 pos, Vector3 size, string name = "box", int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = pos;
        var b = go.AddComponent<BoxCollider>();
        b.size = size; b.isTrigger = trigger;
        return go;
    }

    static GameObject Sphere(Vector3 pos, float r, string name = "sphere", bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var s = go.AddComponent<SphereCollider>();
        s.radius = r; s.isTrigger = trigger;
        return go;
    }

    [Fact]
    public void Raycast_reports_the_nearest_surface_with_its_normal()
    {
        // The far box is created first, so returning the first collider made would give the wrong
        // name.
        Box(new Vector3(0, 0, 10), Vector3.One, "far");
        Box(new Vector3(0, 0, 5), Vector3.One, "near");
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, out var hit, 100f));
        Assert.Equal("near", hit.gameObject!.name);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);
        // The near face is 4.5 away, so a ray of 4.4 stops just short of it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.forward, 4.4f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(30f, 20f, 10f)]
    public void Raycast_hits_turned_and_scaled_boxes_on_their_faces(float x, float y, float z)
    {
        var go = Box(new Vector3(0, 0, 6), Vector3.One);
        go.transform.rotation = Quaternion.Euler(x, y, z);
        go.transform.localScale = new Vector3(2, 2, 2);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, out var hit));
        // The closest point to one already on the box is that point itself, so a hit reported off
        // the box would show up as a gap.
        var expected = go.GetComponent<BoxCollider>()!.ClosestPoint(hit.point);
        Assert.True(Vector3.Distance(expected, hit.point) < 1e-3f);
        // Scaled by two, the box has a half edge of 1 and a half diagonal of about 1.73. Whatever
        // the turn, a ray through its centre enters between 6 - 1.73 and 6 - 1 units away.
        Assert.InRange(hit.distance, 6f - 1.75f, 5.01f);
    }

    [Fact]
    public void Linecast_from_inside_a_collider_does_not_hit_it_but_hits_the_next()
    {
        Box(Vector3.Zero, new Vector3(4, 4, 4), "around");
        Box(new Vector3(0, 0, 6), Vector3.One, "wall");
        // The line starts at the centre of the first box and must pass out through its far side
        // unreported, reaching the wall's face at 5.5.
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 10), out var hit));
        Assert.Equal("wall", hit.gameObject!.name);
        // Ending at 4 is beyond the surrounding box's face at 2 but short of the wall, so leaving
        // a collider from inside counts as no hit.
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4)));
    }

    [Fact]
    public void Queries_honour_layer_masks_and_trigger_interaction()
    {
        Box(new Vector3(0, 0, 3), Vector3.One, "trigger", trigger: true);
        Box(new Vector3(0, 0, 6), Vector3.One, "ignored", layer: 2);
        Box(new Vector3(0, 0, 9), Vector3.One, "player", layer: LayerMask.NameToLayer("Player"));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, out var hit));
        Assert.Equal("trigger", hit.gameObject!.name);
        // Ignoring triggers passes the box at 3, and the default mask leaves out layer 2 at 6, so
        // the first candidate left is the player at 9.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("player", hit.gameObject!.name);
        // A global switch that applies when a query doesn't state its own trigger handling. It
        // stays off for the remaining queries in this test.
        Physics.queriesHitTriggers = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, out hit));
        Assert.Equal("player", hit.gameObject!.name);
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, 100f, LayerMask.GetMask("Creature")));
        // Asking for Collide outright overrides the global switch, and AllLayers brings back layer
        // 2, so all three boxes are listed.
        Assert.Equal(3, Physics.RaycastAll(Vector3.Zero, Vector3.forward, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide).Length);
    }

    [Fact]
    public void RaycastAll_lists_hits_nearest_first()
    {
        // Created in the order c, a, b, so the expected a, b, c can only come from sorting by
        // distance.
        Sphere(new Vector3(0, 0, 8), 0.5f, "c");
        Sphere(new Vector3(0, 0, 2), 0.5f, "a");
        var caps = new GameObject("b"); caps.transform.position = new Vector3(0, 0, 5);
        caps.AddComponent<CapsuleCollider>();
        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.forward, 50f);
        Assert.Equal(new[] { "a", "b", "c" }, hits.Select(h => h.gameObject!.name).ToArray());
        Assert.Equal(4.5f, hits[1].distance, 3);
    }

    [Fact]
    public void SphereCast_meets_box_edges_and_skips_what_it_starts_in()
    {
        Box(new Vector3(0, 0, 5), Vector3.One, "box");
        // passes 0.9 to the side of the box's edge: a 1.0 sphere touches the rounded corner region
        Assert.True(Physics.SphereCast(new Vector3(1.4f, 0, 0), 1f, Vector3.forward, out var hit, 20f));
        Assert.Equal("box", hit.gameObject!.name);
        // The side gap is 1.4 - 0.5 = 0.9, so the sphere meets the edge when its centre is sqrt(1
        // - 0.81), about 0.44, before Z = 4.5. That makes a distance near 4.06. From 1.6 the gap
        // is 1.1 and the sphere passes by.
        Assert.True(hit.distance > 4.5f - 1f && hit.distance < 4.5f);
        Assert.False(Physics.SphereCast(new Vector3(1.6f, 0, 0), 1f, Vector3.forward, out _, 20f));
        // At 4.2 a radius of 0.5 reaches 4.7, already inside the box's face at 4.5, so the cast
        // leaves that box out.
        Assert.False(Physics.SphereCast(new Vector3(0, 0, 4.2f), 0.5f, Vector3.forward, out _, 20f));
    }

    [Fact]
    public void OverlapSphere_returns_touching_colliders_in_creation_order_whatever_their_distance()
    {
        Sphere(new Vector3(2, 0, 0), 0.5f, "first");
        Box(new Vector3(0.5f, 0, 0), Vector3.One, "second");
        Sphere(new Vector3(0, 5, 0), 0.5f, "outside");
        var caps = new GameObject("third"); caps.transform.position = new Vector3(-1.5f, 0, 0);
        caps.AddComponent<CapsuleCollider>().radius = 0.6f;
        var found = Physics.OverlapSphere(Vector3.Zero, 1.6f).Select(c => c.gameObject.name).ToArray();
        // The first sphere's surface is 1.5 away, the farthest of the three found, yet it leads
        // the list. Code that takes the first result must not treat it as the nearest.
        Assert.Equal(new[] { "first", "second", "third" }, found);
        // The sphere at height 5 has its lowest point at 4.5, which is 0.3 above the test centre:
        // 0.35 reaches it and 0.25 doesn't.
        Assert.True(Physics.CheckSphere(new Vector3(0, 4.2f, 0), 0.35f));
        Assert.False(Physics.CheckSphere(new Vector3(0, 4.2f, 0), 0.25f));
    }

    [Fact]
    public void Moved_disabled_and_destroyed_colliders_are_seen_at_once_by_queries()
    {
        var go = Box(new Vector3(0, 0, 5), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, 10f));
        go.transform.position = new Vector3(10, 0, 5);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.forward, 10f));
        go.transform.position = new Vector3(0, 0, 5);
        go.GetComponent<BoxCollider>()!.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.forward, 10f));
        go.GetComponent<BoxCollider>()!.enabled = true;
        go.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.forward, 10f));
        go.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, 10f));
        // No frame is stepped before the next query, so a destroyed object must drop out of the
        // results at once, without waiting for the end of a frame.
        EngineObject.Destroy(go);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.forward, 10f));
    }

    [Theory]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    [InlineData(0f, 0f, 1f, -5f)]
    [InlineData(float.PositiveInfinity, 0f, 1f, 10f)]
    public void Hostile_query_arguments_find_nothing_and_do_not_throw(float dx, float dy, float dz, float dist)
    {
        // Sits on +Z within reach, so the rows with a good direction would hit it if their bad
        // distance were let through.
        Box(new Vector3(0, 0, 5), Vector3.One);
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), dist));
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.2f, new Vector3(dx, dy, dz), out _, dist));
        // The direction numbers are reused as a centre. In the rows where they are finite, the
        // sphere reaches Z = 2 at most, short of the box at 4.5, so empty is right there as well.
        Assert.Empty(Physics.OverlapSphere(new Vector3(dx, dy, dz), 1f));
        Assert.False(Physics.CheckSphere(Vector3.Zero, float.NaN));
    }

    [Fact]
    public void Colliders_of_an_inactive_template_are_not_in_the_world_until_instantiated()
    {
        var template = Box(new Vector3(0, 0, 5), Vector3.One);
        template.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.forward, 10f));
        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, out var hit, 10f));
        // Template and copy share one position, so only the identity of the hit object tells that
        // the copy was found and the template is still out of the world.
        Assert.Same(copy, hit.gameObject);
    }
}
