/*
 * Checks that the login screen's labels are drawn from the language table and change with the
 * chosen language. One test loads the scene and presses the language button through English,
 * Indonesian and Spanish; the other writes a device record first and expects the screen to open in
 * its language. Both read captions through ButtonText. In both, the scene is loaded and stepped
 * two frames before the screen is read.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.TestKit;
using Vellora.Game.Login;

namespace Vellora.Game.Tests.Login;

/// <summary>The login screen's texts come from the language table, in the device record's language.</summary>
public sealed class LoginTextsTests : HeadlessTest
{
    /// <summary>
    /// The codes lettered on the flags read the same in any language, so the search for
    /// untranslated labels leaves them out.
    /// </summary>
    static readonly string[] FlagCodes = { "EN", "ID", "ES" };

    /// <summary>
    /// Looks among inactive buttons too, so a caption can be read while its pop-up is closed. A
    /// name that no button carries makes First throw, which fails the test.
    /// </summary>
    static string ButtonText(string buttonName)
    {
        var screen = LoginScreenScript.Instance;
        var b = screen.GetComponentsInChildren<Button>(true).First(x => x.gameObject.name == buttonName);
        return b.GetComponentInChildren<Label>(true)!.text;
    }

    [Fact]
    public void Every_shown_login_text_follows_the_language_flag()
    {
        Assert.True(Host.LoadScene("Login Scene"));
        Host.StepFrames(2);
        var screen = LoginScreenScript.Instance;
        // Collects labels that show text without being a GlyphonLanguage, named with their text so
        // a failure tells which one to convert. Empty labels pass, as they show nothing.
        var plain = screen.GetComponentsInChildren<Label>(true)
            .Where(l => l is not GlyphonLanguage && l.text.Length > 0 && !FlagCodes.Contains(l.text)).Select(l => l.gameObject.name + ": " + l.text);
        Assert.Empty(plain);

        Assert.Equal(Language.English, OfflineDataManager.Instance.LanguageUsed);
        Assert.Equal("Play as Guest", ButtonText("Play as Guest Button"));
        // One press moves one language on: English to Indonesian here, then Indonesian to Spanish
        // at the second press.
        screen.ChangeLanguageBtn();
        Assert.Equal("Main sebagai Tamu", ButtonText("Play as Guest Button"));
        Assert.Equal("Keluar", ButtonText("Exit Button"));
        Assert.Equal("Menghubungkan...", screen.blocker!.GetComponentInChildren<Label>(true)!.text);
        screen.ChangeLanguageBtn();
        Assert.Equal("Jugar como invitado", ButtonText("Play as Guest Button"));
        screen.SetGuestSignInPopUp(true);
        Assert.Equal("Cancelar", ButtonText("Cancel Button"));
        Assert.StartsWith("¿Jugar como invitado?", screen.guestSignInPopUp!.GetComponentInChildren<Label>()!.text);
        foreach (var l in screen.GetComponentsInChildren<GlyphonLanguage>(true))
            Assert.DoesNotContain("NOT FOUND", l.text);
    }

    [Theory]
    [InlineData(1, "Main sebagai Tamu")]
    [InlineData(2, "Jugar como invitado")]
    public void The_login_screen_speaks_the_language_of_the_device_record(int saved, string guestText)
    {
        // Written before the scene loads, because the language is expected to be right from the
        // start, with no button press. The number is the Language value: 1 gives Indonesian, 2
        // Spanish, and it also indexes the flag images.
        Preferences.SetString(OfflineDataManager.DeviceRecordKey, "{\"name\":\"Rina\",\"languageUsed\":" + saved + "}");
        Preferences.Save();
        Assert.True(Host.LoadScene("Login Scene"));
        Host.StepFrames(2);
        Assert.Equal((Language)saved, OfflineDataManager.Instance.LanguageUsed);
        Assert.Equal(guestText, ButtonText("Play as Guest Button"));
        Assert.True(LoginScreenScript.Instance.flagLanguageImages[saved]!.activeSelf);
    }
}
