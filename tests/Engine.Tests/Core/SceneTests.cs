/*
 * Tests loading and unloading scenes through the host and SceneManager, and the SceneRegistry that
 * maps names to builders. The constructor registers two small scenes, each with one named object,
 * so a test can tell by GameObject.Find which scenes are present. Asynchronous loads return an
 * operation that finishes only as frames are stepped, so those tests run the host until isDone.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Core;

public sealed class SceneTests : HeadlessTest
{
    public SceneTests()
    {
        SceneRegistry.Register("Test A", _ => new GameObject("in A"));
        SceneRegistry.Register("Test B", _ => new GameObject("in B"));
    }

    [Fact]
    public void A_single_load_replaces_the_scene_but_keeps_objects_marked_to_survive()
    {
        Assert.True(Host.LoadScene("Test A"));
        var keeper = new GameObject("keeper");
        // Moves keeper out of reach of the next single load, which destroys the rest of scene A.
        EngineObject.DontDestroyOnLoad(keeper);
        var a = GameObject.Find("in A")!;
        Assert.True(Host.LoadScene("Test B"));
        Assert.False(a.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal("Test B", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_unloading_removes_only_its_objects()
    {
        Host.LoadScene("Test A");
        var op = SceneManager.LoadSceneAsync("Test B", LoadSceneMode.Additive);
        Assert.False(op.isDone);
        Assert.True(Host.RunUntil(() => op.isDone, 2f));
        Assert.NotNull(GameObject.Find("in A"));
        Assert.NotNull(GameObject.Find("in B"));
        // An additive load adds its objects but does not change which scene is active.
        Assert.Equal("Test A", SceneManager.GetActiveScene().name);
        var un = SceneManager.UnloadSceneAsync("Test B");
        Host.RunUntil(() => un.isDone, 2f);
        Assert.Null(GameObject.Find("in B"));
        Assert.NotNull(GameObject.Find("in A"));
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var op = SceneManager.LoadSceneAsync("Test A");
        op.allowSceneActivation = false;
        // Ten frames are ample for this load, so a progress of 0.9 means it is held back and not
        // merely slow.
        Host.StepFrames(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        op.allowSceneActivation = true;
        Host.RunUntil(() => op.isDone, 1f);
        Assert.Equal("Test A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Loading_an_unknown_scene_warns_and_changes_nothing()
    {
        Host.LoadScene("Test A");
        var op = SceneManager.LoadSceneAsync("No Such Scene");
        // The operation is already done when returned, so code waiting on it does not hang on an
        // unknown name.
        Assert.True(op.isDone);
        Host.StepFrames(2);
        Assert.Equal("Test A", SceneManager.GetActiveScene().name);
        Assert.Contains(Logs.Warnings, w => w.Contains("No Such Scene"));
    }

    [Fact]
    public void Objects_built_with_a_scene_wake_after_the_builder_set_them_up()
    {
        int seen = -1;
        SceneRegistry.Register("Test C", _ =>
        {
            var go = new GameObject("probe");
            // On an active object AddComponent usually runs Awake at once. While a scene is being
            // built, waking is put off until the builder returns. Otherwise Awake would find
            // report still null and seen would stay at -1.
            var p = go.AddComponent<Probe>();
            p.value = 5;
            p.report = v => seen = v;
        });
        Host.LoadScene("Test C");
        Assert.Equal(5, seen);
    }

    [Fact]
    public void A_builder_put_by_hand_under_a_declared_scene_is_gone_after_the_reset_between_tests()
    {
        // Registers the declared builder first, so that the next line replaces it by hand. The
        // reset must then bring the declared one back and drop "Test A", which was registered only
        // by hand.
        SceneRegistry.RegisterAssembly(typeof(SceneTests).Assembly);
        SceneRegistry.Register(DeclaredScene.NAME, _ => new GameObject("stand-in"));
        SceneRegistry.ResetToDeclared();
        Assert.False(SceneRegistry.Has("Test A"));
        Assert.True(Host.LoadScene(DeclaredScene.NAME));
        Assert.NotNull(GameObject.Find("declared"));
        Assert.Null(GameObject.Find("stand-in"));
    }

    [SceneBuilder(NAME)]
    sealed class DeclaredScene : ISceneBuilder
    {
        public const string NAME = "Test Declared";
        public void Build(Scene scene) => new GameObject("declared");
    }

    sealed class Probe : Behaviour
    {
        public int value;
        public Action<int>? report;
        /// <summary>
        /// Runs the callback with the value as it stands when Awake is called, and does nothing if
        /// no callback was set.
        /// </summary>
        protected override void Awake() => report?.Invoke(value);
    }
}
