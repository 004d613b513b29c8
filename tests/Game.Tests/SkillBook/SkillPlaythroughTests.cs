/*
 * Drives the game through a headless host, from the main menu through character selection and the
 * town to the skill screen. Steps depend on each other: the device record is loaded before the
 * menu scene, the loading screen must be gone before the town is used, and points must exist
 * before a skill is bought. Named finds a UI object to click and Press taps a key. Assertions read
 * the record, the managers and the screen objects between the inputs, so a failure shows which
 * step broke.
 */
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Characters;
using Vellora.Game.Combat.Player;
using Vellora.Game.Overlays;
using Vellora.Game.Progression;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.Skills;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.SkillBook;

/// <summary>A new guest from the main menu to his first cast, every step a player's click or key.</summary>
public sealed class SkillPlaythroughTests : HeadlessTest
{
    /// <summary>
    /// Inactive objects are searched too but then filtered out by activeInHierarchy. First throws
    /// when nothing matches, so a button that is not on screen fails the test here, before any
    /// click.
    /// </summary>
    static GameObject Named(string name, Transform? under = null)
        => EngineObject.FindObjectsByType<RectTransform>(true).First(r => r.gameObject.name == name && r.gameObject.activeInHierarchy
            && (under == null || r.transform.IsChildOf(under))).gameObject;

    /// <summary>
    /// The release gets a frame of its own, so pressing the same key again later, as K is here,
    /// counts as a new key press.
    /// </summary>
    void Press(KeyCode key)
    {
        Host.Input.Press(key);
        Host.StepFrames(1);
        Host.Input.Release(key);
        Host.StepFrames(1);
    }

    [Fact]
    public void A_new_record_chooses_its_character_reaches_the_town_learns_a_skill_on_the_screen_and_casts_it_with_its_key()
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        // -1 stands for no body chosen yet, which is what makes play open the selection below.
        Assert.Equal(-1, record.gender);
        // named already, so the menu's first run (language and name) stays away
        record.playerName = "Ayu";
        Assert.True(Host.LoadScene("Main Menu Scene"));
        // past the menu's intro
        Host.Step(2.5f);

        // play opens the selection instead of a game scene
        Host.ClickOn(Named(MainMenuSceneNames.PLAY_BUTTON));
        var selection = CharacterSelectionScript.Instance;
        Assert.True(selection.gameObject.activeInHierarchy);
        Host.ClickOn(Named(CharacterSelectionUi.FEMALE_BUTTON));
        Assert.Equal(1, record.gender);
        Host.ClickOn(Named(CharacterSelectionUi.SkinButton(2)));
        // The body is written to the record at its click, but a skin click leaves the record at 0.
        // Only confirm writes the 2.
        Assert.Equal(0, record.skinColorIdx);
        Host.ClickOn(Named(CharacterSelectionUi.CONFIRM_BUTTON));
        Assert.Equal(2, record.skinColorIdx);

