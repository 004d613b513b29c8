/*
 * Shows health as text and as a slider filled by share. SetHealthBar activates the object and
 * shows it full, UpdateHealthBar then rewrites text and fill, and DeactivateHealthBar hides it.
 */
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Screens.Widgets;

/// <summary>One boss health bar: the boss's name, "health/maximum" (health rounded up) and the share left.</summary>
public class BossHealthBarScript : Behaviour, IBossHealthBarView
{
    public Slider? healthSlider;
    public Label? healthText;
    public GlyphonLanguage? bossNameText;

    public void SetHealthBar(string nameStringID, float maxHealth)
    {
        gameObject.SetActive(true);
        if (bossNameText != null) bossNameText.StringID = nameStringID;
        if (healthText != null) healthText.text = Num(maxHealth) + "/" + Num(maxHealth);
        // The 0 to 1 range set here is what lets UpdateHealthBar pass a share instead of raw
        // health.
        if (healthSlider != null) { healthSlider.minValue = 0f; healthSlider.maxValue = 1f; healthSlider.SetValueWithoutNotify(1f); }
    }

    public void UpdateHealthBar(float health, float maxHealth)
    {
        // Rounding up shows 0.2 health as 1, so the text reads 0 only once none is left.
        if (healthText != null) healthText.text = Num(MathF.Ceiling(health)) + "/" + Num(maxHealth);
        // 30 of 120 fills 0.25; a maximum of zero or less empties the bar instead of dividing.
        if (healthSlider != null) healthSlider.SetValueWithoutNotify(maxHealth > 0f ? health / maxHealth : 0f);
    }

    public void DeactivateHealthBar() => gameObject.SetActive(false);

    static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
