/*
 * Runs the summon, ride and dismount cycle of the equipped mount as a three-state machine ticked
 * from Update. InteractSummon starts a channel; when its timer runs out the machine goes back to
 * Idle and a short delayed call seats the rider through Mount.Spawn. Riding is thus a flag,
 * _playerIsMounting, and not a state of the machine. Unmount and ChannelingInterupt both lead to
 * the Cooldown state, whose last tick lets the player summon again. EquipMount has to build the
 * hidden model before a summon can start, and it ends a running channel or ride before it replaces
 * that model.
 */
using System.Globalization;
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Mounts;

/// <summary>
/// The player's mount controller: a channel of <see cref="channelingTime"/> seconds summons the equipped mount
/// under the player, dismounting (or an interrupted channel) starts a cooldown of <see cref="summonCooldown"/>
/// seconds, and the follow camera pulls back while riding. Drives the HUD's summon button. Hits on the player reach
/// it through <see cref="IPlayerMount"/>.
/// </summary>
public partial class MountSystem : Behaviour, IPlayerMount
{
    public enum SystemState { Channeling = 0, Cooldown = 1, Idle = 2 }

    public const string SUMMONING_PARAM = "Summoning";
    /// <summary>Real seconds between the end of a channel (or a load while riding) and the rider sitting down.</summary>
    public const float SEAT_DELAY = 0.1f;

    readonly simpleFSM<SystemState> _fsm = new();

    /// <summary>The player's shown body, which rides; taken from the player at each summon when not set.</summary>
    public Transform? playerMain;
    public GameObject? player;
    public Transform? channelingFXPos, spawnFXPos;
    public Animator? playerAnimator;
    public VirtualCamera? tpsCam;
    public FollowCamera? cam3rd;

    public GameObject? SpawnMountFX, DespawnMountFX, ChannelingFX, ChannelingLightFX;
    GameObject? _channelFX, _channelLightFX;

    public Button? button;
    public Image? MountIcon;
    public Sprite? MountSprite, UnMountSprite;
    /// <summary>The button's words: what a press does now (summon, or get off).</summary>
    public GlyphonLanguage? buttonText;
    public string mountTextID = "mount_button_ride", unmountTextID = "mount_button_dismount";
    public Label? cooldownCounter;
    public Slider? radialSlider;

    public float summonCooldown = 10f, channelingTime = 3f;

    /// <summary>
    /// Goes false when a channel starts and true again when a cooldown runs out, so it stays false
    /// through that channel, the seat delay, the ride and the cooldown after it.
    /// </summary>
    bool _canSummon = true;
    /// <summary>
    /// Set as soon as a channel ends, finished or interrupted, and cleared by the cooldown's last
    /// tick; after a channel it therefore reads true during the ride too, while the state is Idle.
    /// </summary>
    bool _onCooldown;
    bool _playerIsMounting;
    /// <summary>
    /// Seconds left of the running channel or cooldown. One field serves both, because the machine
    /// is in only one of these states at a time and each sets it on entry.
    /// </summary>
    float _currentTimeCounter;
    /// <summary>
    /// The whole second last written to the label; -1 matches no count and so forces the next
    /// write.
    /// </summary>
    int _shownCount = -1;
    float _defaultCamDistance = -1f;
    public float _camZoomDuration = 3f;
    int _camTween = -1;
    int _seatTween = -1;

    public PlayerScript? playerScript;
    GameObject? _mountObj;
    Mount? _selectedMount;
    public bool mountAllowedInThisScene;
    bool _allowedRead;

    Action? _seatRider, _seatRiderInstant;

    static readonly string[] Whole = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public bool isChanneling => _fsm.currentstate == SystemState.Channeling;
    public SystemState CurrentState => _fsm.currentstate;
    public bool IsRiding => _playerIsMounting;
    public bool CanSummon => _canSummon;
    public bool OnCooldown => _onCooldown;
    public float CurrentTimeCounter => _currentTimeCounter;
    public Mount? SelectedMount => _selectedMount;
    public GameObject? MountObject => _mountObj;
    /// <summary>The follow distance the camera returns to after a ride.</summary>
    public float DefaultCamDistance => _defaultCamDistance;

