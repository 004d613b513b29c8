/*
 * Follows the chosen body and skin from the menu screen through the saved record to the models
 * that show them. The menu tests load the record, open the main menu and press play, then act on
 * the selection screen and read back the record, the buttons and the preview. The town and
 * cutscene tests skip the menu: they write the record directly and check what the player or the
 * double then wears. All of them share the one record instance, so each loads it afresh before
 * setting values.
 */
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Characters;
using Vellora.Game.Combat.Player;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Characters;

/// <summary>Character selection in the main menu, the player's skin in the town and the cutscene double's body.</summary>
public sealed class CharacterSelectionTests : HeadlessTest
{
    /// <summary>
    /// Looked up on each use and not stored, so a test reads whichever record instance is current.
    /// </summary>
    static OfflineDataManager Record => OfflineDataManager.Instance;

    /// <summary>
    /// The record is loaded before the scene, so the menu starts from loaded data. The play action
    /// goes through the plugged-in IMainMenuPlay, and the screen must be active before it is handed
    /// to the test.
    /// </summary>
    CharacterSelectionScript OpenInMainMenu()
    {
        Record.LoadDataOffline();
        Assert.True(Host.LoadScene("Main Menu Scene"));
        Host.StepFrames(2);
        GamePlugMenu().OnButtonPlay();
        var screen = CharacterSelectionScript.Instance;
        Assert.True(screen.gameObject.activeSelf);
        return screen;
    }

    static IMainMenuPlay GamePlugMenu() => Vellora.Game.Framework.GamePlug<IMainMenuPlay>.Current!;

