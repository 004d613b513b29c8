/*
 * Shows what CloudSaveTesting tells it and passes the typed name and health back to it through
 * UploadSave. Each reference may be left unset; the step that needs it is then skipped.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.CloudCode.Dev;

/// <summary>The view of the developer cloud-save screen: the sign-in page, the signed-in page with the three test values.</summary>
public class CloudSaveTestingUI : Behaviour
{
    public GameObject? blocker, loginScreen, signedInScreen;
    public Label? idText, itemsText;
    public InputField? nameInput, healthInput;
    public CloudSaveTesting? cloud;

    /// <summary>
    /// Always lifts the blocker as well, so callers need no second call; the two pages are switched
    /// as opposites.
    /// </summary>
    public void SetLoginScreen(bool isActive)
    {
        SetBlocker(false);
        loginScreen?.SetActive(isActive);
        signedInScreen?.SetActive(!isActive);
    }

    public void SetBlocker(bool isActive) => blocker?.SetActive(isActive);

    public void SetIDDisplay(string id)
    {
        if (idText != null) idText.text = id ?? "";
    }

    public void SetValueDisplay(string name, int health, List<string> items)
    {
        if (nameInput != null) nameInput.text = name ?? "";
        if (healthInput != null) healthInput.text = health.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (itemsText != null) itemsText.text = string.Concat(items.Select(i => i + " "));
    }

    /// <summary>
    /// Health goes over as raw text, since SaveData does the parsing and handles a bad number.
    /// </summary>
    public void UploadSave() => cloud?.SaveData(nameInput?.text ?? "", healthInput?.text ?? "");

    public void CopyPlayerID() => Clipboard.text = idText?.text ?? "";
}
