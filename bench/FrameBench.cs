/*
 * Measures the engine's own cost per frame, with no scene loaded and no window. Run fills a
 * headless host with 2,000 parentless objects, odd and even ones carrying different behaviours,
 * and then twenty parent chains. It hands FrameStats.Measure a step that advances the host by a
 * sixtieth of a second and then reads the chain ends' world positions. Both behaviours write to
 * their transform in every update, so the figure covers script calls and transform changes
 * together.
 */
namespace Vellora.Bench;

/// <summary>2,000 updating behaviours and a 500-transform hierarchy, headless, 1,000 frames.</summary>
public static class FrameBench
{
    sealed class Spinner : Behaviour
    {
        public float speed = 30f;
        float _angle;
        protected override void Update()
        {
            _angle += speed * Time.deltaTime;
            transform.localRotation = Quaternion.Euler(0f, _angle, 0f);
        }
    }

    sealed class Bobber : Behaviour
    {
        float _t;
        protected override void Update()
        {
            _t += Time.deltaTime;
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, MathF.Sin(_t) * 0.1f, p.Z);
        }
    }

    public static void Run()
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench");
        using var host = GameHost.CreateHeadless(new GameHostOptions { DataDir = dir, LogToFile = false });
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("b" + i);
            if (i % 2 == 0) go.AddComponent<Spinner>(); else go.AddComponent<Bobber>();
        }
        // 500 transforms: 20 chains of 25, each link moved by its parent
        for (int c = 0; c < 20; c++)
        {
            Transform? parent = null;
            for (int k = 0; k < 25; k++)
            {
                var go = new GameObject("t" + c + "_" + k);
                go.transform.SetParent(parent, false);
                go.transform.localPosition = new Vector3(0f, 0f, 1f);
                // The root alone turns, so its one rotation each frame moves the 24 links below
                // it.
                if (k == 0) go.AddComponent<Spinner>();
                parent = go.transform;
            }
        }
        // The 2,000 behaviour objects have no children either, but no parent, so the second test
        // leaves just the last link of each chain: 20 transforms, each 24 parents deep.
        var leaves = EngineObject.FindObjectsByType<Transform>().Where(t => t.childCount == 0 && t.parent != null).ToArray();
        float sink = 0f;
        FrameStats.Measure("frame (2000 behaviours + 500 transforms)", 200, 1000, () =>
        {
            host.Frame(1f / 60f);
            for (int i = 0; i < leaves.Length; i++) sink += leaves[i].position.X; // world matrices rebuilt each frame
        });
        // Using the sum afterwards gives the position reads a purpose, so they cannot be dropped
        // as dead work.
        if (sink == 12345f) Console.WriteLine();
    }
}