    protected override void Awake()
    {
        // Of each state's four actions the code uses the first on entry, the second on each
        // machine update and the fourth on leaving. Idle needs none: riding and standing on foot
        // both happen in it.
        _fsm.Initialize(new Dictionary<SystemState, Vellora.Game.Framework.State>
        {
            [SystemState.Idle] = new Vellora.Game.Framework.State(null, null, null, null),
            [SystemState.Channeling] = new Vellora.Game.Framework.State(Channeling, ChannelingTick, null, ChannelingDone),
            [SystemState.Cooldown] = new Vellora.Game.Framework.State(Cooldown, CooldownTick, null, null),
        });
        // Channeling is the enum's zero value, so the start state is set outright; isChanneling
        // must read false before the first summon.
        _fsm.ChangeState(SystemState.Idle);
        if (cooldownCounter != null) cooldownCounter.gameObject.SetActive(false);
        if (radialSlider != null) { radialSlider.SetValueWithoutNotify(0f); radialSlider.gameObject.SetActive(false); }
        player ??= gameObject;
        playerScript ??= player.GetComponent<PlayerScript>();
        _seatRider = () => SeatRider();
        _seatRiderInstant = _seatRider;
    }

    protected override void OnEnable() => GamePlug<IPlayerMount>.Set(this);
    protected override void OnDisable() => GamePlug<IPlayerMount>.Clear(this);

    protected override void Start()
    {
        FindCamera();
        ReadAllowed();
        if (!_mountObj.IsAlive() && (!MountManager.HasInstance || MountManager.Instance.equipedMount == null)) DisableMountButton();
    }

    void FindCamera()
    {
        if (cam3rd == null && tpsCam is FollowCamera f) cam3rd = f;
        if (cam3rd == null)
        {
            var target = GetComponent<ThirdPersonController>()?.OrlithCameraTarget;
            foreach (var c in FindObjectsByType<FollowCamera>(true))
                if (target != null && ReferenceEquals(c.follow, target.transform)) { cam3rd = c; break; }
        }
        // Recorded only the first time. Later calls come while the camera may be pulled back, and
        // reading it then would make the riding distance the one to return to.
        if (_defaultCamDistance < 0f && cam3rd != null) _defaultCamDistance = cam3rd.cameraDistance;
    }

    void ReadAllowed()
    {
        // SummonMount and InstantSummon may run before Start, so each asks for the answer itself.
        // The first answer is kept, even a false one for want of a manager, so MountManager has to
        // exist by then.
        if (_allowedRead) return;
        _allowedRead = true;
        mountAllowedInThisScene = MountManager.HasInstance && MountManager.Instance.IsMountAllowedInThisScene();
    }

    protected override void Update()
    {
        // The timers run before the checks below, so a channel that ends in this frame is no
        // longer interrupted here; a cutscene still running then takes the rider off in the first
        // Update after the seating.
        _fsm.Update();
        // a dialogue cutscene stages the player on foot
        if ((_playerIsMounting || isChanneling) && GameInputManager.HasInstance && GameInputManager.Instance.IsInDialogueCutscene)
        {
            if (isChanneling) ChannelingInterupt();
            else Unmount();
        }
        if (Input.GetKeyDown(SummonKey) && KeysLive()) InteractSummon();
    }

    /// <summary>The summon and dismount key of the scene's bindings.</summary>
    public static KeyCode SummonKey => GameInputManager.HasInstance ? GameInputManager.Instance.equipUnequipMountKeyCode : KeyCode.Z;

    // the key acts as the HUD button does: only while the HUD is up
    bool KeysLive()
    {
        if (button != null && (!button.interactable || !button.gameObject.activeInHierarchy)) return false;
        if (!GameInputManager.HasInstance) return true;
        var m = GameInputManager.Instance;
        return !m.IsInUIPanel && !m.IsInDialogueCutscene && !m.IsInTimelineCutscene && !m.IsInDead;
    }

