namespace Vellora.Game.Framework;

/// <summary>
/// Enum-keyed state machine stepped by its owner. Starts at the value 0 without an enter callback;
/// a change runs the old state's exit (not on the first change, nor when re-entering the same state).
/// </summary>
public class simpleFSM<T> where T : struct, Enum
{
    public Dictionary<T, State> States { get; private set; } = new();
    public T currentstate;
    /// <summary>Scaled seconds spent in the current state.</summary>
    public float StateElapseTime;
    public bool StateInitialized;

    public void Initialize(Dictionary<T, State> stateList)
    {
        States = stateList;
        currentstate = default;
        StateElapseTime = 0f;
    }

    public void Update()
    {
        StateElapseTime += Time.deltaTime;
        if (Get(currentstate) is { OnUpdate: { } u }) ValidateState(u);
    }

    public void LateUpdate()
    {
        if (Get(currentstate) is { OnLateUpdate: { } l }) ValidateState(l);
    }

    public void ChangeState(T state)
    {
        if (!EqualityComparer<T>.Default.Equals(state, currentstate) && StateInitialized)
            ValidateState(Get(currentstate)?.OnExit);
        currentstate = state;
        ValidateState(Get(state)?.OnEnter);
        StateElapseTime = 0f;
        StateInitialized = true;
    }

    public void ValidateState(Action? action) => action?.Invoke();

    State? Get(T s)
    {
        if (States.TryGetValue(s, out var st)) return st;
        Log.WarningOnce($"fsm:{typeof(T).Name}:{s}", $"state machine {typeof(T).Name} has no entry for {s}");
        return null;
    }
}
