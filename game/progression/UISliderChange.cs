/*
 * Keeps the health slider, and the EXP slider if there is one, in step with the player through
 * change events. Bind runs once the game is initialised, or on a later enable: it subscribes to
 * the player and the level manager, then draws both bars. OnDisable drops the subscriptions. The
 * handlers ignore the event's argument and read the current values from their source, so they also
 * serve as plain redraws.
 */
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Framework;

namespace Vellora.Game.Progression;

/// <summary>
/// The player's health bar (and, when given its parts, the EXP bar and level): drawn once the scene is initialised,
/// then redrawn at each health, maximum-health or EXP change, never per frame.
/// </summary>
public sealed class UISliderChange : Behaviour
{
    public Slider? healthSlider;
    public Label? healthText;
    public Slider? EXPSlider;
    public Label? EXPText;
    public Label? levelText;
    public CharactersBaseClass? playerStats;

    /// <summary>
    /// The sources subscribed to, kept apart from the public playerStats so that Unbind takes the
    /// listeners off the object that got them, even if that field is reassigned.
    /// </summary>
    [NonSerialized] CharactersBaseClass? _listenedPlayer;
    [NonSerialized] LevelRankManager? _listenedLevels;
    [NonSerialized] Action<float>? _onHealth, _onExp;
    [NonSerialized] int _shownHealth = int.MinValue, _shownMax = int.MinValue;

    protected override void Start() => GameManager.WaitUntilInitialize(Bind);

    /// <summary>
    /// Covers re-enabling, since Start runs only once. Before loading has finished it leaves the
    /// binding to Start's callback.
    /// </summary>
    protected override void OnEnable() { if (_listenedPlayer == null && _listenedLevels == null && GameManager.HasInstance && GameManager.Instance.isFinishLoading) Bind(); }

    protected override void OnDisable() => Unbind();

    void Bind()
    {
        // The callback can arrive after this bar was disabled or destroyed; a disabled one is
        // bound by OnEnable instead.
        if (!this.IsAlive() || !isActiveAndEnabled) return;
        // Start and OnEnable can both lead here, so old listeners go first, or each change would
        // be handled twice.
        Unbind();
        playerStats ??= GamePlug<Vellora.Game.Items.IPlayerStats>.Current?.Character;
        _onHealth ??= ChangeHealth;
        _onExp ??= ChangeEXP;
        if (playerStats.IsAlive())
        {
            _listenedPlayer = playerStats;
            playerStats!.OnHealthChange.AddListener(_onHealth);
            playerStats.OnMaxHealthChange.AddListener(_onHealth);
        }
        if (LevelRankManager.HasInstance && EXPSlider != null)
        {
            _listenedLevels = LevelRankManager.Instance;
            _listenedLevels.OnEXPChange.AddListener(_onExp);
        }
        SetHealth();
        ChangeEXP(0f);
    }

    void Unbind()
    {
        if (_listenedPlayer.IsAlive() && _onHealth != null)
        {
            _listenedPlayer!.OnHealthChange.RemoveListener(_onHealth);
            _listenedPlayer.OnMaxHealthChange.RemoveListener(_onHealth);
        }
        if (_listenedLevels.IsAlive() && _onExp != null) _listenedLevels!.OnEXPChange.RemoveListener(_onExp);
        _listenedPlayer = null;
        _listenedLevels = null;
    }

    public void SetHealth() => ChangeHealth(0f);

    /// <summary>Slider to the player's health of its maximum; the text "health/maximum", both rounded down.</summary>
    public void ChangeHealth(float _)
    {
        var p = playerStats;
        if (!p.IsAlive() || healthSlider == null) return;
        healthSlider.maxValue = p!.maxHealth;
        healthSlider.SetValueWithoutNotify(p.health);
        int h = (int)MathF.Floor(healthSlider.value), m = (int)MathF.Floor(healthSlider.maxValue);
        // The text is rebuilt only when a whole number changes: going from 99.9 to 99.2 of 100
        // moves the slider but keeps the text.
        if (healthText == null || (h == _shownHealth && m == _shownMax)) return;
        _shownHealth = h;
        _shownMax = m;
        healthText.text = HealthText(p.health, p.maxHealth);
    }

    /// <summary>"99/100" for 99.9 of 100: both rounded down.</summary>
    public static string HealthText(float health, float maxHealth)
        => ((int)MathF.Floor(MathF.Max(0f, MathF.Min(health, maxHealth)))).ToString(CultureInfo.InvariantCulture) + "/" + ((int)MathF.Floor(maxHealth)).ToString(CultureInfo.InvariantCulture);

    public void ChangeEXP(float _)
    {
        // Without an EXP slider the EXP and level texts stay untouched too, and Bind doesn't
        // listen for EXP.
        if (EXPSlider == null || !LevelRankManager.HasInstance) return;
        var m = LevelRankManager.Instance;
        EXPSlider.maxValue = m.currExpRequired;
        EXPSlider.SetValueWithoutNotify(m.currExpThisLevel);
        if (EXPText != null) EXPText.text = ((int)MathF.Floor(m.currExpThisLevel)).ToString(CultureInfo.InvariantCulture) + "/" + m.currExpRequired.ToString(CultureInfo.InvariantCulture);
        if (levelText != null) levelText.text = "Lv. " + m.currPlayerLevel.ToString(CultureInfo.InvariantCulture);
    }
}