    // ---- the button's action

    /// <summary>Summons when on foot and able to dodge, dismounts when riding, cancels a running channel.</summary>
    public void InteractSummon()
    {
        // On foot but unable to dodge, the press falls to the second branch, where Unmount returns
        // at once because nobody is riding. A missing player script counts as able to dodge.
        if (!_playerIsMounting && !isChanneling && (playerScript?.canDodge ?? true)) SummonMount();
        else if (!isChanneling) Unmount();
        else ChannelingInterupt();
    }

    public void SummonMount()
    {
        ReadAllowed();
        // In the wait between channel and seating InteractSummon still leads here, as the player
        // is neither channeling nor riding; _canSummon, false since the channel began, turns that
        // press away.
        if (!mountAllowedInThisScene || !_canSummon || !_mountObj.IsAlive()) return;
        playerScript?.OnChannelingMount();
        _fsm.ChangeState(SystemState.Channeling);
        SetSummoning(true);
        if (ChannelingFX != null && channelingFXPos != null) _channelFX = Instantiate(ChannelingFX, channelingFXPos);
        if (ChannelingLightFX != null && player != null) _channelLightFX = Instantiate(ChannelingLightFX, player.transform);
        CameraTo(_defaultCamDistance, MountCameraDistance, _camZoomDuration);
        SetButtonLook(true);
    }

    void Channeling()
    {
        PlaySound("Summon Mount");
        _canSummon = false;
        _currentTimeCounter = channelingTime;
    }

    void ChannelingTick()
    {
        _currentTimeCounter -= Time.deltaTime;
        if (_currentTimeCounter > 0f) return;
        // Summon only schedules the seating, so leaving the state next, which runs ChannelingDone,
        // clears the channel effects before the mount is shown 0.1 s later.
        Summon(false);
        _fsm.ChangeState(SystemState.Idle);
    }

    void ChannelingDone()
    {
        // Runs whether the channel finished or was interrupted, so neither path has to remove the
        // effects itself.
        if (_channelFX.IsAlive()) Destroy(_channelFX!);
        if (_channelLightFX.IsAlive()) Destroy(_channelLightFX!);
        _channelFX = _channelLightFX = null;
        _onCooldown = true;
    }

    void Summon(bool isInstant)
    {
        if (!isInstant && SpawnMountFX != null && spawnFXPos != null) Instantiate(SpawnMountFX, spawnFXPos.position, Quaternion.identity);
        // A seating still waiting is dropped, so that two calls can't seat the rider twice. The
        // new delay ignores the time scale, so a slowed game does not stretch it.
        Tween.Cancel(_seatTween);
        _seatTween = Tween.DelayedCall(gameObject, SEAT_DELAY, isInstant ? _seatRiderInstant! : _seatRider!).SetIgnoreTimeScale();
    }

    void SeatRider()
    {
        _seatTween = -1;
        // EquipMount may have destroyed or replaced the mount during the delay, so it is read from
        // the fields now and not handed over by Summon.
        if (!_mountObj.IsAlive() || _selectedMount == null) return;
        playerScript?.OnMounting();
        _mountObj!.SetActive(true);
        var body = RiderBody();
        if (body != null) _selectedMount.Spawn(body, RiderAnimator());
        SetSummoning(false);
        _playerIsMounting = true;
    }

    /// <summary>Cancels a running channel: no mount, the camera back over 1 s and a full cooldown.</summary>
    public void ChannelingInterupt()
    {
        if (!isChanneling) return;
        playerScript?.OnDismounting();
        CancelCamera();
        Tween.Cancel(_seatTween);
        SetSummoning(false);
        _onCooldown = true;
        _fsm.ChangeState(SystemState.Cooldown);
        // The pull-back may be only part done, so the return starts from where the camera stands:
        // with a way from 4 to 8 broken off at 6, it runs from 6 to 4 and does not jump to 8
        // first.
        CameraTo(cam3rd != null ? cam3rd.cameraDistance : _defaultCamDistance, _defaultCamDistance, 1f);
        SetButtonLook(false);
    }

