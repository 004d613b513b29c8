/*
 * Lays out canvases, flattens them into a back-to-front list of graphics, and uses that list both
 * to aim pointer events and to draw. The early step and the overlay pass each rebuild it, so
 * _entries, _clips and _count describe the latest build and an index into them expires with the
 * next. Pointer objects carry press, drag and hover state from frame to frame. If the backend
 * offers layers, runs of graphics whose key stays the same are recorded once and shown again from
 * the picture. Exceptions from handlers and Draw are reported and the frame goes on.
 */
using Vellora.Engine.Backend;

namespace Vellora.Engine.UI;

/// <summary>
/// Lays out every canvas, raycasts pointer input over it and dispatches pointer events in its early
/// step (after input, before Update), and draws it in the overlay pass. Draw order is canvas sort order,
/// then hierarchy order; raycasts go the other way, so the top-most target wins.
/// </summary>
public sealed class UISystem : EngineSystem
{
    public override int Order => -100;

    static readonly NullRenderBackend _nullMeasure = new();
    /// <summary>Text measurement of the running backend.</summary>
    internal static IDraw2D Measurer => GameHost.Current?.Backends.Render.Draw2D ?? _nullMeasure;

    readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Only the first _count are valid. The array doubles when full and is reused by each build, so
    /// slots past _count hold leftovers.
    /// </summary>
    Entry[] _entries = new Entry[256];
    int _count;
    readonly List<RectF> _clips = new();
    /// <summary>
    /// Shares id 0 with the finger that the touch loop skips.
    /// </summary>
    readonly Pointer _mouse = new(0);
    readonly List<Pointer> _fingers = new();
    GameObject? _selected;

    /// <summary>
    /// One graphic as Visit found it: its screen rectangle and the alpha, blocking and clip in
    /// force at its place in the hierarchy. The clip is an index into _clips, or -1 for none.
    /// </summary>
    struct Entry
    {
        public Graphic graphic;
        public RectTransform rt;
        public Canvas canvas;
        public RectF screen;
        public float alpha;
        public bool blocks;
        public int clip;
    }

    /// <summary>
    /// State of one mouse or finger. downHandler, clickTarget and dragHandler are found at press
    /// time and may sit on three different objects, since each is searched for separately up the
    /// hierarchy.
    /// </summary>
    sealed class Pointer(int id)
    {
        public readonly PointerEventData data = new() { pointerId = id };
        public readonly List<GameObject> hovered = new();
        public readonly List<GameObject> nextHover = new();
        public bool pressed, eligibleForClick, active;
        public GameObject? pressHit, clickTarget;
        public Component? downHandler, dragHandler;
        public Vector2 lastPosition;
    }

    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    public IReadOnlyList<Canvas> Canvases => _canvases;

    // ---- frame phases ----

    protected internal override void EarlyUpdate()
    {
        // The order is fixed: the list copies screen rectangles that layout has just set, and the
        // pointers raycast against the list.
        LayoutAll();
        BuildDrawList();
        ProcessPointers();
    }

