using Vellora.Engine.UI;
using Widgets = Vellora.Engine.UI.UI;

namespace Vellora.Engine.Online;

/// <summary>
/// The clock of the local advert and purchase services: delayed notices in real time, stepped by one persistent
/// object of the world.
/// </summary>
internal sealed class LocalServiceRunner : Behaviour
{
    struct Timed
    {
        public float left;
        public Action action;
    }

    readonly List<Timed> _timed = new();
    readonly List<Action> _due = new();
    static LocalServiceRunner? _instance;
    static readonly WorldStamp _world = new();

    public static LocalServiceRunner Get()
    {
        if (_world.Renew()) _instance = null;
        if (_instance.IsAlive()) return _instance!;
        var go = new GameObject("Local Online Services");
        DontDestroyOnLoad(go);
        _instance = go.AddComponent<LocalServiceRunner>();
        return _instance;
    }

    /// <summary>Runs the action after the real seconds (0: at the next frame), never inside the call.</summary>
    public void After(float seconds, Action action) => _timed.Add(new Timed { left = seconds, action = action });

    protected override void Update()
    {
        if (_timed.Count == 0) return;
        float dt = Time.unscaledDeltaTime;
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            var t = _timed[i];
            t.left -= dt;
            if (t.left <= 0f)
            {
                _due.Add(t.action);
                _timed.RemoveAt(i);
            }
            else _timed[i] = t;
        }
        // in the order they were asked for
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            var a = _due[i];
            try { a(); }
            catch (Exception e) { Log.Error($"local online services: a notice failed ({e})"); }
        }
        _due.Clear();
    }

    /// <summary>Frees the pointer while a window of the services shows; gives back what it was.</summary>
    internal static bool FreePointer()
    {
        bool was = Cursor.released;
        Cursor.released = true;
        return was;
    }

    /// <summary>A full-screen canvas above every game layer, under this object.</summary>
    public Canvas Overlay(string name)
    {
        var canvas = Widgets.CreateCanvas(name, 5000, transform);
        var shade = Widgets.Panel(canvas.rectTransform, new Color(0.03f, 0.04f, 0.07f, 0.94f), "Shade");
        shade.rectTransform.Stretch();
        return canvas;
    }
}
