/*
 * Checks how PooledComponent moves Slot instances between its used and unused lists as the
 * requested count changes. The constructor prepares one inactive template and a parent transform,
 * and the tests fill the pool through the InitializePooledVusk forms, often by way of Show. xUnit
 * builds a new instance of the class per test, so each test begins with an empty pool. Within a
 * test the calls share that pool, so the outcome of one call depends on those before it.
 */
using System.Collections;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Framework.Pools;

public sealed class PooledComponentTests : HeadlessTest
{
    sealed class Slot : Behaviour { public string label = ""; }

    sealed class Runner : Behaviour { }

    readonly Slot _template;
    readonly Transform _list;
    readonly PooledComponent<Slot> _pool = new();

    public PooledComponentTests()
    {
        var t = new GameObject("Slot");
        _template = t.AddComponent<Slot>();
        // The template is switched off, so the fill actions below switch on each item they are
        // handed; the activeSelf checks rely on that.
        t.SetActive(false);
        _list = Make("List").transform;
    }

    /// <summary>
    /// Without a list the pool gets a null surplus action and falls back to hiding. With a list the
    /// action only records the index.
    /// </summary>
    void Show(int count, List<int>? surplus = null)
        => _pool.InitializePooledVusk(count, _template, _list,
            (i, s) => { s.label = "item " + i; s.gameObject.SetActive(true); },
            surplus == null ? null : (i, _) => surplus.Add(i));

    [Fact]
    public void Shrinking_from_eight_to_five_reuses_by_position_and_hands_the_rest_to_the_surplus()
    {
        Show(8);
        var first = _pool.ListUsedVusk.ToArray();
        var surplus = new List<int>();
        Show(5, surplus);
        // Slots 0 to 4 must be the same instances as before, in the same order; 5, 6 and 7 move to
        // the unused list.
        Assert.Equal(first[..5], _pool.ListUsedVusk);
        Assert.Equal(new[] { 5, 6, 7 }, surplus);
        Assert.Equal(first[5..], _pool.ListUnusedVusk);
        Assert.Equal(8, _pool.ListPooledVusk.Count);
        Assert.Equal(8, _list.childCount);
        // Adding takes the front of the unused list, first[5], so the used count goes from 5 to 6
        // without a new instance.
        Assert.Same(first[5], _pool.AddItemVusk(_template, _list));
        Assert.Equal(6, _pool.Count);
    }

    [Fact]
    public void Surplus_items_without_an_action_are_hidden_and_growing_makes_only_the_missing_ones()
    {
        int made = 0;
        _pool.InitializePooledVusk(3, _template, _list, (_, s) => s.gameObject.SetActive(true), null, _ => made++);
        _pool.InitializePooledVusk(1, _template, _list, (_, s) => s.gameObject.SetActive(true));
        Assert.Equal(new[] { true, false, false }, _pool.ListPooledVusk.Select(s => s.gameObject.activeSelf));
        _pool.InitializePooledVusk(4, _template, _list, (_, s) => s.gameObject.SetActive(true), null, _ => made++);
        // The first call makes 3. Shrinking to 1 leaves 2 unused, so growing to 4 reuses those and
        // makes one more: 3 + 1 = 4.
        Assert.Equal(4, made);
        Assert.Equal(4, _pool.Length);
        Assert.Empty(_pool.ListUnusedVusk);
    }

    [Fact]
    public void Returning_all_goes_from_the_last_index_down_and_bad_indexes_are_ignored()
    {
        Show(3);
        var order = new List<int>();
        // Valid indexes are 0 to 2. The full order recorded below shows that neither call removed
        // anything.
        _pool.ReturnItemVusk(7);
        _pool.ReturnItemVusk(-1);
        Assert.Null(_pool.GetVusk(3));
        Assert.Null(_pool[-1]);
        _pool.ReturnItemVuskAll((i, _) => order.Add(i));
        Assert.Equal(new[] { 2, 1, 0 }, order);
        Assert.Equal(0, _pool.Count);
        Assert.Equal(3, _pool.ListUnusedVusk.Count);
    }

    [Fact]
    public void Returning_an_item_moves_later_items_up_and_hides_it_by_default()
    {
        Show(3);
        var middle = _pool[1]!;
        var last = _pool[2]!;
        _pool.ReturnItemVusk(middle);
        Assert.False(middle.gameObject.activeSelf);
        // The used list goes from items 0, 1, 2 to items 0, 2, so the old last item is now found
        // at index 1.
        Assert.Same(last, _pool[1]);
        Assert.Same(middle, _pool.ListUnusedVusk[0]);
    }

    [Fact]
    public void The_collection_form_gives_each_element_its_item_and_treats_the_rest_as_surplus()
    {
        Show(4);
        var surplus = new List<int>();
        _pool.InitializePooledVusk(new[] { "sword", "shield" }, _template, _list, (e, s) => s.label = e, (i, _) => surplus.Add(i));
        Assert.Equal(new[] { "sword", "shield" }, _pool.ListUsedVusk.Select(s => s.label));
        Assert.Equal(new[] { 2, 3 }, surplus);
    }

    [Fact]
    public void The_delayed_filling_shows_one_item_per_wait_and_reports_the_count()
    {
        Show(5);
        var runner = Make("screen").AddComponent<Runner>();
        int done = -1;
        runner.StartRoutine(_pool.InitializePooledVuskWithDelay(3, _template, _list, 0.1f,
            (_, s) => s.gameObject.SetActive(true), null, n => done = n));
        // The first item is filled as the routine starts, and each further one needs a 0.1 s wait.
        Assert.Equal(1, _pool.Count);
        Host.Step(0.11f);
        Assert.Equal(2, _pool.Count);
        Host.Step(0.25f);
        Assert.Equal(3, _pool.Count);
        // The reported number is 5, matching the instances made by Show(5), not the 3 asked for.
        Assert.Equal(5, done);
        Assert.Equal(2, _pool.ListUnusedVusk.Count);
    }
}
