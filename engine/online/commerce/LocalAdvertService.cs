/*
 * Plays the advert provider on the local machine, driven by the placement ids the game passes in.
 * Initialize stores the listener, then Load marks a placement as ready, and Show uses up that mark
 * and hands the placement to one reusable overlay. Answers other than the start and end of a show
 * go through LocalServiceRunner, so they reach the listener in a later frame and not inside the
 * call. The overlay counts down in its own Update and reports the end through the callback given
 * to Begin.
 */
using Vellora.Engine.UI;
using Widgets = Vellora.Engine.UI.UI;

namespace Vellora.Engine.Online;

/// <summary>
/// The local advert service: initialisation answers at the next frame, a placement loads after
/// <see cref="LoadSeconds"/>, and a show is a full-screen overlay of <see cref="ShowSeconds"/> real seconds that
/// ends Completed by itself or Skipped by its Skip button. Nothing is downloaded or sent. <see cref="NoFill"/> makes
/// loads fail and <see cref="FailShows"/> makes shows fail, as a real service does without stock or network.
/// </summary>
public sealed class LocalAdvertService : IAdvertService
{
    public float LoadSeconds { get; set; } = 1f;
    public float ShowSeconds { get; set; } = 5f;
    public bool NoFill { get; set; }
    public bool FailShows { get; set; }

    IAdvertListener? _listener;
    /// <summary>
    /// Placements ready to show. One load pays for one show, because Show removes the entry whether
    /// it succeeds or is refused.
    /// </summary>
    readonly HashSet<string> _loaded = new();
    readonly HashSet<string> _loading = new();
    LocalAdvertOverlay? _overlay;

    public bool IsInitialized { get; private set; }

    /// <summary>The placement on screen, or null.</summary>
    public string? Showing => _overlay.IsAlive() && _overlay!.IsShowing ? _overlay.Placement : null;

