/*
 * Copies the current key bindings onto whichever button labels are assigned, once at Start and
 * again whenever InitializeIndicatorText is called. Each label goes through Set, which replaces
 * the key text written before, so repeated calls do not pile up postfixes. Instance is null until
 * Start has run.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Screens.Widgets;

/// <summary>
/// The key labels on the on-screen buttons, written from the input bindings when shown: a button's own text gets
/// the key after its name ("Map (M)"), a plain label the key's name alone.
/// </summary>
public class UIIndicatorButtonSetterScript : Behaviour
{
    public static UIIndicatorButtonSetterScript? Instance { get; private set; }

    public Label? skill1Binding, skill2Binding, skill3Binding, skillUltimateBinding, pauseBinding, statsBinding, inventoryBinding,
        questBinding, velloraDexBinding, mountBinding, exclusiveBinding, miniMapBinding, mountingBinding, quickSlotBinding,
        petBinding, giftBinding, fishingBinding;
    // ours: the achievements' and the skill screen's keys
    public Label? achievementBinding, skillScreenBinding;

    protected override void Start()
    {
        Instance = this;
        InitializeIndicatorText();
    }

    /// <summary>
    /// Only the current holder clears the reference: if a second copy's Start has already taken
    /// Instance over, destroying the first leaves it set.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }

    public void InitializeIndicatorText()
    {
        Set(pauseBinding, GameInputManager.PauseKey);
        Set(skillScreenBinding, GameInputManager.SkillScreenKey);
        // The two keys above are read from the class itself and are written even without an input
        // manager; the rest live on its instance, so without one their labels keep their present
        // text.
        if (!GameInputManager.HasInstance) return;
        var g = GameInputManager.Instance;
        Set(skill1Binding, g.skill1KeyCode);
        Set(skill2Binding, g.skill2KeyCode);
        Set(skill3Binding, g.skill3KeyCode);
        Set(skillUltimateBinding, g.skill4KeyCode);
        Set(statsBinding, g.statsScreenKeyCode);
        Set(inventoryBinding, g.inventoryScreenKeyCode);
        Set(questBinding, g.questScreenKeyCode);
        Set(velloraDexBinding, g.velloraDexScreenKeyCode);
        Set(mountBinding, g.mountScreenKeyCode);
        Set(exclusiveBinding, g.exclusiveKeyCode);
        Set(miniMapBinding, g.mapScreenKeyCode);
        Set(mountingBinding, g.equipUnequipMountKeyCode);
        Set(quickSlotBinding, g.potionShortcutKeyCode);
        Set(petBinding, g.petKeyCode);
        Set(giftBinding, g.giftKeyCode);
        Set(fishingBinding, g.fishingKeyCode);
        Set(achievementBinding, g.achievementKeyCode);
    }

    static void Set(Label? label, KeyCode key)
    {
        if (label == null) return;
        string name = GameInputManager.KeyLabel(key);
        if (label is GlyphonLanguage named)
        {
            // A key named "M" gives the postfix " (M)"; an empty name gives an empty postfix, so
            // no bare brackets appear.
            named.postfixString = name.Length > 0 ? " (" + name + ")" : "";
            // Assigning the id to itself runs the setter again, so the label's text is rebuilt
            // with the new postfix.
            named.StringID = named.StringID;
        }
        else label.text = name;
    }
}
