using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Progression;

/// <summary>
/// The HUD's EXP bar with the level and the rank: read once when the scene's level manager is found, then
/// redrawn at each EXP change (never per frame).
/// </summary>
public sealed class HudExpBar : Behaviour
{
    const string LEVEL_KEY = "{level}";

    public Image? fill;
    public GlyphonLanguage? levelLabel;
    public GlyphonLanguage? rankLabel;
    public Label? expText;
    public string levelStringID = "hud_level";

    LevelRankManager? _levels;
    readonly SubstituteText _levelSub = new(LEVEL_KEY, "1");
    int _shownLevel = -1, _shownExp = -1, _shownRequired = -1;
    string _shownRank = "";

    protected override void OnEnable() => Bind();

    protected override void Start() => Bind();

    protected override void OnDisable()
    {
        if (_levels.IsAlive()) _levels!.OnEXPChange.RemoveListener(OnExpChange);
        _levels = null;
    }

    void Bind()
    {
        if (_levels.IsAlive() || !LevelRankManager.HasInstance) return;
        _levels = LevelRankManager.Instance;
        _levels.OnEXPChange.AddListener(OnExpChange);
        Redraw();
    }

    void OnExpChange(float _) => Redraw();

    /// <summary>Draws the manager's level, rank and EXP within the level; unchanged parts are left alone.</summary>
    public void Redraw()
    {
        var m = _levels;
        if (!m.IsAlive()) return;
        int required = Math.Max(1, m!.GetCurrExpNeeded());
        int exp = m.GetCurrExpForCurrLvl();
        if (fill != null) fill.fillAmount = (float)exp / required;
        if (m.currPlayerLevel != _shownLevel && levelLabel.IsAlive())
        {
            _shownLevel = m.currPlayerLevel;
            _levelSub.ActualText = _shownLevel.ToString(CultureInfo.InvariantCulture);
            levelLabel!.SetStringIDText(levelStringID, _levelSub);
        }
        var rank = m.GetCurrRankStringID();
        if (rank != _shownRank && rankLabel.IsAlive())
        {
            _shownRank = rank;
            rankLabel!.StringID = rank;
        }
        if ((exp != _shownExp || required != _shownRequired) && expText != null)
        {
            _shownExp = exp;
            _shownRequired = required;
            expText.text = TextFormat.CurrencyDigit(exp) + " / " + TextFormat.CurrencyDigit(required);
        }
    }
}
