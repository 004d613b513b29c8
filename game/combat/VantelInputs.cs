namespace Vellora.Game.Combat;

/// <summary>The player's current input values (move, look, jump, sprint), fed by the action layer and the on-screen controls.</summary>
public class VantelInputs : Behaviour
{
    public IThirdPersonPlayer? _player;
    public Vector2 move;
    public Vector2 look;
    public bool jump;
    public bool sprint;
    public bool analogMovement;
    public bool cursorLocked = true;
    public bool cursorInputForLook = true;
    /// <summary>False while an attack holds the player: move and look from any source are dropped.</summary>
    public bool actionsEnabled = true;

    ThirdPersonController? _controller;
    PlayerInput? _playerInput;
    bool _hadFocus = true;
    bool _pointerFreed;

    ThirdPersonController? Controller => _controller.IsAlive() ? _controller : _controller = GetComponent<ThirdPersonController>();
    bool InputLocked => Controller is { lockInput: true };

    protected override void Awake() => _controller = GetComponent<ThirdPersonController>();

    protected override void OnEnable()
    {
        _playerInput = GetComponent<PlayerInput>();
        if (_playerInput == null) return;
        _playerInput.onMove += OnMove;
        _playerInput.onLook += OnLook;
        _playerInput.onJump += OnJump;
        _playerInput.onSprint += OnSprint;
    }

    protected override void OnDisable()
    {
        if (_playerInput == null) return;
        _playerInput.onMove -= OnMove;
        _playerInput.onLook -= OnLook;
        _playerInput.onJump -= OnJump;
        _playerInput.onSprint -= OnSprint;
        _playerInput = null;
    }

    protected override void Start()
    {
        _player = GetComponent<IThirdPersonPlayer>();
        SetCursorState(cursorLocked);
        // the release is global: a death screen or menu of the scene before may have left it set
        _pointerFreed = PointerFree();
        Cursor.released = _pointerFreed;
    }

    protected override void Update()
    {
        if (InputLocked || !actionsEnabled) move = Vector2.Zero;
        if (!actionsEnabled) look = Vector2.Zero;
        // the pointer lock follows window focus; Alt frees the pointer while held, and so do menus, dialogues and death
        bool focus = Input.hasFocus;
        if (focus != _hadFocus) { _hadFocus = focus; SetCursorState(cursorLocked); }
        bool free = PointerFree();
        if (free != _pointerFreed) { _pointerFreed = free; Cursor.released = free; }
    }

    static bool PointerFree() => Input.GetKey(Vellora.Game.Framework.GameInputManager.ShowCursorKey) || Input.GetKey(KeyCode.RightAlt) || InMenuOrDialogue();

    static bool InMenuOrDialogue()
    {
        if (!Vellora.Game.Framework.GameInputManager.HasInstance) return false;
        var m = Vellora.Game.Framework.GameInputManager.Instance;
        // a window that holds Escape (the top-up store) is up over play; an advert's Skip must be clickable
        return m.IsInUIPanel || m.IsEscapeDisabled || m.IsInDialogueCutscene || m.IsInDead || m.IsInAdvert;
    }

    // ---- action layer messages ----

    void OnMove(Vector2 v) { if (!InputLocked) MoveInput(v); }
    void OnLook(Vector2 v) { if (cursorInputForLook) LookInput(v); }
    void OnSprint(bool pressed) => sprint = pressed;

    void OnJump(bool pressed)
    {
        if (!pressed) return;
        var c = Controller;
        if (c == null || c.stopMovement || !c.canJump || c.isUsingSkill || c.isAttacking) return;
        if (_player != null && !_player.canDodge) return;
        JumpInput(true);
        _player?.JumpSound();
    }

    // ---- setters ----

    public void MoveInput(Vector2 newMoveDirection) { if (!InputLocked && actionsEnabled) move = Sanitize(newMoveDirection); }
    // a stop is taken even while locked: a look held from before the lock would turn the camera behind a menu
    public void LookInput(Vector2 newLookDirection) { if ((!InputLocked && actionsEnabled) || newLookDirection == Vector2.Zero) look = Sanitize(newLookDirection); }
    public void JumpInput(bool newJumpState) => jump = newJumpState;
    public void SprintInput(bool newSprintState) => sprint = newSprintState;

    /// <summary>Locks the pointer to the window when true, else frees it.</summary>
    public void SetCursorState(bool newState) => Cursor.lockState = newState ? CursorLockMode.Locked : CursorLockMode.None;

    static Vector2 Sanitize(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;
}
