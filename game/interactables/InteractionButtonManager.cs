using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Interactables;

/// <summary>
/// Of the interactables the player stands in, shows one button, the nearest's, from a fixed set; pressing it runs
/// the interactable, and so does the interact key of the scene's input bindings. As the player moves, the prompt
/// goes to whichever is nearest; leaving one hands it to the next.
/// </summary>
public sealed class InteractionButtonManager : SceneInstance<InteractionButtonManager>
{
    /// <summary>How much nearer another interactable must be to take the prompt (no flicker between two at one distance).</summary>
    public const float SWITCH_MARGIN = 0.15f;

    public InteractionButtonSlot[] buttonWithSounds = Array.Empty<InteractionButtonSlot>();
    /// <summary>The shown button: at most one, the nearest interactable's.</summary>
    public List<InteractionButton> showInteractButtons = new();
    public InteractionButton? tempInteractionButton;
    public string currButtonText = "";
    /// <summary>The buttons' group, hidden with the HUD (menus, cutscenes, teleports).</summary>
    public CanvasGroup? hudGroup;

    InteractionButton? currInteractButton;
    // every interactable in reach, in order of entry
    readonly List<TriggerEventBaseClass> _inReach = new();

    public InteractionButton? SelectInteractionButton { get => currInteractButton; set => currInteractButton = value; }

    protected override void Awake()
    {
        base.Awake();
        foreach (var b in buttonWithSounds)
            if (b.IsAlive()) b.gameObject.SetActive(false);
    }

    protected override void OnEnable() => GameInputManager.OnHUDVisibilityChanged += SetHUDVisible;

    protected override void OnDisable() => GameInputManager.OnHUDVisibilityChanged -= SetHUDVisible;

    void SetHUDVisible(bool visible)
    {
        if (hudGroup == null) return;
        hudGroup.alpha = visible ? 1f : 0f;
        hudGroup.blocksRaycasts = visible;
        hudGroup.interactable = visible;
    }

    protected override void Update()
    {
        if (_inReach.Count > 0) ShowNearest();
        if (showInteractButtons.Count == 0)
        {
            currInteractButton = null;
            return;
        }
        if (Input.GetKeyDown(GameInputManager.InteractKey) && !InputBlocked())
        {
            // the key sounds like a click on the button it presses
            var slot = showInteractButtons[0].interactionButton;
            var sound = slot.GetComponent<ButtonWithSound>();
            if (sound.IsAlive()) sound!.PlayClickSound();
            slot.Click();
        }
    }

    static bool InputBlocked()
    {
        if (!GameInputManager.HasInstance) return false;
        var g = GameInputManager.Instance;
        return g.IsInUIPanel || g.IsInDialogueCutscene || g.IsInTimelineCutscene || g.IsInDead;
    }

    /// <summary>The player came into the interactable's reach: it takes the prompt when it is the nearest.</summary>
    public void SetInterationButton(TriggerEventBaseClass triggerEventButton)
    {
        if (!triggerEventButton.IsAlive()) return;
        if (!_inReach.Contains(triggerEventButton)) _inReach.Add(triggerEventButton);
        ShowNearest();
    }

    public void RemoveInterationButton(TriggerEventBaseClass triggerEventButton, bool removeInteractionTrigger = false, bool useCloseAnim = true)
    {
        bool inReach = _inReach.Remove(triggerEventButton);
        for (int i = 0; i < showInteractButtons.Count; i++)
        {
            var record = showInteractButtons[i];
            if (record.triggerEvent != triggerEventButton) continue;
            Hide(record.interactionButton, useCloseAnim);
            showInteractButtons.RemoveAt(i);
            inReach = true;
            break;
        }
        if (!inReach) return;
        if (removeInteractionTrigger) GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(triggerEventButton);
        ShowNearest();
    }

    static void Hide(InteractionButtonSlot button, bool useCloseAnim)
    {
        if (!button.IsAlive()) return;
        if (useCloseAnim)
            button.AnimationCloseAndHide();
        else
        {
            button.StopAnimation();
            button.gameObject.SetActive(false);
        }
    }

