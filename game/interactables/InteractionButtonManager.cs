using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Interactables;

/// <summary>
/// Shows one button from a fixed set for each interactable the player stands in; pressing it runs the
/// interactable; the interact key of the scene's input bindings presses the one shown first. With every button
/// in use, further interactables get none.
/// </summary>
public sealed class InteractionButtonManager : SceneInstance<InteractionButtonManager>
{
    public InteractionButtonSlot[] buttonWithSounds = Array.Empty<InteractionButtonSlot>();
    public List<InteractionButton> showInteractButtons = new();
    public InteractionButton? tempInteractionButton;
    public string currButtonText = "";
    /// <summary>The buttons' group, hidden with the HUD (menus, cutscenes, teleports).</summary>
    public CanvasGroup? hudGroup;

    InteractionButton? currInteractButton;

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

    public void SetInterationButton(TriggerEventBaseClass triggerEventButton)
    {
        if (!triggerEventButton.IsAlive()) return;
        InteractionButtonSlot? button = null;
        foreach (var b in buttonWithSounds)
            if (b.IsAlive() && !b.gameObject.activeInHierarchy) { button = b; break; }
        if (button == null) return;

        var trigger = triggerEventButton;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            if (!trigger.IsAlive()) return;
            trigger.Execute();
            if (trigger.clearInteractionOnInteract) RemoveInterationButton(trigger, true, false);
        });

        var record = new InteractionButton(button, trigger);
        tempInteractionButton = record;
        currButtonText = trigger.interactionNameStringID;
        button.SetLabel(trigger.interactionNameStringID);
        button.gameObject.SetActive(true);
        button.AnimationOpen();
        button.SetSelected(false);
        showInteractButtons.Add(record);
    }

    public void RemoveInterationButton(TriggerEventBaseClass triggerEventButton, bool removeInteractionTrigger = false, bool useCloseAnim = true)
    {
        for (int i = 0; i < showInteractButtons.Count; i++)
        {
            var record = showInteractButtons[i];
            if (record.triggerEvent != triggerEventButton) continue;
            var button = record.interactionButton;
            if (button.IsAlive())
            {
                if (useCloseAnim)
                    button.AnimationClose(() => { if (button.IsAlive()) button.gameObject.SetActive(false); });
                else
                {
                    button.StopAnimation();
                    button.gameObject.SetActive(false);
                }
            }
            showInteractButtons.RemoveAt(i);
            if (removeInteractionTrigger)
            {
                GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(triggerEventButton);
            }
            return;
        }
    }

    public void ResetInteractionButton()
    {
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
