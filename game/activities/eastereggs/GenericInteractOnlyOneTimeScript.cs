using Vellora.Game.Interactables;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Activities;

/// <summary>
/// A one-time find: used once per save, it pays its rewards with the reward screen, records its id and saves at
/// once, so a reload cannot pay it twice; a save that has the id hides it. With no room in the bag for its items
/// it says so and stays, unpaid and unrecorded.
/// </summary>
public class GenericInteractOnlyOneTimeScript : GenericInteractEventScript
{
    public const string SFX = "Easter Egg";

    public string easterEggID = "";
    public List<RewardData> rewardData = new();

    protected override void Start()
    {
        base.Start();
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(CheckSave);
        else CheckSave();
    }

    bool IsUsed => OfflineDataManager.HasInstance && OfflineDataManager.Instance.easterEggList.Contains(easterEggID);

    public void CheckSave()
    {
        if (!this.IsAlive()) return;
        if (IsUsed) gameObject.SetActive(false);
    }

    public override void Execute()
    {
        if (!OfflineDataManager.HasInstance || IsUsed) return;
        if (!RewardDataCalls.HasInventoryRoom(rewardData))
        {
            new PopupTextData(InventoryManager.INVENTORY_FULL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return;
        }
        var record = OfflineDataManager.Instance;
        onInteract.Invoke();
        record.easterEggList.Add(easterEggID);
        GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(this);
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(SFX);
        foreach (var r in rewardData) r?.ReceiveReward(false);
        if (rewardData.Count > 0 && GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(rewardData.ToArray(), null);
        record.SaveAllData(true, false, true);
        gameObject.SetActive(false);
    }
}