    public void Initialize(string gameId, bool testMode, IAdvertListener listener)
    {
        _listener = listener;
        var runner = LocalServiceRunner.Get();
        if (string.IsNullOrWhiteSpace(gameId))
        {
            runner.After(0f, () => listener.OnInitializationFailed("no game id"));
            return;
        }
        runner.After(0f, () =>
        {
            // Set before the notice, so a listener that calls Load from inside it is not refused
            // as uninitialised.
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId)
    {
        var l = _listener;
        if (l == null) return;
        var runner = LocalServiceRunner.Get();
        if (!IsInitialized) { runner.After(0f, () => l.OnAdFailedToLoad(placementId, "not initialised")); return; }
        if (_loaded.Contains(placementId)) { runner.After(0f, () => l.OnAdLoaded(placementId)); return; }
        // A second request during a running load is dropped; the one notice at the end answers
        // both.
        if (!_loading.Add(placementId)) return;
        runner.After(LoadSeconds, () =>
        {
            // Cleared before either notice, so a listener can retry with Load from within
            // OnAdFailedToLoad. NoFill is read here, when the delay ends, not when the load was
            // asked for.
            _loading.Remove(placementId);
            if (NoFill) { l.OnAdFailedToLoad(placementId, "no fill"); return; }
            _loaded.Add(placementId);
            l.OnAdLoaded(placementId);
        });
    }

    public void Show(string placementId)
    {
        var l = _listener;
        if (l == null) return;
        var runner = LocalServiceRunner.Get();
        // The first matching reason wins: a placement that is not loaded, asked for during another
        // show, reports the running advert.
        string? error = !IsInitialized ? "not initialised"
            : Showing != null ? "another advert is showing"
            : !_loaded.Contains(placementId) ? "not loaded"
            : FailShows ? "the advert could not play" : null;
        if (error != null)
        {
            _loaded.Remove(placementId);
            runner.After(0f, () => l.OnShowFailure(placementId, error));
            return;
        }
        _loaded.Remove(placementId);
        // The overlay is built on the first show and kept for later ones; it is built again only
        // if it has been destroyed.
        if (!_overlay.IsAlive()) _overlay = LocalAdvertOverlay.Create(runner);
        _overlay!.Begin(placementId, ShowSeconds, state => l.OnShowComplete(placementId, state));
        l.OnShowStart(placementId);
    }
}

/// <summary>The advert on screen: a title, the seconds left and Skip.</summary>
public sealed class LocalAdvertOverlay : Behaviour
{
    public Label? title, body, timeLeft;
    public Button? skipButton;
    float _left;
    int _shownSeconds = -1;
    /// <summary>
    /// Doubles as the showing flag: non-null from Begin until Finish.
    /// </summary>
    Action<AdShowCompletionState>? _done;
    bool _pointerWasFree;

    public string Placement { get; private set; } = "";
    public bool IsShowing => _done != null;

    internal static LocalAdvertOverlay Create(LocalServiceRunner runner)
    {
        var canvas = runner.Overlay("Advert Overlay");
        var root = canvas.rectTransform;
        var o = canvas.gameObject.AddComponent<LocalAdvertOverlay>();
        var card = Widgets.Panel(root, new Color(0.16f, 0.2f, 0.3f, 1f), "Advert Card");
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1100f, 560f));
        o.title = Widgets.Label(card.rectTransform, "", 64f, TextAnchor.MiddleCenter, Color.white, "Advert Title");
        o.title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000f, 100f), new Vector2(0f, 50f));
        o.body = Widgets.Label(card.rectTransform, "", 34f, TextAnchor.MiddleCenter, new Color(0.85f, 0.9f, 1f, 1f), "Advert Body");
        o.body.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000f, 120f), new Vector2(0f, -20f));
        o.timeLeft = Widgets.Label(card.rectTransform, "", 34f, TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.3f, 1f), "Time Left");
        o.timeLeft.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 60f), new Vector2(0f, -60f));
        o.skipButton = Widgets.Button(root, "", o.Skip, 38f, "Skip Button");
        o.skipButton.rectTransform.Place(new Vector2(1f, 0f), new Vector2(240f, 96f), new Vector2(-48f, 48f));
        canvas.gameObject.SetActive(false);
        return o;
    }

    public void Begin(string placement, float seconds, Action<AdShowCompletionState> done)
    {
        Placement = placement;
        // A zero or negative length still gives a show of 0.1 seconds, which ends through Update
        // like the others.
        _left = Math.Max(0.1f, seconds);
        _shownSeconds = -1;
        _done = done;
        _pointerWasFree = LocalServiceRunner.FreePointer();
        gameObject.SetActive(true);
        // the placement's id is the service's; the player reads what the game calls it, or the title alone
        string? named = OnlineTexts.Translated("advert_placement_" + placement);
        if (title.IsAlive()) title!.text = OnlineTexts.Get("advert_overlay_title") + (named != null ? " - " + named : "");
        if (body.IsAlive()) body!.text = OnlineTexts.Get("advert_overlay_body");
        var skipLabel = skipButton.IsAlive() ? skipButton!.GetComponentInChildren<Label>(true) : null;
        if (skipLabel != null) skipLabel.text = OnlineTexts.Get("advert_overlay_skip");
        ShowSeconds();
    }

    /// <summary>Ends the advert early: Skipped.</summary>
    public void Skip() => Finish(AdShowCompletionState.Skipped);

    protected override void Update()
    {
        if (_done == null) return;
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f) { Finish(AdShowCompletionState.Completed); return; }
        ShowSeconds();
    }

    void ShowSeconds()
    {
        // Rounds up, so 4.2 seconds left reads 5 and 0.3 reads 1; Update finishes the show at zero
        // before a 0 could be written. The text is rebuilt only when the whole number changes.
        int s = (int)MathF.Ceiling(_left);
        if (s == _shownSeconds || !timeLeft.IsAlive()) return;
        _shownSeconds = s;
        timeLeft!.text = OnlineTexts.Get("advert_overlay_time").Replace("{seconds}", s.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    void Finish(AdShowCompletionState state)
    {
        // The callback is taken and cleared first, so a second Skip does nothing and each show
        // ends once. It runs last, after the overlay is hidden and the pointer restored: a
        // listener may then start another show from it, and Begin records the true pointer state
        // without anything here undoing the new show.
        var done = _done;
        if (done == null) return;
        _done = null;
        gameObject.SetActive(false);
        Cursor.released = _pointerWasFree;
        done(state);
    }
}