        // HasInstance comes first, so Instance is not read while the scene change has not yet
        // produced a manager.
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f));
        Assert.Equal("Hub Map Scene", SceneManager.GetActiveScene().name);
        // Waits for both the loading flag and the loading screen object, since the keys and clicks
        // below are meant for the town.
        Assert.True(Host.RunUntil(() => !SceneLoadManager.Instance.isInLoading && !SceneLoadManager.Instance.loadingScreen!.gameObject.activeSelf, 10f));
        var player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
        Assert.True(player.femaleMesh!.activeSelf);
        Assert.False(player.maleMesh!.activeSelf);
        var head = player.femaleMesh.GetComponentsInChildren<MeshRenderer>(true).First(r => r.gameObject.name == "Head Mesh");
        Assert.Same(CharacterLooks.Skins[2], head.material);

        // two levels give the two points war cry costs
        LevelRankManager.Instance.AddExp((float)LevelRankManager.Instance.ExpToReach(3), false, false);
        var book = SkillManager.Instance;
        Assert.Equal(2, book.AvailableSkillPoint);

        Press(KeyCode.K);
        var screen = EngineObject.FindFirstObjectByType<SkillUISystem>(true)!;
        Assert.Same(screen, GameUIScreensManager.Instance.CurrOpenScreen);
        Assert.Equal(0, screen.TabSelected);
        Assert.Equal(0, screen.SkillSelected);
        Host.StepFrames(10);

        // This is the place in the shown tab's list, which ShownEntries shares. It is not the
        // index into SkillHolders, which the book's slots store as SkillHolderIndex.
        int warCry = screen.ListSkillEntry.ToList().FindIndex(h => h.SkillData!.SkillNameID == "skill_war_cry_name");
        Host.ClickOn(screen.ShownEntries[warCry].gameObject);
        Assert.Equal(warCry, screen.SkillSelected);
        Host.ClickOn(screen.skillDetailUnlockedButton!.gameObject);
        Assert.True(UIUtilityManager.Instance.IsPopUpWindow2BtnsOpen);
        Host.StepFrames(10);
        Host.ClickOn(Named("Yes Button"));
        var entry = book.SkillHolders[screen.SelectedSkill!.SkillHolderIndex];
        // Level 0 is a learned skill at its first level; the two points minus the cost of two
        // leave 0.
        Assert.Equal(0, entry.SkillLevel);
        Assert.Equal(0, book.AvailableSkillPoint);

        // a new record's slots are free: the learned skill goes into the first
        Assert.Equal(-1, book.EquippedSlotSkillIndex[0]);
        Assert.Equal(SkillUISystem.EQUIP_ID, screen.skillDetailUseText!.StringID);
        Assert.True(screen.skillDetailUseButton!.interactable);
        Host.StepFrames(10);
        Host.ClickOn(screen.skillDetailUseButton.gameObject);
        Assert.Equal(entry.SkillHolderIndex, book.EquippedSlotSkillIndex[0]);
        Assert.Equal(SkillUISystem.UNEQUIP_ID, screen.skillDetailUseText.StringID);
        Assert.Equal(entry.SkillHolderIndex, record.equippedSkillList[0]);

        Press(KeyCode.K);
        Assert.False(GameUIScreensManager.Instance.IsScreenOpen);
        // Closing the screen has to leave time running at normal speed before the cast.
        Assert.Equal(1f, Time.timeScale);
        Press(KeyCode.Alpha1);
        // Key 1 casts slot 0, and a timer above zero there shows that the cast happened.
        Assert.True(player.playerStats!.skillTimer[0] > 0f);
        Assert.Same(entry.SkillData, player.playerStats.skill[0]);
    }

    [Fact]
    public void A_record_with_a_chosen_body_plays_on_without_the_selection_and_leaving_it_unconfirmed_forgets_the_body()
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.playerName = "Ayu";
        Assert.True(Host.LoadScene("Main Menu Scene"));
        Host.Step(2.5f);
        Host.ClickOn(Named(MainMenuSceneNames.PLAY_BUTTON));
        Host.ClickOn(Named(CharacterSelectionUi.FEMALE_BUTTON));
        Host.ClickOn(Named(CharacterSelectionUi.BACK_BUTTON));
        Host.StepFrames(20);
        // The female button had already written 1, so leaving by the back button must put -1 back,
        // or the next play would skip the selection.
        Assert.Equal(-1, record.gender);
        Assert.False(CharacterSelectionScript.Instance.gameObject.activeSelf);
        Assert.Equal("Main Menu Scene", SceneManager.GetActiveScene().name);

        // 0 counts as a chosen body, so the same play button now goes straight on to loading the
        // game.
        record.gender = 0;
        Host.ClickOn(Named(MainMenuSceneNames.PLAY_BUTTON));
        Assert.False(CharacterSelectionScript.Instance.gameObject.activeSelf);
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f));
    }
}

static class MainMenuSceneNames
{
    public const string PLAY_BUTTON = Vellora.Content.Scenes.MainMenuScene.PLAY_BUTTON;
}
