using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Screens.Widgets;

/// <summary>The key labels on the on-screen buttons, written once from the input bindings.</summary>
public class UIIndicatorButtonSetterScript : Behaviour
{
    public static UIIndicatorButtonSetterScript? Instance { get; private set; }

    public Label? skill1Binding, skill2Binding, skill3Binding, skillUltimateBinding, pauseBinding, statsBinding, inventoryBinding,
        questBinding, velloraDexBinding, mountBinding, exclusiveBinding, miniMapBinding, mountingBinding, quickSlotBinding,
        petBinding, giftBinding, fishingBinding;

    protected override void Start()
    {
        Instance = this;
        InitializeIndicatorText();
    }

    protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }

    public void InitializeIndicatorText()
    {
        Set(skill1Binding, "1");
        Set(skill2Binding, "2");
        Set(skill3Binding, "3");
        Set(skillUltimateBinding, "4");
        Set(pauseBinding, "Esc");
        if (!GameInputManager.HasInstance) return;
        var g = GameInputManager.Instance;
        Set(statsBinding, g.statsScreenKeyCode.ToString());
        Set(inventoryBinding, g.inventoryScreenKeyCode.ToString());
        Set(questBinding, g.questScreenKeyCode.ToString());
        Set(velloraDexBinding, g.velloraDexScreenKeyCode.ToString());
        Set(mountBinding, g.mountScreenKeyCode.ToString());
        Set(exclusiveBinding, g.exclusiveKeyCode.ToString());
        Set(miniMapBinding, g.mapScreenKeyCode.ToString());
        Set(mountingBinding, g.equipUnequipMountKeyCode.ToString());
        Set(quickSlotBinding, g.potionShortcutKeyCode.ToString());
        Set(petBinding, g.petKeyCode.ToString());
        Set(giftBinding, g.giftKeyCode.ToString());
        Set(fishingBinding, g.fishingKeyCode.ToString());
    }

    static void Set(Label? label, string text)
    {
        if (label != null) label.text = text;
    }
}
