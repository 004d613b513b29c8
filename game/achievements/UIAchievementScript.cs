using Vellora.Game.Bootstrap;
using Vellora.Game.Screens;

namespace Vellora.Game.Achievements;

/// <summary>The achievement screen: one card per definition, built once the scene is initialised, refreshed on every opening.</summary>
public class UIAchievementScript : OpenClosePopUp
{
    public UIAchievementCard? cardTemplate;
    public Transform? spawnParent;
    public readonly List<UIAchievementCard> cardList = new();

    protected override void Awake() => GameManager.WaitUntilInitialize(BuildCards);

    void BuildCards()
    {
        if (!this.IsAlive() || cardList.Count > 0) return;
        if (!AchievementManager.HasInstance || cardTemplate == null || spawnParent == null)
        {
            Log.Warning("UIAchievementScript: no achievements or card template in this scene; no cards");
            return;
        }
        var manager = AchievementManager.Instance;
        int n = Math.Min(manager.listAchievementData.Length, manager.saveAchievementData.Length);
        for (int i = 0; i < n; i++)
        {
            var go = Instantiate(cardTemplate.gameObject, spawnParent);
            go.name = manager.listAchievementData[i].achievementID;
            go.SetActive(true);
            var card = go.GetComponent<UIAchievementCard>()!;
            card.SetUp(manager.listAchievementData[i], manager.saveAchievementData[i]);
            cardList.Add(card);
        }
        RefreshCards();
    }

    public void RefreshCards() { foreach (var c in cardList) c.RefreshCard(); }

    public override void OpenMenu()
    {
        gameObject.SetActive(true);
        RefreshCards();
        ScreenAnims.Open(anims);
    }

    /// <summary>Opens the screen through the screens manager (the HUD and pause-menu buttons).</summary>
    public void OpenFromButton() => ScreenOpening.Open(this);

    /// <summary>The close button: through the screens manager, which resumes the game.</summary>
    public void CloseFromButton() => ScreenOpening.Close(this);
}