    [Fact]
    public void Confirming_with_nothing_chosen_gives_the_male_body_and_the_first_skin_and_starts_the_game()
    {
        var screen = OpenInMainMenu();
        // The record is given skin 3 after the screen has opened, so the 0 checked below must have
        // been written by the confirmation and cannot be a value left from loading.
        Record.skinColorIdx = 3;
        screen.OnChooseSelection();
        Assert.Equal(0, Record.gender);
        Assert.Equal(0, Record.skinColorIdx);
        // Confirming leads into a scene load, so the manager may not exist yet. HasInstance is
        // asked first and guards the read of Instance.
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f));
        var player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
        Assert.True(player.maleMesh!.activeSelf);
    }

    [Fact]
    public void The_current_body_and_skin_are_lit_from_the_opening_and_follow_each_click()
    {
        Record.LoadDataOffline();
        // named already, so the menu's first run stays away
        Record.playerName = "Ayu";
        Assert.True(Host.LoadScene("Main Menu Scene"));
        Host.Step(2.5f);
        GamePlugMenu().OnButtonPlay();
        var screen = CharacterSelectionScript.Instance;
        Host.Step(0.5f);
        // Checks the whole row, not just the chosen button: index chosen must have the choice
        // colour and the others the idle one. A button left lit after a second click therefore
        // fails too.
        void Lit(Image?[] buttons, int chosen, string what)
        {
            for (int i = 0; i < buttons.Length; i++)
                Assert.True(buttons[i]!.color == (i == chosen ? screen.choiceColor : screen.idleColor), $"{what} {i} lit wrongly (chosen {chosen})");
        }
        Assert.Equal(2, screen.bodyButtons.Length);
        Assert.Equal(CharacterLooks.SkinTones.Length, screen.skinButtons.Length);
        // If the two colours were equal, Lit would pass whatever was chosen, so this has to hold
        // before its results mean anything.
        Assert.NotEqual(screen.choiceColor, screen.idleColor);
        Lit(screen.bodyButtons, 0, "body");
        Lit(screen.skinButtons, 0, "skin");

        // From here the choices are made by pointer clicks on the buttons, so the wiring from
        // button to handler is tested along with the colours.
        Host.ClickOn(screen.bodyButtons[1]!.gameObject);
        Assert.Equal(1, Record.gender);
        Lit(screen.bodyButtons, 1, "body");
        Host.ClickOn(screen.skinButtons[2]!.gameObject);
        Lit(screen.skinButtons, 2, "skin");
        Assert.Equal(screen.choiceTextColor, screen.bodyButtons[1]!.GetComponentInChildren<Label>()!.color);
    }

    [Fact]
    public void A_body_button_changes_the_record_at_once_the_skin_only_the_preview_until_confirmed_and_a_bad_skin_is_refused()
    {
        var screen = OpenInMainMenu();
        screen.OnFemaleButton();
        Assert.Equal(1, Record.gender);
        Assert.True(screen.femaleCharacter!.activeSelf);
        Assert.False(screen.maleCharacter!.activeSelf);
        // Both preview bodies change to skin 3 while the record still reads 0. The record takes a
        // skin on confirmation, unlike the body, which was written by the button above.
        screen.OnButtonSkin(3);
        Assert.Equal(0, Record.skinColorIdx);
        Assert.All(screen.bodies, b => Assert.Same(CharacterLooks.Skins[3], b!.GetComponent<MeshRenderer>()!.material));
        // Index 9 is past the list: the selection must stay at 3 and a warning must name the
        // refused number.
        screen.OnButtonSkin(9);
        Assert.Equal(3, screen.selectedSkin);
        Assert.Contains(Logs.Warnings, w => w.Contains("no skin 9"));
        // the preview shows the model on its own layer and camera while the screen is up
        var preview = screen.displayCam!.GetComponent<ModelPreview>()!;
        Assert.True(preview.PreviewCamera!.enabled);
        Assert.Same(preview.Model, screen.maleCharacter.transform.parent!.gameObject);
        Assert.Equal(Layers.Preview, screen.femaleCharacter.layer);

        // Leaving without confirming undoes the body choice: the record had 1 from the female
        // button and must now read -1, no choice. The 30 frames give the screen time to close
        // before its camera is checked.
        screen.CloseCurrent();
        Host.StepFrames(30);
        Assert.Equal(-1, Record.gender);
        Assert.False(screen.gameObject.activeSelf);
        Assert.False(preview.PreviewCamera.enabled);
    }

    [Fact]
    public void The_players_skins_and_the_selection_buttons_list_the_same_skins_in_the_same_order()
    {
        var screen = OpenInMainMenu();
        var template = Resources.Load<GameObject>("Player/Player")!;
        var skins = template.GetComponent<PlayerManager>()!.skinMats;
        Assert.True(skins.Length >= 3);
        // The record stores a skin as a bare index, so a different order in the two lists would
        // dress the player in another skin than the one he picked.
        Assert.Equal(skins, screen.skinColours);
        // SingleOrDefault gives null when no button has the name and throws when two do, so this
        // demands exactly one button per skin. Passing true includes inactive buttons.
        for (int i = 0; i < skins.Length; i++)
            Assert.NotNull(EngineObject.FindObjectsByType<Button>(true).SingleOrDefault(b => b.gameObject.name == CharacterSelectionUi.SkinButton(i)));
    }

    /// <summary>
    /// A shown value of -1 stands for no listed skin: the saved 9 is out of range, so the bodies
    /// must keep a material from outside the list and a warning must be logged.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, -1)]
    public void The_town_player_wears_the_saved_skin_and_a_skin_past_the_list_keeps_his_look(int saved, int shown)
    {
        Record.LoadDataOffline();
        Record.gender = 1;
        Record.skinColorIdx = saved;
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 10f));
        Host.StepFrames(3);
        var skin = PlayerChangeSkin.Instance;
        Assert.NotEmpty(skin.bodies);
        if (shown >= 0) Assert.All(skin.bodies, r => Assert.Same(CharacterLooks.Skins[shown], r!.material));
        else
        {
            Assert.All(skin.bodies, r => Assert.DoesNotContain(r!.material, CharacterLooks.Skins));
            Assert.Contains(Logs.Warnings, w => w.Contains("names no skin"));
        }
        Assert.True(EngineObject.FindFirstObjectByType<PlayerScript>()!.femaleMesh!.activeSelf);
    }

    /// <summary>
    /// Stands in for the equipment dresser and notes each call in order, so a test can compare the
    /// joined text and also see that a call did not happen.
    /// </summary>
    sealed class Dressing : Behaviour, ICharacterModelDressing
    {
        public readonly List<string> calls = new();
        public void InstantiateAllEquipmentModel(Gender gender) => calls.Add("wear " + gender);
        public void DestroyAllEquipmentModel() => calls.Add("strip");
    }

    /// <summary>
    /// Body 1 shows the female mesh, dresses it and strips the male one. Bodies 0 and -1 both give
    /// the male. The unknown 5 changes nothing: both meshes stay active and neither dresser is
    /// called.
    /// </summary>
    [Theory]
    [InlineData(1, false, "strip", "wear Female")]
    [InlineData(0, true, "wear Male", "strip")]
    [InlineData(-1, true, "wear Male", "strip")]
    [InlineData(5, true, "", "")]
    public void The_cutscene_double_takes_the_saved_body_and_its_equipment(int gender, bool maleShown, string maleCalls, string femaleCalls)
    {
        Record.LoadDataOffline();
        Host.StepFrames(1);
        Record.gender = gender;
        var male = Make("Male Mesh");
        var female = Make("Female Mesh");
        var m = male.AddComponent<Dressing>();
        var f = female.AddComponent<Dressing>();
        var go = Make("Double");
        var script = go.AddComponent<PlayerTimelineCutsceneModelScript>();
        script.maleMesh = male;
        script.femaleMesh = female;
        // The meshes are assigned before this frame runs, because the script does its choosing
        // during the frame and needs both of them by then.
        Host.StepFrames(1);
        Assert.Equal(maleShown, male.activeSelf);
        Assert.Equal(gender is 1 or 5, female.activeSelf);
        Assert.Equal(maleCalls, string.Join(",", m.calls));
        Assert.Equal(femaleCalls, string.Join(",", f.calls));
    }
}
