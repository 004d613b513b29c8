using Vellora.Engine.UI;

namespace Vellora.Game.Combat.Player;

/// <summary>
/// The HUD's ultimate charge bar: its maximum follows the ultimate skill in the last slot; the player's charge
/// writes its value.
/// </summary>
public sealed class UltimateChargeBar : Behaviour
{
    public Slider? slider;
    public PlayerScript? player;
    [NonSerialized] int _shownMax = -1;

    protected override void Start()
    {
        if (player != null && slider != null) player.ultimateSlider = slider;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        if (slider == null || player == null) return;
        // the slot's skill, even before it is learnt: the bar shows how far the charge has to go
        var s = Vellora.Game.Skills.SkillManager.HasInstance ? Vellora.Game.Skills.SkillManager.Instance.GetEquippedSkillQuiet(PlayerScript.ULTIMATE_SLOT)?.SkillData
            : player.GetEquippedSkill(PlayerScript.ULTIMATE_SLOT, out var cast, out _) ? cast : null;
        int max = s != null ? s.MaxUltimateCharge : 0;
        if (max == _shownMax) return;
        _shownMax = max;
        slider.minValue = 0f;
        slider.maxValue = Math.Max(1, max);
        slider.SetValueWithoutNotify(player.chargingUltimate);
    }
}
