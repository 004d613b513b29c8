using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.State.Login;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The first scene: title, guest and account sign-in, the language flag, the blocker and five pop-ups.</summary>
[SceneBuilder("Login Scene")]
public sealed class LoginScene : ISceneBuilder
{
    static readonly Color Night = Hex("#1d2433");
    static readonly Color Card = Hex("#2b3447");
    static readonly Color Shade = new(0.05f, 0.06f, 0.1f, 0.72f);
    static readonly Color[] FlagColours = { Hex("#c8102e"), Hex("#e8e8e8"), Hex("#f1bf00") };
    static readonly string[] FlagNames = { "EN", "ID", "ES" };

    public void Build(Scene scene)
    {
        RenderSettings.ambientLight = Hex("#59627a");
        Sun(new Vector3(35f, -20f, 0f), Hex("#ffe2b8"), 0.9f);
        MainCamera(new Vector3(0f, 6f, -18f), new Vector3(12f, 0f, 0f));
        Block("Tower", new Vector3(-6f, 0f, 6f), new Vector3(3f, 9f, 3f), Hex("#6c7a96"));
        Block("House", new Vector3(5f, 0f, 8f), new Vector3(5f, 4f, 4f), Hex("#a0705a"));
        Prim(PrimitiveType.Plane, "Ground", Vector3.Zero, new Vector3(6f, 1f, 6f), Hex("#3f5a3a"));
        new GameObject("Music").AddComponent<SceneMusic>().bgmAudioID = "bgmLogin";

        var root = new GameObject("Login Screen");
        root.SetActive(false);
        var screen = root.AddComponent<LoginScreenScript>();
        screen.sceneChanger = root.AddComponent<SceneChanger>();
        screen.sceneChanger._sceneName = BiomeScenes.MAIN_MENU;

        var canvas = UI.CreateCanvas("Login Canvas", 10, root.transform);
        var rt = canvas.GetComponent<RectTransform>()!;
        var backdrop = UI.Panel(rt, new Color(Night.r, Night.g, Night.b, 0.55f), "Backdrop");
        backdrop.rectTransform.Stretch();
        backdrop.raycastTarget = false;

        var title = UI.Label(rt, "VELLORA", 120f, TextAnchor.MiddleCenter, Color.white, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0.22f), new Vector2(1200f, 180f));
        var sub = UI.Label(rt, "Detective of the town", 40f, TextAnchor.MiddleCenter, Hex("#d7dcea"), "Subtitle");
        sub.rectTransform.Place(new Vector2(0.5f, 0.34f), new Vector2(1000f, 60f));

