using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Creatures.Bosses;

/// <summary>One boss bar on the HUD: the boss's name over a bar that drains with its health; hidden while free.</summary>
public sealed class BossHealthBarUI : Behaviour, IBossHealthBarView
{
    public GlyphonLanguage? bossNameText;
    public Image? healthFill;
    public Label? healthText;

    /// <summary>The fraction of health the bar shows.</summary>
    public float Shown => healthFill != null ? healthFill.fillAmount : 0f;

    public void SetHealthBar(string nameStringID, float maxHealth)
    {
        gameObject.SetActive(true);
        if (bossNameText != null) bossNameText.StringID = nameStringID;
        UpdateHealthBar(maxHealth, maxHealth);
    }

    public void UpdateHealthBar(float health, float maxHealth)
    {
        float f = maxHealth > 0f && float.IsFinite(health) ? Math.Clamp(health / maxHealth, 0f, 1f) : 0f;
        if (healthFill != null) healthFill.fillAmount = f;
        if (healthText != null) healthText.text = TextFormat.CurrencyDigit((int)MathF.Ceiling(MathF.Max(0f, health)));
    }

    public void DeactivateHealthBar() => gameObject.SetActive(false);
}
