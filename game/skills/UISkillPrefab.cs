using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Skills;

/// <summary>The stats screen's skill details, as a skill slot opens them (plugged through GamePlug by the stats screen).</summary>
public interface IStatsSkillInformation
{
    void OpenInformation(SkillDataHolder skill);
}

/// <summary>
/// A skill slot of the stats screen: the skill's icon and its level (shown from 1); pressing it opens the skill's
/// details. Filled, it is pressable and tinted <see cref="fillColor"/>; empty, neither.
/// </summary>
public class UISkillPrefab : Behaviour
{
    public SkillDataHolder? skillDataHolder;
    public Image? skillIconImage;
    public Label? totalSkillText;
    public Color emptyColor = new(1f, 1f, 1f, 0.35f);
    public Color fillColor = Color.white;
    public GameEvent onEmpty = new();
    public GameEvent onFill = new();
    [NonSerialized] public Button? button;
    [NonSerialized] public Image? background;
    [NonSerialized] Action? _open, _fill, _empty;

    protected override void Awake()
    {
        background = GetComponent<Image>();
        button = GetComponent<Button>();
        _open ??= OpenInformation;
        _fill ??= OnFill;
        _empty ??= OnEmpty;
        button?.onClick.AddListener(_open);
        onFill.AddListener(_fill);
        onEmpty.AddListener(_empty);
    }

    protected override void OnDestroy()
    {
        if (_open != null) button?.onClick.RemoveListener(_open);
        if (_fill != null) onFill.RemoveListener(_fill);
        if (_empty != null) onEmpty.RemoveListener(_empty);
    }

    void OnFill()
    {
        if (button != null) button.interactable = true;
        if (background != null) background.color = fillColor;
    }

    void OnEmpty()
    {
        if (button != null) button.interactable = false;
        if (background != null) background.color = emptyColor;
    }

    public void Init(SkillDataHolder holder)
    {
        skillDataHolder = holder;
        if (skillIconImage != null) skillIconImage.sprite = holder.SkillData != null ? SkillIcons.Get(holder.SkillData) : null;
        if (totalSkillText != null) totalSkillText.text = (holder.SkillLevel + 1).ToString(CultureInfo.InvariantCulture);
        onFill.Invoke();
    }

    public void OpenInformation()
    {
        if (skillDataHolder == null) return;
        var screen = GamePlug<IStatsSkillInformation>.Current;
        if (screen == null) { Seams.Missing(nameof(IStatsSkillInformation), nameof(OpenInformation)); return; }
        screen.OpenInformation(skillDataHolder);
    }
}
