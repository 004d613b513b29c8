/*
 * Tests what EngineObject.Instantiate copies, what it shares and when the copy wakes. Holder
 * carries one field of each kind that matters: lists, records, references into and out of the
 * tree, an asset, a private serialized field, a plain private field and an event. Each test fills
 * a source object, instantiates it and compares the two Holders.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Core;

public sealed class InstantiateTests : HeadlessTest
{
    sealed class SharedData : DataAsset { public int value; }

    [Serializable]
    public sealed class Entry { public string id = ""; public int count; }

    sealed class Holder : Behaviour
    {
        public List<int> numbers = new();
        public List<Entry> entries = new();
        public Transform? childRef;
        public GameObject? outside;
        public SharedData? data;
        /// <summary>
        /// The attribute makes this private field part of the copy. The plain private field after
        /// it is left out, so a copy keeps its initial 5.
        /// </summary>
        [SerializeField] int _hidden;
        int _notCopied = 5;
        /// <summary>
        /// -1 means Awake has not run. Otherwise this holds the length of numbers at that moment,
        /// which shows whether the data arrived before Awake.
        /// </summary>
        public int awakeSawCount = -1;
        public GameEvent onPing = new();
        public int Hidden { get => _hidden; set => _hidden = value; }
        public int NotCopied { get => _notCopied; set => _notCopied = value; }
        protected override void Awake() => awakeSawCount = numbers.Count;
        public void Pinged() => numbers.Add(99);
    }

    [Fact]
    public void A_copy_gets_its_own_lists_and_records_with_the_same_values()
    {
        var src = Make("src");
        var h = src.AddComponent<Holder>();
        h.numbers.AddRange(new[] { 1, 2, 3 });
        h.entries.Add(new Entry { id = "a", count = 2 });
        var copy = EngineObject.Instantiate(src).GetComponent<Holder>()!;
        Assert.Equal(new[] { 1, 2, 3 }, copy.numbers);
        Assert.NotSame(h.numbers, copy.numbers);
        Assert.NotSame(h.entries[0], copy.entries[0]);
        Assert.Equal("a", copy.entries[0].id);
        // Growing the copy's list must leave the source at three entries, which proves the two
        // lists are separate.
        copy.numbers.Add(4);
        Assert.Equal(3, h.numbers.Count);
        Assert.Equal(3, copy.awakeSawCount); // copied state is in place before Awake
    }

    [Fact]
    public void References_inside_the_tree_point_into_the_copy_and_others_stay_shared()
    {
        var other = Make("other");
        var src = Make("src");
        var child = Make("child");
        child.transform.SetParent(src.transform, false);
        var h = src.AddComponent<Holder>();
        h.childRef = child.transform;
        h.outside = other;
        h.data = new SharedData { value = 7 };
        h.Hidden = 3;
        h.NotCopied = 42;
        var copy = EngineObject.Instantiate(src);
        var ch = copy.GetComponent<Holder>()!;
        // The source's childRef pointed at its own child, so the copy's must point at the copied
        // child. The object outside the tree and the data asset stay the same instances.
        Assert.Same(copy.transform.GetChild(0), ch.childRef);
        Assert.Same(other, ch.outside);
        Assert.Same(h.data, ch.data);
        Assert.Equal(3, ch.Hidden);
        Assert.Equal(5, ch.NotCopied);
    }

    [Fact]
    public void Authored_listeners_are_copied_and_retargeted_while_run_time_ones_are_not()
    {
        var src = Make("src");
        var h = src.AddComponent<Holder>();
        // This listener is stored as a target and a method name, so the copy can aim it at its own
        // Holder. The lambda added later has no such form and stays behind.
        h.onPing.AddPersistentListener(h, nameof(Holder.Pinged));
        int runtime = 0;
        h.onPing.AddListener(() => runtime++);
        var ch = EngineObject.Instantiate(src).GetComponent<Holder>()!;
        ch.onPing.Invoke();
        Assert.Equal(new[] { 99 }, ch.numbers);
        Assert.Empty(h.numbers);
        Assert.Equal(0, runtime);
        // RemoveAllListeners drops run-time listeners but keeps the authored one, so the second
        // Invoke adds another 99 and the count becomes 2.
        ch.onPing.RemoveAllListeners();
        ch.onPing.Invoke();
        Assert.Equal(2, ch.numbers.Count);
    }

    [Fact]
    public void An_inactive_template_copy_does_not_wake_until_activated()
    {
        var src = Make("src");
        // The object is switched off before Holder is added, so the source never wakes and the
        // copy starts out inactive too.
        src.SetActive(false);
        src.AddComponent<Holder>();
        var copy = EngineObject.Instantiate(src);
        Assert.Equal(-1, copy.GetComponent<Holder>()!.awakeSawCount);
        copy.SetActive(true);
        Assert.Equal(0, copy.GetComponent<Holder>()!.awakeSawCount);
    }
}