    // the prompt to the nearest interactable in reach; the shown one keeps it unless another is clearly nearer
    void ShowNearest()
    {
        for (int i = _inReach.Count - 1; i >= 0; i--)
            if (!_inReach[i].IsAlive() || !_inReach[i].isActiveAndEnabled) _inReach.RemoveAt(i);
        var shown = showInteractButtons.Count > 0 ? showInteractButtons[0] : null;
        if (shown != null && !_inReach.Contains(shown.triggerEvent)) shown = null;
        var from = PlayerPosition();
        TriggerEventBaseClass? nearest = null;
        float best = float.MaxValue;
        foreach (var t in _inReach)
        {
            float d = from is { } p ? FlatDistance(p, ZoneCentre(t)) : 0f;
            if (d < best) { best = d; nearest = t; }
        }
        if (shown != null && nearest != shown.triggerEvent && from is { } at
            && FlatDistance(at, ZoneCentre(shown.triggerEvent)) <= best + SWITCH_MARGIN) return;
        if (shown != null && nearest == shown.triggerEvent) return;
        if (showInteractButtons.Count > 0)
        {
            Hide(showInteractButtons[0].interactionButton, false);
            showInteractButtons.Clear();
        }
        if (nearest != null) Show(nearest);
    }

    static Vector3? PlayerPosition() => GamePlug<IPlayerInteraction>.Current is Behaviour b && b.IsAlive() ? b.transform.position : null;

    static Vector3 ZoneCentre(TriggerEventBaseClass t)
    {
        var zone = t.GetComponent<Collider>();
        return zone.IsAlive() ? zone!.bounds.center : t.transform.position;
    }

    static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    void Show(TriggerEventBaseClass trigger)
    {
        InteractionButtonSlot? button = null;
        foreach (var b in buttonWithSounds)
            if (b.IsAlive() && !b.gameObject.activeInHierarchy) { button = b; break; }
        // every button still closing: the next frame tries again
        if (button == null) return;

        var record = Bind(button, trigger);
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(record.click!);
        tempInteractionButton = record;
        currButtonText = trigger.interactionNameStringID;
        button.SetLabel(trigger.interactionNameStringID);
        button.gameObject.SetActive(true);
        button.AnimationOpen();
        button.SetSelected(false);
        showInteractButtons.Add(record);
    }

    // one record per button, bound again to each interactable it shows: a prompt shown makes nothing new
    readonly Dictionary<InteractionButtonSlot, InteractionButton> _records = new();

    InteractionButton Bind(InteractionButtonSlot button, TriggerEventBaseClass trigger)
    {
        if (_records.TryGetValue(button, out var found)) { found.triggerEvent = trigger; return found; }
        return _records[button] = NewRecord(button, trigger);
    }

    // apart from Bind: a lambda's captures are made where their scope starts, each time it is entered
    InteractionButton NewRecord(InteractionButtonSlot button, TriggerEventBaseClass trigger)
    {
        var record = new InteractionButton(button, trigger);
        record.click = () => Run(record);
        return record;
    }

    void Run(InteractionButton record)
    {
        var trigger = record.triggerEvent;
        if (!trigger.IsAlive()) return;
        trigger.Execute();
        if (trigger.clearInteractionOnInteract) RemoveInterationButton(trigger, true, false);
    }

    public void ResetInteractionButton()
    {
        _inReach.Clear();
        foreach (var record in showInteractButtons)
            if (record.interactionButton.IsAlive())
            {
                record.interactionButton.StopAnimation();
                record.interactionButton.gameObject.SetActive(false);
            }
        showInteractButtons = new List<InteractionButton>();
        GamePlug<IPlayerInteraction>.Current?.ClearAllTriggerEvents();
    }

    public void Interact() { }

    public void CheckSelectionButton(int idxBtnRemoved = -1) { }
}