    /// <summary>Gets off the mount (with its effect and sound) and starts the cooldown; nothing when on foot.</summary>
    public void Unmount()
    {
        if (!_playerIsMounting) return;
        PlaySound("Dismount Mount");
        playerScript?.OnDismounting();
        var body = RiderBody();
        // Despawn comes before the model is hidden or destroyed, since it gives back the rider's
        // speeds, regeneration and pose that Spawn changed. It writes the saved position to the
        // body it is handed, so this must be the body given to Spawn.
        if (_selectedMount != null && body != null) _selectedMount.Despawn(body);
        if (_mountObj.IsAlive())
        {
            if (DespawnMountFX != null) Instantiate(DespawnMountFX, _mountObj!.transform.position, Quaternion.identity);
            _mountObj!.SetActive(false);
        }
        CameraTo(MountCameraDistance, _defaultCamDistance, 1f);
        _fsm.ChangeState(SystemState.Cooldown);
        _playerIsMounting = false;
        SetButtonLook(false);
    }

    void Cooldown()
    {
        _currentTimeCounter = summonCooldown;
        _shownCount = -1;
        if (cooldownCounter != null) cooldownCounter.gameObject.SetActive(true);
        if (radialSlider != null)
        {
            radialSlider.gameObject.SetActive(true);
            radialSlider.maxValue = summonCooldown;
            radialSlider.SetValueWithoutNotify(summonCooldown);
        }
        ShowCount();
    }

    void CooldownTick()
    {
        _currentTimeCounter -= Time.deltaTime;
        if (_currentTimeCounter > 0f)
        {
            ShowCount();
            if (radialSlider != null) radialSlider.SetValueWithoutNotify(_currentTimeCounter);
            return;
        }
        if (cooldownCounter != null) cooldownCounter.gameObject.SetActive(false);
        if (radialSlider != null) radialSlider.gameObject.SetActive(false);
        _canSummon = true;
        _onCooldown = false;
        _fsm.ChangeState(SystemState.Idle);
    }

