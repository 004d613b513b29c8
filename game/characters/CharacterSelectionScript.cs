using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Characters;

/// <summary>
/// Character selection: a body (male or female) and a skin tone, shown on a preview. A body button changes the
/// record's gender at once; the skin reaches the record only on confirmation. In the main menu the confirmation
/// starts the game and leaving without it forgets the body; in a game scene the live player changes.
/// This screen never saves: the choice reaches the device with the record's next save.
/// </summary>
public class CharacterSelectionScript : SceneInstance<CharacterSelectionScript>, IUIScreen
{
    public AnimationOpenClose? anim;
    public Material?[] skinColours = Array.Empty<Material?>();
    public int selectedSkin;
    /// <summary>The preview's body parts that take the skin.</summary>
    public GameObject?[] bodies = Array.Empty<GameObject?>();
    /// <summary>The preview picture with its own camera.</summary>
    public GameObject? displayCam;
    public GameObject? femaleCharacter, femaleClothes, maleCharacter, maleClothes;
    /// <summary>The body buttons (male, female) and the skin buttons' frames: the current choice is lit.</summary>
    public Image?[] bodyButtons = Array.Empty<Image?>(), skinButtons = Array.Empty<Image?>();
    public Color choiceColor = Color.white, idleColor = Color.gray, choiceTextColor = Color.black, idleTextColor = Color.white;

    Action? _afterClose;

    static bool InGameScene => GameUIScreensManager.HasInstance;

    public virtual void OpenMenu()
    {
        gameObject.SetActive(true);
        ShowBody(OfflineDataManager.Instance.gender == 1 ? Gender.Female : Gender.Male);
        if (InGameScene)
        {
            // the player's own skin is where the choice starts: confirming a body alone keeps it
            int saved = OfflineDataManager.Instance.skinColorIdx;
            if (saved >= 0 && saved < skinColours.Length && skinColours[saved] != null) OnButtonSkin(saved);
            if (displayCam.IsAlive()) displayCam!.SetActive(false);
            RebuildEquipmentPreview();
            var model = GameUIScreensManager.Instance.characterModel;
            if (model.IsAlive()) model!.SetActive(true);
        }
        else if (displayCam.IsAlive()) displayCam!.SetActive(true);
        if (anim.IsAlive())
        {
            anim!.gameObject.SetActive(true);
            anim.AnimationOpen();
        }
    }

    public void OnMaleButton() => ChooseBody(Gender.Male);
    public void OnFemaleButton() => ChooseBody(Gender.Female);

    void ChooseBody(Gender g)
    {
        ShowBody(g);
        OfflineDataManager.Instance.gender = (int)g;
        if (!InGameScene && !GameManager.HasInstance) return;
        var player = FindFirstObjectByType<PlayerManager>();
        if (player != null)
        {
            player.ChangeGender(g);
            player.gender = g;
        }
        if (InGameScene) RebuildEquipmentPreview();
    }

    void ShowBody(Gender g)
    {
        bool female = g == Gender.Female;
        if (maleCharacter.IsAlive()) maleCharacter!.SetActive(!female);
        if (maleClothes.IsAlive()) maleClothes!.SetActive(!female);
        if (femaleCharacter.IsAlive()) femaleCharacter!.SetActive(female);
        if (femaleClothes.IsAlive()) femaleClothes!.SetActive(female);
        Light(bodyButtons, female ? 1 : 0);
        Light(skinButtons, selectedSkin);
    }

    void Light(Image?[] buttons, int chosen)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (!buttons[i].IsAlive()) continue;
            buttons[i]!.color = i == chosen ? choiceColor : idleColor;
            if (buttons[i]!.GetComponentInChildren<Label>(true) is { } text) text.color = i == chosen ? choiceTextColor : idleTextColor;
        }
    }

    /// <summary>A skin button: the preview's bodies take the skin; the record takes it on confirmation.</summary>
    public void OnButtonSkin(int index)
    {
        if (index < 0 || index >= skinColours.Length || skinColours[index] == null)
        {
            Log.Warning($"character selection: no skin {index} among {skinColours.Length}; the skin stays {selectedSkin}");
            return;
        }
        foreach (var body in bodies)
        {
            var r = body.IsAlive() ? body!.GetComponent<MeshRenderer>() : null;
            if (r != null) r.material = skinColours[index];
        }
        selectedSkin = index;
        Light(skinButtons, selectedSkin);
    }

    /// <summary>The confirm button: the skin (0 unless one was picked) and a body (male unless one was picked).</summary>
    public void OnChooseSelection()
    {
        var record = OfflineDataManager.Instance;
        record.skinColorIdx = selectedSkin;
        if (record.gender == -1) record.gender = 0;
        var menu = GamePlug<IMainMenuPlay>.Current;
        if (menu != null)
        {
            menu.OnButtonPlay();
            return;
        }
        if (PlayerChangeSkin.HasInstance) PlayerChangeSkin.Instance.ChangeSkin();
        if (GameManager.HasInstance) FindFirstObjectByType<PlayerScript>()?.CheckGender();
        CloseCurrent();
    }

    /// <summary>The close button.</summary>
    public void CloseCurrent()
    {
        if (InGameScene && ReferenceEquals(GameUIScreensManager.Instance.CurrOpenScreen, this)) GameUIScreensManager.Instance.CloseCurrOpenedScreen();
        else CloseMenu();
    }

    public virtual void CloseMenu()
    {
        // in the main menu leaving without confirming forgets the body, so the next play asks again
        if (!PlayerChangeSkin.HasInstance) OfflineDataManager.Instance.gender = -1;
        _afterClose ??= HideAll;
        if (anim.IsAlive() && anim!.gameObject.activeInHierarchy) anim.AnimationClose(null, null, _afterClose);
        else HideAll();
    }

    void HideAll()
    {
        if (!this.IsAlive()) return;
        gameObject.SetActive(false);
        if (displayCam.IsAlive()) displayCam!.SetActive(false);
        if (GameUIScreensManager.HasInstance)
        {
            var model = GameUIScreensManager.Instance.characterModel;
            if (model.IsAlive()) model!.SetActive(false);
        }
    }

    static void RebuildEquipmentPreview()
    {
        // the equipment screen's preview, plugged or in the screens manager's slot
        var preview = GamePlug<IEquipmentPreviewModel>.Current
            ?? (GameUIScreensManager.HasInstance ? GameUIScreensManager.Instance.equipmentScreen as IEquipmentPreviewModel : null);
        if (preview != null) preview.InitializeModel();
        else Seams.Missing(nameof(IEquipmentPreviewModel), nameof(RebuildEquipmentPreview));
    }
}
