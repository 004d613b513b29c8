/*
 * Plays achievements through the real town scene instead of a hand-built manager. One test fires
 * the game's own item and mount calls and checks that every tier of the matching family gains one.
 * The other opens the achievement screen from its HUD button, claims a reward, then reloads both
 * the record and the scene to show that the claim holds. Each test loads the offline record before
 * the town.
 */
using Vellora.Engine.UI;
using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Achievements;

public sealed class AchievementPlaythroughTests : HeadlessTest
{
    /// <summary>
    /// HasInstance is tested first so that Instance is read only once a manager exists; the extra
    /// frames let the scene settle after loading is reported.
    /// </summary>
    void LoadTown()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.StepFrames(3);
    }

    /// <summary>
    /// The lookup runs on every access, so after a second LoadTown it finds the new scene's screen
    /// and not a stale one.
    /// </summary>
    static UIAchievementScript Screen => EngineObject.FindFirstObjectByType<UIAchievementScript>(true)!;
    /// <summary>
    /// Single makes a missing or doubled card for an id fail the test.
    /// </summary>
    static UIAchievementCard Card(string id) => Screen.cardList.Single(c => c._data!.achievementID == id);
    static int Progress(string id) => AchievementManager.Instance.GetSaveData(id)!.progress;

    public static TheoryData<string, string> Events => new()
    {
        { "weapon added", "weapon" },
        { "mount unlocked", "mount" },
        { "consumable with the weapon ids", "weapon" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void The_games_own_item_paths_advance_their_family(string what, string family)
    {
        OfflineDataManager.Instance.LoadDataOffline();
        LoadTown();
        // ToArray takes the snapshot now; a lazy query would read the progress after the event and
        // compare the new values with themselves plus one.
        var before = AchievementFamily.Ids(family).Select(Progress).ToArray();
        switch (what)
        {
            case "weapon added": InventoryManager.Instance.AddItem(ItemTables.Resolve("weapon-steel-machete")!, false, true); break;
            case "mount unlocked": MountManager.Instance.UnlockMount("baksoMount", false); break;
            case "consumable with the weapon ids":
                // The item is a consumable that carries the weapon family's ids, so progress has
                // to follow achievementID and not the kind of item.
                var potion = new ConsumableItem { itemID = "test-potion", achievementID = AchievementFamily.Weapon };
                InventoryManager.Instance.EventConsumeItem(potion, "");
                break;
        }
        Assert.Equal(before.Select(p => p + 1), AchievementFamily.Ids(family).Select(Progress));
    }

    [Fact]
    public void In_the_town_the_hud_button_opens_the_screen_and_a_click_claims_once_and_the_claim_survives_a_reload()
    {
        OfflineDataManager.Instance.LoadDataOffline();
        LoadTown();
        var screens = GameUIScreensManager.Instance;
        Assert.Equal(54, Screen.cardList.Count);
        var id = AchievementFamily.Mount[0];
        MountManager.Instance.UnlockMount("baksoMount", false);
        // Read after the unlock, so the later difference of 200 comes from the claim alone.
        float lp = GameManager.Instance.GetCurrency(MoneyType.Lp);

        var hudButton = EngineObject.FindObjectsByType<Button>(true).First(b => b.gameObject.name == "Achievement Button" && b.transform.parent!.name == "HUD Menu");
        Host.TapOn(hudButton.gameObject);
        Assert.Same(Screen, screens.CurrOpenScreen);
        Assert.Equal(0f, Time.timeScale);
        var card = Card(id);
        Assert.Equal("1 / 1", card.progressText!.text);
        Assert.True(card.claim!.gameObject.activeInHierarchy);
        // One unlock completes the first mount tier only, so the second offers no claim yet.
        Assert.False(Card(AchievementFamily.Mount[1]).claim!.gameObject.activeInHierarchy);

        // bring the card into view, then click its claim
        Screen.spawnParent!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -card.GetComponent<RectTransform>()!.anchoredPosition.Y + 230f);
        Host.StepFrames(2);
        Host.ClickOn(card.claim.gameObject);
        Assert.True(AchievementManager.Instance.GetSaveData(id)!.claimed);
        float paid = GameManager.Instance.GetCurrency(MoneyType.Lp);
        Assert.Equal(lp + 200f, paid);
        Assert.True(card.blocker!.activeSelf);
        // A second click and a direct call must both leave the balance as it was.
        Host.ClickOn(card.claim.gameObject);
        card.Claim();
        Assert.Equal(paid, GameManager.Instance.GetCurrency(MoneyType.Lp));

        // the claim saved the device record: a fresh read and a new scene keep it claimed
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.Contains(OfflineDataManager.Instance.achievementDataList, s => s.id == id && s.claimed);
        LoadTown();
        // The earlier card belongs to the scene that was replaced, so it is looked up again.
        var again = Card(id);
        Assert.True(again._saveData!.claimed);
        Assert.True(again.blocker!.activeSelf);
        Assert.False(again.claimBtn!.raycastTarget);
        // Calling Claim directly goes round the disabled button and tests the method's own check
        // of the claimed state.
        again.Claim();
        Assert.Equal(paid, GameManager.Instance.GetCurrency(MoneyType.Lp));
        Assert.Empty(Logs.Errors);
    }
}