    // whole seconds toward zero, so the label reads 0 during the last second; rewritten only when it changes
    void ShowCount()
    {
        // With 10 s the label starts at 10, turns to 9 on the first tick and is not written again
        // until the time left drops below 9.
        int whole = Math.Max(0, (int)_currentTimeCounter);
        if (whole == _shownCount || cooldownCounter == null) return;
        _shownCount = whole;
        cooldownCounter.text = whole < Whole.Length ? Whole[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The cooldown label's text, as the player reads it.</summary>
    public string CooldownText => cooldownCounter?.text ?? "";

    /// <summary>Seats a rider saved while riding: no channel, no spawn effect, the mount's camera distance at once.</summary>
    public void InstantSummon()
    {
        ReadAllowed();
        if (!mountAllowedInThisScene || !_mountObj.IsAlive()) return;
        playerScript?.OnChannelingMount();
        playerScript?.OnMounting();
        Summon(true);
        // FindCamera has to record the normal distance before the riding distance is written
        // below, else the riding distance would be taken for the normal one. A zoom still running
        // is cancelled because it would overwrite the same value.
        FindCamera();
        CancelCamera();
        if (cam3rd != null) cam3rd.cameraDistance = MountCameraDistance;
        SetButtonLook(true);
    }

    // ---- equipping

    /// <summary>Makes the mount the equipped one and builds its hidden model under the player (dismounting first).</summary>
    public void EquipMount(MountData? mount)
    {
        // Changing mounts during a channel or a ride starts the cooldown, because both are ended
        // the ordinary way. Unmount has to run before Destroy, while the old Mount can still
        // restore the rider's values.
        if (isChanneling) ChannelingInterupt();
        if (_mountObj.IsAlive())
        {
            if (_playerIsMounting) Unmount();
            Destroy(_mountObj!);
        }
        _mountObj = null;
        _selectedMount = null;
        if (MountManager.HasInstance) MountManager.Instance.equipedMount = mount;
        if (mount == null) return;
        var template = mount.GetMount();
        if (template == null) return;
        _mountObj = Instantiate(template.gameObject, player != null ? player.transform : transform);
        _mountObj.name = mount.itemID;
        _mountObj.transform.localPosition = Vector3.Zero;
        _mountObj.transform.localRotation = Quaternion.identity;
        _mountObj.SetActive(false);
        _selectedMount = _mountObj.GetComponent<Mount>();
        if (_selectedMount == null) { Log.Warning($"MountSystem: '{mount.objectPath}' has no Mount component"); return; }
        // Without a Buff the values are neutral: bonus 0 and multiplier 1. Mount then makes walk
        // and sprint both equal the base move speed and leaves regeneration unchanged.
        _selectedMount.mountSpeed = mount.Buff?.bonusSpeed ?? 0f;
        _selectedMount.mountHealMultiplier = mount.Buff?.bonusHeal ?? 1f;
        _selectedMount.cameraDistance = mount.CameraDistance;
        if (_selectedMount.mountAnimator != null) _selectedMount.mountAnimator.speed = mount.animationSpeed;
        if (MountIcon != null && mount.LoadSprite() is { } icon) MountSprite = icon;
        // the first mount equipped wakes the button, unless a cooldown covers it
        if (button != null && !button.interactable && !_onCooldown && !isChanneling) EnableMountButton();
        SetButtonLook(_playerIsMounting);
    }

    /// <summary>Follows the equipped mount of the catalogue: the button off with none, else on with the mount built.</summary>
    public void SycnSelectedMount()
    {
        var equipped = MountManager.HasInstance ? MountManager.Instance.equipedMount : null;
        if (equipped == null) { DisableMountButton(); return; }
        EnableMountButton();
        EquipMount(equipped);
    }

    public void DisableMountButton()
    {
        if (button != null) button.interactable = false;
        if (radialSlider != null)
        {
            radialSlider.gameObject.SetActive(true);
            radialSlider.maxValue = 1f;
            radialSlider.SetValueWithoutNotify(1f);
        }
    }

    public void EnableMountButton()
    {
        if (radialSlider != null)
        {
            radialSlider.gameObject.SetActive(false);
            radialSlider.maxValue = 1f;
            radialSlider.SetValueWithoutNotify(0f);
        }
        if (button != null) button.interactable = true;
    }

    // ---- helpers

    float MountCameraDistance => _selectedMount != null ? _selectedMount.cameraDistance : _defaultCamDistance;

    Transform? RiderBody()
    {
        if (playerMain.IsAlive() && playerMain!.gameObject.activeInHierarchy) return playerMain;
        var anim = RiderAnimator();
        return anim != null ? anim.transform : playerMain;
    }

    Animator? RiderAnimator() => playerScript?.playerAnimation ?? playerAnimator;

    void SetSummoning(bool on)
    {
        var a = RiderAnimator();
        if (a != null && a.HasParameter(SUMMONING_PARAM)) a.SetBool(SUMMONING_PARAM, on);
    }

    void CancelCamera()
    {
        Tween.Cancel(_camTween);
        _camTween = -1;
    }

    void CameraTo(float from, float to, float seconds)
    {
        CancelCamera();
        FindCamera();
        var cam = cam3rd;
        // A negative distance means the normal one was unknown when the caller read it. FindCamera
        // above may have just found it, but from and to were worked out before, so this move is
        // skipped and later ones work.
        if (cam == null || from < 0f || to < 0f) return;
        cam.cameraDistance = from;
        _camTween = Tween.Value(gameObject, from, to, seconds, v => { if (cam.IsAlive()) cam.cameraDistance = v; })
            .SetEase(Ease.OutCubic).SetIgnoreTimeScale();
    }

    void SetButtonLook(bool riding)
    {
        if (MountIcon != null)
        {
            var s = riding ? UnMountSprite ?? MountSprite : MountSprite;
            if (s != null) MountIcon.sprite = s;
        }
        if (buttonText != null) buttonText.StringID = riding ? unmountTextID : mountTextID;
    }

    static void PlaySound(string id)
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(id);
    }
}
