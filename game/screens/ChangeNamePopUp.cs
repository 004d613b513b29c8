using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.Screens;

/// <summary>
/// The name-entry pop-up: a text field (its character limit bounds the name) and a confirm button that stores the
/// name in the player record and saves it on the device.
/// </summary>
public class ChangeNamePopUp : Behaviour
{
    public InputField? nameInput;
    public OpenClosePopUp? openClosePopUp;
    /// <summary>Raised after a new name is stored (an open stats screen shows it).</summary>
    public GameEvent onNameChanged = new();

    /// <summary>Opens the pop-up through the screens manager (from the pause menu it takes the menu's place), the field holding the current name.</summary>
    public void OpenFromButton()
    {
        if (nameInput.IsAlive() && OfflineDataManager.HasInstance) nameInput!.SetTextWithoutNotify(OfflineDataManager.Instance.playerName);
        var popUp = openClosePopUp;
        if (!popUp.IsAlive()) { Log.Warning("ChangeNamePopUp: no pop-up to open"); return; }
        ScreenOpening.Open(popUp!);
    }

    /// <summary>Opens the pop-up over the open screen (the stats screen), the field holding the current name.</summary>
    public void OpenOverScreen()
    {
        if (nameInput.IsAlive() && OfflineDataManager.HasInstance) nameInput!.SetTextWithoutNotify(OfflineDataManager.Instance.playerName);
        if (openClosePopUp.IsAlive()) openClosePopUp!.OpenMenu();
        else Log.Warning("ChangeNamePopUp: no pop-up to open");
    }

    /// <summary>The confirm button: an empty field is refused with a notice; any other text is stored as typed, saved, and the pop-up closes.</summary>
    public void ConfirmName()
    {
        if (!nameInput.IsAlive()) return;
        string name = nameInput!.text;
        if (string.IsNullOrEmpty(name))
        {
            Overlays.UIUtilityManager.Instance.ShowPopUpWindow(Overlays.PopUpWindowTypeEnum.Notice, "change_name_empty");
            return;
        }
        if (!OfflineDataManager.HasInstance) { Log.Warning("ChangeNamePopUp: no player record; the name is not stored"); return; }
        var record = OfflineDataManager.Instance;
        record.playerName = name;
        record.SaveAllData(false, false, false);
        Close();
        onNameChanged.Invoke();
    }

    /// <summary>The close button and the end of a confirm: through the screens manager when it opened the pop-up.</summary>
    public void Close()
    {
        var popUp = openClosePopUp;
        if (!popUp.IsAlive()) return;
        if (GameUIScreensManager.HasInstance && ReferenceEquals(GameUIScreensManager.Instance.CurrOpenScreen, popUp)) GameUIScreensManager.Instance.CloseCurrOpenedScreen();
        else popUp!.CloseMenu();
    }
}