    protected internal override void RenderOverlay()
    {
        // Update may have moved or changed things since the early step, so layout and list are
        // built again; drawing the earlier list would miss that.
        LayoutAll();
        BuildDrawList();
        var g = GameHost.Current?.Backends.Render.Draw2D;
        if (g == null) return;
        int layers = Math.Min(KeepPictures ? g.Layers : 0, MaxLayers);
        if (layers > 0) NoteChangingCanvases();
        int layer = 0, i = 0;
        while (i < _count)
        {
            // a run of graphics whose look is known is kept as a picture, drawn again when its key has changed and
            // then held for a frame (a run that changes every frame is drawn as it is); a live one (a camera's
            // picture) is drawn as it is. A run ends where a canvas that changed since the last frame (numbers flying
            // over the world) begins or ends, so it does not keep the canvases beside it from being kept
            int end = i;
            // The screen size is part of the key, so resizing invalidates each kept picture.
            long key = Screen.width * 31L + Screen.height;
            _areaCount = 0;
            bool areas = layer < layers;
            while (end < _count && (end == i || layers == 0 || !CanvasBreak(end)) && Keyed(end, ref key, areas)) end++;
            if (end == i) { DrawRange(g, i, i + 1); i++; continue; }
            if (layer >= layers) { DrawRange(g, i, end); i = end; continue; }
            bool kept = _layerDrawn[layer] && _layerKeys[layer] == key;
            // Records only a key seen in two frames running. If a run goes from key A to B, the
            // first frame with B draws it directly, the second records and shows the picture, and
            // from the third on the picture is reused while B stays.
            if (!kept && _lastKeys[layer] == key)
            {
                g.BeginLayer(layer);
                DrawRange(g, i, end);
                g.EndLayer();
                _layerKeys[layer] = key;
                _layerDrawn[layer] = true;
                kept = true;
                LayerRedraws++;
            }
            _lastKeys[layer] = key;
            if (kept)
                for (int a = 0; a < _areaCount; a++) g.DrawLayer(layer, _areas[a]);
            else DrawRange(g, i, end);
            // Layers go by position among the runs, so a run that appears or vanishes shifts those
            // after it, and their keys then no longer match.
            layer++;
            i = end;
        }
        g.Flush();
    }

    /// <summary>Whether runs of the UI are kept as pictures where the backend can (on unless a bench compares).</summary>
    public static bool KeepPictures = true;

    const int MaxLayers = 16;
    readonly long[] _layerKeys = new long[MaxLayers], _lastKeys = new long[MaxLayers];
    readonly bool[] _layerDrawn = new bool[MaxLayers];

    // the screen's whole pixels a graphic covers
    static RectF ScreenPart(RectF r)
    {
        // A rectangle from 10.4 to 20.2 covers 10 to 22: outward rounding plus one pixel at the
        // far edge. One that lies off the screen gets size 0, which AddArea drops.
        float xs = MathF.Max(0f, MathF.Floor(r.x)), ys = MathF.Max(0f, MathF.Floor(r.y));
        float xe = MathF.Min(Screen.width, MathF.Ceiling(r.xMax) + 1f), ye = MathF.Min(Screen.height, MathF.Ceiling(r.yMax) + 1f);
        return new RectF(xs, ys, MathF.Max(0f, xe - xs), MathF.Max(0f, ye - ys));
    }

    // the parts of the screen a run covers: apart from each other, so a kept picture shows only where it has
    // something (a software renderer pays for every pixel blended) and no pixel twice; graphics that overlap or
    // nearly touch share one part, and past MaxAreas the cheapest merge is made
    const int MaxAreas = 24;
    const float AreaGap = 8f;
    /// <summary>
    /// One slot more than MaxAreas, because AddArea stores the new part before merging back down.
    /// </summary>
    readonly RectF[] _areas = new RectF[MaxAreas + 1];
    int _areaCount;

