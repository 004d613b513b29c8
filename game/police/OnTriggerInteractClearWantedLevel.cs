using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;

namespace Vellora.Game.Police;

/// <summary>
/// The fine desk at the police post: offered only while the player is wanted; talking to it plays the paying
/// dialogue when the balance covers the fine, else the one that turns him away. The paying answer calls
/// <see cref="ClearWanted"/>.
/// </summary>
public class OnTriggerInteractClearWantedLevel : TriggerEventBaseClass
{
    public const string CLEAR_WANTED = "clear-wanted";
    public const string CLEAR_WANTED_NO_MONEY = "clear-wanted-no-money";

    public GameObject?[] objectsToActivate = Array.Empty<GameObject?>();
    public Collider? coll;
    public QuestDialogScript? dialogScript;

    Action? _show, _hide;
    PoliceSystem? _police;

    protected override void Start()
    {
        coll ??= GetComponent<Collider>();
        dialogScript ??= GetComponent<QuestDialogScript>();
        GameManager.WaitUntilInitialize(Init);
    }

    public void Init()
    {
        if (!this.IsAlive()) return;
        if (!PoliceSystem.HasInstance) { ActivateObjects(false); return; }
        _police = PoliceSystem.Instance;
        ActivateObjects(_police.currentPlayerWantedLevel > 0);
        _show ??= () => ActivateObjects(true);
        _hide ??= () => ActivateObjects(false);
        _police.OnFirstWantedLevel.AddListener(_show);
        _police.OnSecondWantedLevel.AddListener(_show);
        _police.OnMaxWantedLevel.AddListener(_show);
        _police.OnWantedLevelCleared.AddListener(_hide);
    }

    protected override void OnDestroy()
    {
        if (!_police.IsAlive() || _show == null || _hide == null) return;
        _police!.OnFirstWantedLevel.RemoveListener(_show);
        _police.OnSecondWantedLevel.RemoveListener(_show);
        _police.OnMaxWantedLevel.RemoveListener(_show);
        _police.OnWantedLevelCleared.RemoveListener(_hide);
    }

    /// <summary>Shows or hides the desk's objects and turns its trigger on or off.</summary>
    public void ActivateObjects(bool isActive)
    {
        for (int i = 0; i < objectsToActivate.Length; i++) if (objectsToActivate[i].IsAlive()) objectsToActivate[i]!.SetActive(isActive);
        if (coll != null) coll.enabled = isActive;
    }

    public override void Execute()
    {
        base.Execute();
        if (!PoliceSystem.HasInstance || !GameManager.HasInstance) return;
        if (!dialogScript.IsAlive()) { Log.Warning($"{name}: the fine desk has no dialogue runner"); return; }
        if (dialogScript!.IsRunning) return;
        bool canPay = GameManager.Instance.GetCurrency(MoneyType.Lp) >= PoliceSystem.Instance.clearWantedLevelPrice;
        dialogScript.StartStartingCutscene(canPay ? CLEAR_WANTED : CLEAR_WANTED_NO_MONEY);
    }

    /// <summary>The paying answer: the fine is taken and the wanted level cleared, if the balance still covers it.</summary>
    public void ClearWanted()
    {
        if (!PoliceSystem.HasInstance || !GameManager.HasInstance) return;
        var police = PoliceSystem.Instance;
        var game = GameManager.Instance;
        // the balance may have changed since the dialogue opened
        if (game.GetCurrency(MoneyType.Lp) < police.clearWantedLevelPrice)
        {
            InteractionNotice.Show(OnTriggerPayMoney.NOT_ENOUGH_MONEY);
            return;
        }
        if (police.currentPlayerWantedLevel <= 0) return;
        police.ClearWantedLevel(false);
        game.AddCurrency(MoneyType.Lp, -police.clearWantedLevelPrice, false);
    }
}