        var guestPopUp = PopUp(rt, "Guest Sign-in Pop-up", "Play as a guest? Your progress is kept for this device's account.");
        screen.anonSignInBtn = Button(rt, "Play as Guest", new Vector2(0.5f, 0.55f), () => screen.SetGuestSignInPopUp(true));
        screen.googleSignInBtn = Button(rt, "Sign in with Account", new Vector2(0.5f, 0.66f), screen.LoginGoogle);
        screen.steamSignInBtn = Button(rt, "Steam", new Vector2(0.3f, 0.77f), screen.LoginSteam);
        screen.appleSignInBtn = Button(rt, "Apple", new Vector2(0.7f, 0.77f), screen.LoginApple);
        var exit = UI.Button(rt, "Exit", screen.ExitGame, 32f, "Exit Button");
        exit.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(200f, 80f), new Vector2(-30f, 30f));

        var flagButton = UI.Button(rt, "", screen.ChangeLanguageBtn, 32f, "Language Button");
        flagButton.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(160f, 100f), new Vector2(30f, 30f));
        var flags = new GameObject?[FlagNames.Length];
        for (int i = 0; i < flags.Length; i++)
        {
            var flag = UI.Panel(flagButton.GetComponent<RectTransform>()!, FlagColours[i], "Flag " + FlagNames[i]);
            flag.rectTransform.Stretch(8f, 8f, 8f, 8f);
            flag.raycastTarget = false;
            var code = UI.Label(flag.rectTransform, FlagNames[i], 40f, TextAnchor.MiddleCenter, i == 1 ? Hex("#c8102e") : Color.white);
            code.rectTransform.Stretch();
            code.raycastTarget = false;
            flags[i] = flag.gameObject;
        }
        screen.flagLanguageImages = flags;

        var warning = UI.Label(rt, "Maintenance is bypassed on this build", 30f, TextAnchor.MiddleCenter, Hex("#ffb347"), "Maintenance Bypassed Warning");
        warning.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 50f), new Vector2(0f, 20f));
        screen.maintenanceBypassedWarning = warning.gameObject;

        var blocker = UI.Panel(rt, Shade, "Blocker");
        blocker.rectTransform.Stretch();
        var wait = UI.Label(blocker.rectTransform, "Connecting...", 48f, TextAnchor.MiddleCenter, Color.white, "Connecting");
        wait.rectTransform.Stretch();
        wait.raycastTarget = false;
        screen.blocker = blocker.gameObject;

        screen.noInternetPopUp = PopUp(rt, "No Internet Pop-up", "Cannot reach the game server. Check the connection and try again.", "no_internet_notice");
        AddButton(screen.noInternetPopUp, "Retry", screen.RetryLogin, new Vector2(0.5f, 1f));
        screen.maintenancePopUp = PopUp(rt, "Maintenance Pop-up", "The game is under maintenance. Please come back later.");
        AddButton(screen.maintenancePopUp, "Retry", () => { screen.SetMaintenancePopUp(false); screen.RetryLogin(); }, new Vector2(0.3f, 1f));
        AddButton(screen.maintenancePopUp, "Exit", screen.ExitGame, new Vector2(0.7f, 1f));
        screen.versionOutdatedPopUp = PopUp(rt, "Version Outdated Pop-up", "This version of the game is out of date. Please update it.");
        AddButton(screen.versionOutdatedPopUp, "Exit", screen.ExitGame, new Vector2(0.5f, 1f));
        screen.googleWentWrongPopUp = PopUp(rt, "Went Wrong Pop-up", "Signing in with the account went wrong. Please try again.");
        AddButton(screen.googleWentWrongPopUp, "OK", () => screen.SetGoogleWentWrongPopUp(false), new Vector2(0.5f, 1f));
        AddButton(guestPopUp, "Play", () => { screen.SetGuestSignInPopUp(false); screen.LoginAnonymous(); }, new Vector2(0.3f, 1f));
        AddButton(guestPopUp, "Cancel", () => screen.SetGuestSignInPopUp(false), new Vector2(0.7f, 1f));
        guestPopUp.transform.SetAsLastSibling();
        screen.guestSignInPopUp = guestPopUp;

        root.SetActive(true);
        _ = Vellora.Game.State.Account.QelManager.Instance;
    }

    static GameObject Button(RectTransform parent, string text, Vector2 anchor, Action onClick)
    {
        var b = UI.Button(parent, text, onClick, 40f, text + " Button");
        b.GetComponent<RectTransform>()!.Place(anchor, new Vector2(560f, 100f));
        return b.gameObject;
    }

    static GameObject PopUp(RectTransform parent, string name, string message, string? stringID = null)
    {
        var shade = UI.Panel(parent, Shade, name);
        shade.rectTransform.Stretch();
        var card = UI.Panel(shade.rectTransform, Card, "Card");
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(980f, 420f));
        var text = stringID == null
            ? UI.Label(card.rectTransform, message, 40f, TextAnchor.MiddleCenter, Color.white, "Message")
            : UI.Label<GlyphonLanguage>(card.rectTransform, message, 40f, TextAnchor.MiddleCenter, Color.white, "Message");
        if (text is GlyphonLanguage localised) localised.StringID = stringID!;
        text.rectTransform.Stretch(50f, 40f, 50f, 150f);
        text.raycastTarget = false;
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    static void AddButton(GameObject popUp, string text, Action onClick, Vector2 anchor)
    {
        var card = popUp.transform.Find("Card")!.gameObject.GetComponent<RectTransform>()!;
        var b = UI.Button(card, text, onClick, 36f, text + " Button");
        b.GetComponent<RectTransform>()!.Place(anchor, new Vector2(260f, 90f), new Vector2(0f, -40f));
    }
}
