namespace Vellora.Engine;

/// <summary>
/// The action layer's component: sends move, look, jump and sprint messages to its listeners in its
/// Update (move, jump and sprint when they change, look every frame it is non-zero), and names the
/// current control scheme. A look that stops (the mouse at rest) is sent once as zero.
/// </summary>
public class PlayerInput : Behaviour
{
    Vector2 _lastMove, _lastLook;
    bool _lastJump, _lastSprint;

    public event Action<Vector2>? onMove;
    public event Action<Vector2>? onLook;
    public event Action<bool>? onJump;
    public event Action<bool>? onSprint;

    public string currentControlScheme => Input.currentControlScheme;

    protected override void Update()
    {
        var m = InputActions.move;
        if (m != _lastMove) { _lastMove = m; onMove?.Invoke(m); }
        var l = InputActions.look;
        if (l != Vector2.Zero || _lastLook != Vector2.Zero) { _lastLook = l; onLook?.Invoke(l); }
        bool j = InputActions.jump;
        if (j != _lastJump || InputActions.jumpDown) { _lastJump = j; onJump?.Invoke(j); }
        bool s = InputActions.sprint;
        if (s != _lastSprint) { _lastSprint = s; onSprint?.Invoke(s); }
    }

    protected override void OnDisable()
    {
        // listeners see a release rather than a stuck input
        if (_lastMove != Vector2.Zero) { _lastMove = Vector2.Zero; onMove?.Invoke(Vector2.Zero); }
        if (_lastLook != Vector2.Zero) { _lastLook = Vector2.Zero; onLook?.Invoke(Vector2.Zero); }
        if (_lastJump) { _lastJump = false; onJump?.Invoke(false); }
        if (_lastSprint) { _lastSprint = false; onSprint?.Invoke(false); }
    }
}
