using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.MainMenu;

/// <summary>
/// The menu's background: the sceneries take turns in front of a fixed camera, each sliding from its start to its
/// end position, with the blindfold closing before the change and opening after it. The first shown is the one
/// after a random pick; the list loops for ever.
/// </summary>
public class MainMenuCameraPanning : Behaviour
{
    public List<SceneryMap> sceneryList = new();
    /// <summary>Covers the screen between two sceneries.</summary>
    public CanvasGroup? Blindfold;
    public Ease fadeInEase = Ease.Linear, fadeOutEase = Ease.Linear;

    readonly simpleFSM<CameraState> _fsm = new();
    int _currentScenery = -1;
    GameObject? _sceneryObject;
    SceneryMap? _scenery;
    float _currentTime, _exitTime, _distance, _panningSpeed;
    readonly float _exitTimeOffset = 1f, _transitionTime = 0.5f, _fadingDuration = 0.8f;
    int _fadeTween = -1;
    bool _fadingIn;

    public CameraState State => _fsm.currentstate;
    public int CurrentScenery => _currentScenery;

    protected override void Awake()
    {
        _fsm.Initialize(new Dictionary<CameraState, Framework.State>
        {
            [CameraState.IDLE] = new Framework.State(IdleEnter, null, null, null),
            [CameraState.TRANSITION] = new Framework.State(TransitionEnter, TransitionUpdate, null, null),
            [CameraState.PANNING] = new Framework.State(PanningEnter, PanningUpdate, null, null),
        });
    }

    // the scene fills the list after the component wakes, so the first scenery is picked at the first frame
    protected override void Start() => _fsm.ChangeState(CameraState.IDLE);

    protected override void Update()
    {
        if (_scenery != null) _fsm.Update();
    }

    void IdleEnter()
    {
        foreach (var s in sceneryList)
            if (s?.mapPrefab.IsAlive() == true) s.mapPrefab!.SetActive(false);
        if (sceneryList.Count == 0)
        {
            Log.Warning("main menu: no scenery to show behind the menu");
            return;
        }
        _currentScenery = Random.Range(0, sceneryList.Count);
        NextScenery();
        FadeIn();
        _fsm.ChangeState(CameraState.TRANSITION);
    }

    void TransitionEnter()
    {
        _scenery = sceneryList[_currentScenery];
        _sceneryObject = _scenery?.mapPrefab;
        if (_scenery != null && _sceneryObject.IsAlive()) _sceneryObject!.transform.localPosition = _scenery.startPos;
        _currentTime = 0f;
    }

    void TransitionUpdate()
    {
        _currentTime += Time.deltaTime;
        if (_currentTime < _transitionTime) return;
        FadeOut();
        _fsm.ChangeState(CameraState.PANNING);
    }

    void PanningEnter()
    {
        _currentTime = 0f;
        var s = _scenery!;
        _exitTime = s.panningDuration - _exitTimeOffset;
        _distance = Vector3.Distance(s.startPos, s.endPos);
        // a scenery with no duration jumps to its end
        _panningSpeed = s.panningDuration > 0f ? _distance / s.panningDuration : float.PositiveInfinity;
    }

    void PanningUpdate()
    {
        _currentTime += Time.deltaTime;
        var s = _scenery!;
        Vector3 at = s.endPos;
        if (_sceneryObject.IsAlive())
        {
            var t = _sceneryObject!.transform;
            at = MoveTowards(t.localPosition, s.endPos, _panningSpeed * Time.deltaTime);
            t.localPosition = at;
        }
        if (_currentTime >= _exitTime) FadeIn();
        if (Vector3.DistanceSquared(at, s.endPos) < 1e-10f)
        {
            NextScenery();
            _fsm.ChangeState(CameraState.TRANSITION);
        }
    }

    /// <summary>The next scenery, wrapping after the last; the previous one hides and the new one shows.</summary>
    void NextScenery()
    {
        var previous = _currentScenery >= 0 && _currentScenery < sceneryList.Count ? sceneryList[_currentScenery]?.mapPrefab : null;
        _currentScenery = (_currentScenery + 1) % sceneryList.Count;
        var next = sceneryList[_currentScenery]?.mapPrefab;
        if (previous.IsAlive() && !ReferenceEquals(previous, next)) previous!.SetActive(false);
        if (next.IsAlive()) next!.SetActive(true);
        else Log.WarningOnce("menu-scenery-" + _currentScenery, $"main menu: scenery {_currentScenery} has no object");
    }

    // the fade-in asked again on every closing frame keeps the one already running, so it closes in its own time
    void FadeIn()
    {
        if (_fadingIn && Tween.IsTweening(_fadeTween)) return;
        StartFade(1.1f, fadeInEase);
        _fadingIn = true;
    }

    void FadeOut()
    {
        StartFade(0f, fadeOutEase);
        _fadingIn = false;
    }

    void StartFade(float to, Ease ease)
    {
        Tween.Cancel(_fadeTween);
        _fadeTween = -1;
        if (!Blindfold.IsAlive()) return;
        _fadeTween = Tween.Alpha(Blindfold, to, _fadingDuration).SetEase(ease);
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float d = delta.Length();
        if (d <= maxStep || d == 0f || float.IsNaN(maxStep)) return to;
        return from + delta / d * maxStep;
    }

    protected override void OnDestroy() => Tween.Cancel(_fadeTween);
}
