namespace Vellora.Engine.Online.Fakes;

/// <summary>
/// An advert service that does what the test says: initialisation and loads complete at once unless held;
/// a show waits until the test ends it with <see cref="Finish"/> or <see cref="FailShow"/>, or ends by itself with
/// <see cref="AutoFinish"/>.
/// </summary>
public sealed class ScriptedAdvertService : IAdvertService
{
    IAdvertListener? _listener;
    readonly HashSet<string> _loaded = new();

    public bool IsInitialized { get; private set; }
    /// <summary>Loads answer with no fill.</summary>
    public bool NoFill { get; set; }
    /// <summary>Loads wait for <see cref="CompleteLoads"/>.</summary>
    public bool HoldLoads { get; set; }
    /// <summary>When set, every show ends at once with this state.</summary>
    public AdShowCompletionState? AutoFinish { get; set; }
    public List<string> Loads { get; } = new();
    public List<string> Shows { get; } = new();
    public List<string> HeldLoads { get; } = new();
    /// <summary>The placement being shown, or null.</summary>
    public string? Showing { get; private set; }

    public void Initialize(string gameId, bool testMode, IAdvertListener listener)
    {
        _listener = listener;
        IsInitialized = true;
        listener.OnInitializationComplete();
    }

    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    public void Load(string placementId)
    {
        Loads.Add(placementId);
        if (HoldLoads) { HeldLoads.Add(placementId); return; }
        Answer(placementId);
    }

    void Answer(string placementId)
    {
        if (NoFill) { _listener?.OnAdFailedToLoad(placementId, "no fill"); return; }
        _loaded.Add(placementId);
        _listener?.OnAdLoaded(placementId);
    }

    public void CompleteLoads()
    {
        var held = HeldLoads.ToArray();
        HeldLoads.Clear();
        foreach (var p in held) Answer(p);
    }

    public void Show(string placementId)
    {
        Shows.Add(placementId);
        if (!_loaded.Remove(placementId)) { _listener?.OnShowFailure(placementId, "not loaded"); return; }
        Showing = placementId;
        _listener?.OnShowStart(placementId);
        if (AutoFinish is { } state) Finish(state);
    }

    public void Finish(AdShowCompletionState state)
    {
        var p = Showing;
        if (p == null) return;
        Showing = null;
        _listener?.OnShowComplete(p, state);
    }

    public void FailShow()
    {
        var p = Showing;
        if (p == null) return;
        Showing = null;
        _listener?.OnShowFailure(p, "failed while playing");
    }
}