    void AddArea(RectF r)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        _areas[_areaCount++] = r;
        // join whatever the newest part now meets, until the parts are apart
        for (int i = _areaCount - 1; ;)
        {
            // A joined part is larger and may meet parts it missed before, so the scan starts
            // over; each join lowers the count, so this ends.
            int other = -1;
            for (int j = 0; j < _areaCount; j++)
                if (j != i && Near(_areas[i], _areas[j])) { other = j; break; }
            if (other < 0) break;
            i = Join(i, other);
        }
        while (_areaCount > MaxAreas)
        {
            int bi = 0, bj = 1;
            float best = float.MaxValue;
            for (int i = 0; i < _areaCount; i++)
                for (int j = i + 1; j < _areaCount; j++)
                {
                    var u = Union(_areas[i], _areas[j]);
                    // The area a merge would add without content: two 10 by 10 parts side by side
                    // with 20 between them have a union of 400, so grow is 200.
                    float grow = u.width * u.height - _areas[i].width * _areas[i].height - _areas[j].width * _areas[j].height;
                    if (grow < best) { best = grow; bi = i; bj = j; }
                }
            int k = Join(bi, bj);
            // The merged part may now be near others; setting j to -1 makes the next step start
            // again at 0.
            for (int j = 0; j < _areaCount; j++)
                if (j != k && Near(_areas[k], _areas[j])) { k = Join(k, j); j = -1; }
        }
    }

    // the two parts made one (kept at the lower index); returns its index
    int Join(int a, int b)
    {
        // With a as the lower index, moving the last part into slot b cannot disturb the result in
        // a.
        if (b < a) (a, b) = (b, a);
        _areas[a] = Union(_areas[a], _areas[b]);
        _areas[b] = _areas[--_areaCount];
        return a;
    }

    /// <summary>
    /// A gap of 7 pixels counts as near, one of 8 does not, since the comparison is strict.
    /// </summary>
    static bool Near(RectF a, RectF b) => a.x < b.xMax + AreaGap && b.x < a.xMax + AreaGap && a.y < b.yMax + AreaGap && b.y < a.yMax + AreaGap;

    static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
        return new RectF(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    /// <summary>Kept UI pictures drawn again so far (the rest of the UI frames reuse them).</summary>
    public int LayerRedraws { get; private set; }

    // folds an entry into its run's key (places to a whole pixel, colours to a 255th) and its areas; false for a live one
    bool Keyed(int i, ref long key, bool areas)
    {
        ref var e = ref _entries[i];
        // A hidden graphic still changes the key, by a fixed step, so showing or hiding one is
        // noticed although it draws nothing.
        if (e.alpha <= 0f || !e.graphic.isActiveAndEnabled) { key = key * 7 + 1; return true; }
        var content = e.graphic.ContentKey();
        if (content == null) return false;
        var c = e.graphic.Effective(e.alpha);
        var clip = e.clip >= 0 ? _clips[e.clip] : default;
        var s = e.screen;
        // The graphic's identity is hashed as well, so two graphics that look alike but trade
        // places give another key. The hash holds only within this process, which is enough
        // because keys are compared only between frames.
        long h = HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(e.graphic), Px(s.x), Px(s.y), Px(s.width), Px(s.height),
            HashCode.Combine(Px(c.r * 255f), Px(c.g * 255f), Px(c.b * 255f), Px(c.a * 255f)), content.Value,
            HashCode.Combine(e.canvas.scaleFactor * e.rt._scale.X, Px(clip.x), Px(clip.y), Px(clip.width), Px(clip.height)));
        key = key * 1_000_003L + h;
        // an invisible one (a touch area) covers nothing
        if (!areas || c.a <= 0f) return true;
        // The graphic reports the area it draws, which may differ from its rectangle; the clip
        // then cuts that down to what can show.
        s = e.graphic.DrawnArea(s, e.canvas.scaleFactor * e.rt._scale.X);
        if (e.clip >= 0) s = Intersect(s, clip);
        if (s.width > 0f && s.height > 0f) AddArea(ScreenPart(s));
        return true;
    }

    static int Px(float v) => float.IsFinite(v) ? (int)MathF.Round(v) : 0;

    // where entry i starts another canvas than the one before it and either of them changed since the last frame
    bool CanvasBreak(int i)
    {
        Canvas a = _entries[i - 1].canvas, b = _entries[i].canvas;
        return a != b && (a._uiChanged || b._uiChanged);
    }

    // marks each canvas whose graphics' keys differ from the last frame's (a live graphic counts as unchanged)
    void NoteChangingCanvases()
    {
        for (int i = 0; i < _count;)
        {
            var canvas = _entries[i].canvas;
            long key = 17;
            // Entries of one canvas lie together, as Visit hands the outermost canvas down to
            // everything beneath it, so one pass per stretch is enough.
            for (; i < _count && _entries[i].canvas == canvas; i++)
                if (!Keyed(i, ref key, false)) key = key * 7 + 3;
            canvas._uiChanged = key != canvas._uiKey;
            canvas._uiKey = key;
        }
    }

    void DrawRange(IDraw2D g, int from, int to)
    {
        int clip = -1;
        for (int i = from; i < to; i++)
        {
            ref var e = ref _entries[i];
            if (e.alpha <= 0f || !e.graphic.isActiveAndEnabled) continue;
            if (e.clip != clip)
            {
                // Clips are not nested here: each rectangle in _clips is already cut by its
                // parents' masks, so the old one is ended before the next begins.
                if (clip >= 0) g.EndClip();
                clip = e.clip;
                if (clip >= 0) g.BeginClip(_clips[clip]);
            }
            if (clip >= 0 && !Overlaps(_clips[clip], e.screen)) continue;
            try { e.graphic.Draw(g, e.screen, e.alpha, e.canvas.scaleFactor * e.rt._scale.X); }
            catch (Exception ex) { World.Current.ReportException(e.graphic, "Draw", ex); }
        }
        if (clip >= 0) g.EndClip();
    }

    protected internal override void OnSceneUnloading(Scene scene)
    {
        if (_selected != null && (!_selected.IsAlive() || _selected.scene == scene)) _selected = null;
    }

    static bool Overlaps(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y), x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    // ---- layout ----

    void SortCanvases()
    {
        // insertion sort: stable and allocation-free
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Equal sort orders are settled by _registration, the lower one being drawn first.
    /// </summary>
    static bool Before(Canvas a, Canvas b) => a.sortOrder != b.sortOrder ? a.sortOrder < b.sortOrder : a._registration < b._registration;

    void LayoutAll()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // A nested canvas is reached as a child of its outer canvas.
            if (!c.isActiveAndEnabled || IsNested(c)) continue;
            LayoutCanvas(c);
        }
    }

    static bool IsNested(Canvas c) => c.transform.parent?.gameObject.GetComponentInParent<Canvas>(true) != null;

    /// <summary>Lays out one canvas and everything under it now.</summary>
    internal void LayoutCanvas(Canvas c)
    {
        while (IsNested(c)) c = c.transform.parent!.gameObject.GetComponentInParent<Canvas>(true)!;
        // Canvas units are screen pixels divided by this factor: at 2, a screen 3840 wide gives a
        // root 1920 wide.
        float sf = c.ScaleFor(Screen.width, Screen.height);
        c.scaleFactor = sf;
        var rt = c.rectTransform;
        rt._layoutRect = new RectF(0f, 0f, Screen.width / sf, Screen.height / sf);
        rt._scale = Vector2.One; rt._offset = Vector2.Zero;
        rt._layoutFrame = Time.frameCount;
        LayoutChildren(c.transform, rt._layoutRect, Vector2.One, Vector2.Zero);
    }

    /// <summary>Lays out a rectangle that is on no canvas, inside a zero parent.</summary>
    internal void LayoutDetached(RectTransform rt)
    {
        var parent = rt.parentRect;
        LayoutNode(rt, parent?._layoutRect ?? default, parent?._scale ?? Vector2.One, parent?._offset ?? Vector2.Zero);
    }

    void LayoutChildren(Transform t, RectF parent, Vector2 scale, Vector2 offset)
    {
        var ch = t.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var go = ch[i].gameObject;
            if (!go.activeSelf || go._destroyed) continue;
            // An object without a RectTransform hands the parent's rectangle through to its
            // children.
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) LayoutChildren(ch[i], parent, scale, offset);
            else LayoutNode(rt, parent, scale, offset);
        }
    }

    /// <summary>
    /// Sizes one rectangle, then what lies under it. Width is fitted first with no limit; height is
    /// measured for the resolved width, since wrapped text needs more lines in a narrow box. The
    /// final Resolve picks up the fitted size, and the group arranges the children before they are
    /// laid out.
    /// </summary>
    void LayoutNode(RectTransform rt, RectF parent, Vector2 scale, Vector2 offset)
    {
        var go = rt.gameObject;
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter != null)
        {
            if (fitter.horizontalFit != FitMode.Unconstrained)
                SetSize(rt, 0, LayoutUtility.Preferred(rt, 0, float.PositiveInfinity), parent);
            if (fitter.verticalFit != FitMode.Unconstrained)
            {
                rt.Resolve(parent);
                SetSize(rt, 1, LayoutUtility.Preferred(rt, 1, rt._layoutRect.width), parent);
            }
        }
        rt.Resolve(parent);
        rt.ResolveScale(scale, offset);
        rt._layoutFrame = Time.frameCount;
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.enabled) group.Arrange(rt);
        LayoutChildren(rt.transform, rt._layoutRect, rt._scale, rt._offset);
        var scroll = go.GetComponent<ScrollRect>();
        // ClampContent works on content that has been laid out, so it runs after the children;
        // when it returns true they are laid out once more from the corrected state.
        if (scroll != null && scroll.enabled && scroll.ClampContent())
            LayoutChildren(rt.transform, rt._layoutRect, rt._scale, rt._offset);
    }

    static void SetSize(RectTransform rt, int axis, float size, RectF parent)
    {
        // Size is anchor span plus sizeDelta: stretched over a parent 300 wide, a preferred width
        // of 200 needs a sizeDelta of -100.
        float span = axis == 0 ? (rt.anchorMax.X - rt.anchorMin.X) * parent.width : (rt.anchorMax.Y - rt.anchorMin.Y) * parent.height;
        if (axis == 0) rt.sizeDelta.X = size - span; else rt.sizeDelta.Y = size - span;
    }

    // ---- draw list ----

    void BuildDrawList()
    {
        _count = 0;
        _clips.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || IsNested(c)) continue;
            Visit(c.gameObject, c, 1f, true, -1);
        }
    }

    /// <summary>
    /// Adds an object before its children, so children draw over it. alpha, blocks and clip are
    /// passed by value: what a CanvasGroup or mask changes reaches this object's subtree but not
    /// its siblings.
    /// </summary>
    void Visit(GameObject go, Canvas canvas, float alpha, bool blocks, int clip)
    {
        if (!go.activeInHierarchy) return;
        var rt = go.GetComponent<RectTransform>();
        Graphic? graphic = null;
        bool mask = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup cg when !cg._destroyed:
                    // ignoreParentGroups starts afresh; otherwise an alpha of 0.5 inside 0.5 gives
                    // 0.25, and a parent that does not block cannot be overruled.
                    if (cg.ignoreParentGroups) { alpha = cg.alpha; blocks = cg.blocksRaycasts; }
                    else { alpha *= cg.alpha; blocks &= cg.blocksRaycasts; }
                    break;
                // Only the first enabled graphic of an object is drawn and raycast.
                case Graphic gr when graphic == null && gr.enabled && !gr._destroyed: graphic = gr; break;
                case RectMask m when !m._destroyed: mask = true; break;
            }
        }
        if (rt != null && graphic != null)
        {
            if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            _entries[_count++] = new Entry { graphic = graphic, rt = rt, canvas = canvas, screen = rt.screenRect, alpha = Math.Clamp(alpha, 0f, 1f), blocks = blocks, clip = clip };
        }
        // Set after the entry was made, so a mask clips the children but not the graphic on its
        // own object.
        if (mask && rt != null)
        {
            var r = rt.screenRect;
            if (clip >= 0) r = Intersect(r, _clips[clip]);
            _clips.Add(r);
            clip = _clips.Count - 1;
        }
        var ch = go.transform.children;
        for (int i = 0; i < ch.Count; i++) Visit(ch[i].gameObject, canvas, alpha, blocks, clip);
    }

    /// <summary>
    /// Searches from the end of the list, where the top-most graphics are. Activity is checked
    /// again because an earlier handler in this step may have switched something off after the list
    /// was built. Colour and alpha play no part, so an invisible graphic can be hit.
    /// </summary>
    int Raycast(Vector2 screen)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var e = ref _entries[i];
            if (!e.blocks || !e.graphic.raycastTarget || !e.graphic.isActiveAndEnabled || !e.graphic.gameObject.activeInHierarchy) continue;
            if (!e.screen.Contains(screen)) continue;
            if (e.clip >= 0 && !_clips[e.clip].Contains(screen)) continue;
            return i;
        }
        return -1;
    }

    internal GameObject? RaycastObject(Vector2 screen) { int i = Raycast(screen); return i < 0 ? null : _entries[i].graphic.gameObject; }

    // ---- focus ----

    internal GameObject? Selected => _selected.IsAlive() && _selected!.activeInHierarchy ? _selected : null;

    /// <summary>
    /// _selected changes before either call, so a handler that reads Selected finds the new object.
    /// An old object that was destroyed or switched off counts as none and gets no OnDeselect.
    /// </summary>
    internal void Select(GameObject? go)
    {
        var old = Selected;
        if (old == go) return;
        _selected = go;
        if (old != null) foreach (var c in old.Components) if (c is ISelectHandler s && Live(c)) Safe(c, "OnDeselect", s, null, static (h_, _) => h_.OnDeselect());
        if (go != null) foreach (var c in go.Components) if (c is ISelectHandler s && Live(c)) Safe(c, "OnSelect", s, null, static (h_, _) => h_.OnSelect());
    }

    // ---- pointers ----

    void ProcessPointers()
    {
        bool over = false;
        var m = _mouse;
        var d = m.data;
        d.position = Input.mousePosition;
        // a locked pointer is hidden and its position means nothing: it is over no UI
        int hit = Cursor.isLocked ? -1 : Raycast(d.position);
        over |= hit >= 0;
        UpdateHover(m, hit);
        if (Input.GetMouseButtonDown(0)) Press(m, hit);
        if (m.pressed) Move(m);
        // The second test catches a release that went unseen, so a press does not stay held.
        if (Input.GetMouseButtonUp(0) || (m.pressed && !Input.GetMouseButton(0))) Release(m, hit);
        var scroll = Input.mouseScrollDelta;
        if (scroll != Vector2.Zero && hit >= 0)
        {
            d.scrollDelta = scroll;
            var h = FindHandler<IScrollHandler>(_entries[hit].graphic.gameObject);
            if (h != null) Safe((Component)h, "OnScroll", h, d, static (h_, e_) => h_.OnScroll(e_!));
        }
        m.lastPosition = d.position;
        SecondaryClick(hit);

        // fingers 1 and up
        for (int i = 0; i < _fingers.Count; i++) _fingers[i].active = false;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId == 0) continue;
            var p = FingerPointer(t.fingerId);
            p.active = true;
            p.data.position = t.position;
            int th = Raycast(t.position);
            // A lifted finger hovers over nothing, so its end clears the hover after Release. A
            // held finger counts as over the UI if its press began there, wherever it is now.
            if (t.phase == TouchPhase.Began) { over |= th >= 0; UpdateHover(p, th); Press(p, th); }
            else if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) { UpdateHover(p, th); Release(p, th); UpdateHover(p, -1); }
            else { if (p.pressed) { over |= p.pressHit != null; UpdateHover(p, th); Move(p); } }
            p.lastPosition = t.position;
        }
        for (int i = 0; i < _fingers.Count; i++)
        {
            var p = _fingers[i];
            // A touch that vanished without an end is released over nothing: live handlers get
            // OnPointerUp and OnEndDrag but no click.
            if (!p.active && p.pressed) { Release(p, -1); UpdateHover(p, -1); }
        }
        Input.pointerOverUI = over;
    }

    Pointer FingerPointer(int id)
    {
        for (int i = 0; i < _fingers.Count; i++) if (_fingers[i].data.pointerId == id) return _fingers[i];
        var p = new Pointer(id);
        _fingers.Add(p);
        return p;
    }

    void UpdateHover(Pointer p, int hit)
    {
        p.nextHover.Clear();
        // Hover covers the hit object and its ancestors, so moving between two children of a panel
        // is no exit from the panel.
        if (hit >= 0) for (var t = _entries[hit].graphic.transform; t != null; t = t.parent) p.nextHover.Add(t.gameObject);
        var d = p.data;
        d.pointerEnter = hit >= 0 ? _entries[hit].graphic.gameObject : null;
        for (int i = 0; i < p.hovered.Count; i++)
        {
            // Exit is sent without the Interactive test that enter has, so a control made
            // non-interactable while hovered still hears the pointer leave.
            var go = p.hovered[i];
            if (p.nextHover.Contains(go) || !go.IsAlive()) continue;
            foreach (var c in go.Components) if (c is IPointerExitHandler h && Live(c)) Safe(c, "OnPointerExit", h, d, static (h_, e_) => h_.OnPointerExit(e_!));
        }
        for (int i = 0; i < p.nextHover.Count; i++)
        {
            var go = p.nextHover[i];
            if (p.hovered.Contains(go)) continue;
            foreach (var c in go.Components) if (c is IPointerEnterHandler h && Live(c) && Interactive(c)) Safe(c, "OnPointerEnter", h, d, static (h_, e_) => h_.OnPointerEnter(e_!));
        }
        p.hovered.Clear();
        p.hovered.AddRange(p.nextHover);
    }

    /// <summary>
    /// Separate from the mouse's own data, so a right click leaves a left press or drag in progress
    /// as it was.
    /// </summary>
    readonly PointerEventData _secondary = new() { pointerId = 0, button = PointerButton.Right };
    GameObject? _secondaryTarget;

    // the right button only clicks: no press tint, no drag
    void SecondaryClick(int hit)
    {
        if (Input.GetMouseButtonDown(1))
            _secondaryTarget = hit >= 0 ? ((Component?)FindHandler<IPointerClickHandler>(_entries[hit].graphic.gameObject))?.gameObject : null;
        if (!Input.GetMouseButtonUp(1)) return;
        var target = _secondaryTarget;
        _secondaryTarget = null;
        if (target == null || hit < 0) return;
        var click = FindHandler<IPointerClickHandler>(_entries[hit].graphic.gameObject);
        // A click counts only if press and release lead to the same handler's object, even through
        // different graphics beneath it.
        if (click is Component cc && cc.gameObject == target)
        {
            _secondary.position = _secondary.pressPosition = Input.mousePosition;
            _secondary.canvas = _entries[hit].canvas;
            Safe(cc, "OnPointerClick", click, _secondary, static (h_, e_) => h_.OnPointerClick(e_!));
        }
    }

    void Press(Pointer p, int hit)
    {
        var d = p.data;
        d.pressPosition = d.position;
        d.delta = Vector2.Zero;
        d.dragging = false;
        p.pressed = true;
        p.eligibleForClick = true;
        p.lastPosition = d.position;
        if (p == _mouse) Input.SetPressOwnedByUI(hit >= 0);
        if (hit < 0)
        {
            p.pressHit = null; p.downHandler = null; p.dragHandler = null; p.clickTarget = null;
            d.pointerPress = d.pointerDrag = null;
            d.canvas = null;
            // A press beside the UI also clears the focus, but only for the mouse; a finger leaves
            // it.
            if (p == _mouse) Select(null);
            return;
        }
        var go = _entries[hit].graphic.gameObject;
        d.canvas = _entries[hit].canvas;
        p.pressHit = go;
        var down = FindHandler<IPointerDownHandler>(go);
        var click = FindHandler<IPointerClickHandler>(go);
        p.downHandler = (Component?)down;
        p.clickTarget = ((Component?)click)?.gameObject;
        d.pointerPress = p.downHandler?.gameObject ?? p.clickTarget;
        var selectable = FindHandler<ISelectHandler>(go);
        // Selecting comes before OnPointerDown; a hit with nothing selectable at or above it
        // clears the focus.
        Select(((Component?)selectable)?.gameObject);
        if (down != null) SendDown(p.downHandler!.gameObject, d);
        var drag = FindHandler<IDragHandler>(go);
        p.dragHandler = (Component?)drag;
        d.pointerDrag = p.dragHandler?.gameObject;
        // Slider relies on this to have its drag begin at the press, not after the threshold.
        if (drag is IDragWithoutThreshold) BeginDrag(p);
    }

    void BeginDrag(Pointer p)
    {
        var d = p.data;
        d.dragging = true;
        var go = p.dragHandler!.gameObject;
        foreach (var c in go.Components) if (c is IBeginDragHandler h && Live(c)) Safe(c, "OnBeginDrag", h, d, static (h_, e_) => h_.OnBeginDrag(e_!));
        // a drag taken by another object (a list under a button) cancels the press
        if (p.downHandler != null && p.downHandler.gameObject != go)
        {
            // The old target gets its OnPointerUp now, and clearing downHandler keeps Release from
            // sending a second.
            SendUp(p.downHandler.gameObject, d);
            p.downHandler = null;
            p.eligibleForClick = false;
        }
        else if (p.clickTarget != null && p.clickTarget != go) p.eligibleForClick = false;
    }

    void Move(Pointer p)
    {
        var d = p.data;
        d.delta = d.position - p.lastPosition;
        if (p.dragHandler == null || !Live(p.dragHandler)) return;
        if (!d.dragging && Vector2.Distance(d.position, d.pressPosition) >= EventSystem.dragThreshold) BeginDrag(p);
        // The handler is tested again because OnBeginDrag may have disabled it.
        if (d.dragging && d.delta != Vector2.Zero && p.dragHandler is IDragHandler h && Live(p.dragHandler))
            Safe(p.dragHandler, "OnDrag", h, d, static (h_, e_) => h_.OnDrag(e_!));
    }

    /// <summary>
    /// Ends a press in the order up, click, end of drag. The click needs the release to lead to the
    /// object found at press time, and dragging stays true until after the handlers, so a click
    /// handler can read it.
    /// </summary>
    void Release(Pointer p, int hit)
    {
        if (!p.pressed) return;
        var d = p.data;
        d.delta = d.position - p.lastPosition;
        p.pressed = false;
        if (p.downHandler != null) SendUp(p.downHandler.gameObject, d);
        if (p.eligibleForClick && p.clickTarget != null && hit >= 0)
        {
            var click = FindHandler<IPointerClickHandler>(_entries[hit].graphic.gameObject);
            if (click is Component cc && cc.gameObject == p.clickTarget) Safe(cc, "OnPointerClick", click, d, static (h_, e_) => h_.OnPointerClick(e_!));
        }
        if (d.dragging && p.dragHandler != null)
            foreach (var c in p.dragHandler.gameObject.Components) if (c is IEndDragHandler h && Live(c)) Safe(c, "OnEndDrag", h, d, static (h_, e_) => h_.OnEndDrag(e_!));
        d.dragging = false;
        p.downHandler = p.dragHandler = null;
        p.clickTarget = p.pressHit = null;
        d.pointerPress = d.pointerDrag = null;
        if (p == _mouse) Input.SetPressOwnedByUI(false);
    }

    // every handler on the pressed object hears the press (a button's tint and its press animation alike)
    static void SendDown(GameObject go, PointerEventData d)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerDownHandler h && Live(comps[i]) && Interactive(comps[i])) Safe(comps[i], "OnPointerDown", h, d, static (h_, e_) => h_.OnPointerDown(e_!));
    }

    static void SendUp(GameObject go, PointerEventData d)
    {
        // Unlike SendDown there is no Interactive test, so a control made non-interactable while
        // held still gets its release.
        if (!go.IsAlive()) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerUpHandler h && Live(comps[i])) Safe(comps[i], "OnPointerUp", h, d, static (h_, e_) => h_.OnPointerUp(e_!));
    }

    static bool Live(Component c) => c.IsAlive() && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Selectables take events only while interactable (their own flag and their groups').</summary>
    static bool Interactive(Component c) => c is not Selectable s || s.IsInteractable();

    static T? FindHandler<T>(GameObject go) where T : class
    {
        // Climbs from the hit object to the nearest live handler, so a label inside a button finds
        // the button. A disabled component is skipped, while a selectable that is not interactable
        // ends the search with null.
        for (var t = go.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not T h || !Live(comps[i])) continue;
                // a non-interactable control swallows the event rather than passing it to its parents
                return Interactive(comps[i]) ? h : null;
            }
        }
        return null;
    }

    // static callbacks with their state passed in: nothing is captured, so nothing is allocated per frame
    static void Safe<TH>(Component c, string what, TH handler, PointerEventData? data, Action<TH, PointerEventData?> call)
    {
        // A throwing handler is reported against its component, and the handlers after it still
        // run.
        try { call(handler, data); }
        catch (Exception e) { World.Current.ReportException(c, what, e); }
    }
}
