using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;

namespace Vellora.Game.Skills;

/// <summary>
/// Drives the player's round skill buttons from the book: each shows the icon of its slot's skill (followed
/// through the book's slot event) and, while the slot cools down, the whole seconds left.
/// </summary>
public class HudSkillSlots : Behaviour
{
    public Image?[] icons = Array.Empty<Image?>();
    public Label?[] cooldownLabels = Array.Empty<Label?>();
    /// <summary>Shown over an empty slot's face.</summary>
    public Color emptyIconColor = new(1f, 1f, 1f, 0.15f);

    static readonly string[] _seconds = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    int[] _shown = Array.Empty<int>();
    SkillManager? _book;
    Action? _refresh;

    protected override void OnEnable()
    {
        _refresh ??= UpdateSkillIcons;
        _book = SkillManager.HasInstance ? SkillManager.Instance : FindFirstObjectByType<SkillManager>();
        if (_book != null) _book.OnEquippedSkillsChanged += _refresh;
        UpdateSkillIcons();
    }

    protected override void OnDisable()
    {
        if (_book.IsAlive() && _refresh != null) _book!.OnEquippedSkillsChanged -= _refresh;
        _book = null;
    }

    /// <summary>Redraws every slot's icon from the book.</summary>
    public void UpdateSkillIcons()
    {
        if (_shown.Length != cooldownLabels.Length) _shown = new int[cooldownLabels.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            if (!icon.IsAlive()) continue;
            var s = _book.IsAlive() ? _book!.GetEquippedSkillQuiet(i) : null;
            icon!.sprite = s?.SkillData != null ? SkillIcons.Get(s.SkillData) : null;
            icon.color = s != null ? Color.white : emptyIconColor;
            icon.gameObject.SetActive(s != null);
        }
        for (int i = 0; i < _shown.Length; i++) _shown[i] = int.MinValue;
    }

    /// <summary>The button of a slot: casts its skill through the book.</summary>
    public void CastSlot(int slotIndex)
    {
        if (_book.IsAlive()) _book!.TryCastSlot(slotIndex);
    }

    protected override void Update()
    {
        if (_book == null && SkillManager.HasInstance)
        {
            _book = SkillManager.Instance;
            _book.OnEquippedSkillsChanged += _refresh;
            UpdateSkillIcons();
        }
        var timers = GamePlug<ISkillPlayer>.Current?.playerStats?.skillTimer;
        for (int i = 0; i < cooldownLabels.Length; i++)
        {
            var label = cooldownLabels[i];
            if (!label.IsAlive()) continue;
            float t = timers != null && i < timers.Length ? timers[i] : 0f;
            int whole = t > 0f ? Math.Min((int)t, _seconds.Length - 1) : -1;
            if (whole == _shown[i]) continue;
            _shown[i] = whole;
            label!.text = whole >= 0 && t > 0f ? _seconds[whole] : "";
            label.gameObject.SetActive(whole >= 0);
        }
    }
}
