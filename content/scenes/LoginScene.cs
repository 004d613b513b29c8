/*
 * Assembles the sign-in scene: a dusk street as 3D backdrop, and over it a canvas whose controls
 * call into one LoginScreenScript. Build creates that script on an inactive root, fills in its
 * references to buttons, flags, blocker and pop-ups, and activates the root last. The small
 * helpers make localised text, buttons and pop-ups. Creation order matters on the canvas, since
 * later siblings are drawn over earlier ones and take clicks first.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Login;
using Vellora.Game.SceneLoading;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The first scene: title, guest and account sign-in, the language flag, the blocker and five pop-ups.</summary>
[SceneBuilder("Login Scene")]
public sealed class LoginScene : ISceneBuilder
{
    static readonly Color Night = Hex("#1d2433");
    static readonly Color Card = Hex("#2b3447");
    static readonly Color Shade = new(0.05f, 0.06f, 0.1f, 0.72f);
    /// <summary>
    /// Runs parallel to FlagNames: the same index gives one language's colour and code, so both
    /// arrays must change together.
    /// </summary>
    static readonly Color[] FlagColours = { Hex("#c8102e"), Hex("#e8e8e8"), Hex("#f1bf00") };
    static readonly string[] FlagNames = { "EN", "ID", "ES" };

    /// <summary>The town's main street at dusk, lamps lit, seen from the crossing.</summary>
    static void Backdrop()
    {
        RenderSettings.ambientLight = Hex("#4a4f6e");
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        // Matches the camera's background colour, so the far end of the street melts into the sky.
        // Fog is linear: at distance 100 it covers (100 - 25) / 95, or about 79 percent.
        RenderSettings.fogColor = Hex("#e9a87c");
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogEndDistance = 120f;
        Sun(new Vector3(12f, -60f, 0f), Hex("#ffb37a"), 0.8f);
        var cam = MainCamera(new Vector3(1.5f, 2.2f, -6f), new Vector3(4f, -8f, 0f), 60f);
        cam.backgroundColor = Hex("#e9a87c");
        var street = Group("Evening Street").transform;
        Prim(PrimitiveType.Plane, "Grass", new Vector3(0f, -0.02f, 40f), new Vector3(12f, 1f, 12f), Hex("#5f8a48"), street);
        Prim(PrimitiveType.Cube, "Street", new Vector3(0f, 0.01f, 40f), new Vector3(10f, 0.04f, 120f), Hex("#45474d"), street);
        foreach (var side in new[] { -1f, 1f })
            Prim(PrimitiveType.Cube, "Pavement", new Vector3(side * 6.5f, 0.1f, 40f), new Vector3(3f, 0.2f, 120f), Hex("#b3ab9c"), street);
        // The right-hand row starts 6 further along than the left, so the houses stand staggered
        // rather than face to face.
        for (int i = 0; i < 7; i++)
        {
            HubMapScene.House(street, new Vector3(-13f, 0f, 6f + i * 13f), 90f, i * 3);
            HubMapScene.House(street, new Vector3(13f, 0f, 12f + i * 13f), -90f, i * 3 + 1);
        }
        for (int i = 0; i < 6; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The height 0.2 is the top of the pavement, which is 0.2 thick and centred at
                // 0.1.
                var at = new Vector3(side * 7.6f, 0.2f, 4f + i * 18f);
                HubMapScene.Lamp(street, at);
                // Only the three nearest pairs, at z = 4, 22 and 40, get a point light; the
                // farther lamps are just models, which keeps the number of lights at six.
                if (i < 3)
                {
                    var glow = new GameObject("Lamp Light").AddComponent<Light>();
                    glow.type = LightType.Point;
                    glow.color = Hex("#ffd08a");
                    glow.intensity = 1.4f;
                    glow.range = 9f;
                    glow.transform.position = at + new Vector3(0f, 3.9f, 0f);
                }
            }
        }
        HubMapScene.Tree(street, new Vector3(-9.5f, 0.1f, 2f), 1.1f);
        HubMapScene.Tree(street, new Vector3(9.5f, 0.1f, 28f), 1f);
    }

    public void Build(Scene scene)
    {
        Backdrop();
        new GameObject("Music").AddComponent<SceneMusic>().bgmAudioID = "bgmLogin";

        var root = new GameObject("Login Screen");
        // Kept inactive while the references below are assigned, so the screen does not come alive
        // half filled. SetActive(true) near the end must stay after the last assignment.
        root.SetActive(false);
        var screen = root.AddComponent<LoginScreenScript>();
        screen.sceneChanger = root.AddComponent<SceneChanger>();
        screen.sceneChanger._sceneName = BiomeScenes.MAIN_MENU;

        var canvas = UI.CreateCanvas("Login Canvas", 10, root.transform);
        var rt = canvas.GetComponent<RectTransform>()!;
        var backdrop = UI.Panel(rt, new Color(Night.r, Night.g, Night.b, 0.35f), "Backdrop");
        backdrop.rectTransform.Stretch();
        // The tint covers the whole screen but is purely visual, so it must not catch clicks.
        backdrop.raycastTarget = false;

        var title = Text(rt, "login_title", 120f, Color.white, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0.22f), new Vector2(1200f, 180f));
        var sub = Text(rt, "login_subtitle", 40f, Hex("#d7dcea"), "Subtitle");
        sub.rectTransform.Place(new Vector2(0.5f, 0.34f), new Vector2(1000f, 60f));

        var guestPopUp = PopUp(rt, "Guest Sign-in Pop-up", "login_guest_pop_up");
        // The guest button signs nobody in yet; it opens the confirmation pop-up, whose Play
        // button does. The handler reads the pop-up through the screen when clicked, so the field
        // may be set later in this method.
        screen.anonSignInBtn = Button(rt, "Play as Guest", "login_play_as_guest", new Vector2(0.5f, 0.55f), () => screen.SetGuestSignInPopUp(true));
        screen.googleSignInBtn = Button(rt, "Sign in with Account", "login_sign_in_with_account", new Vector2(0.5f, 0.66f), screen.LoginGoogle);
        screen.steamSignInBtn = Button(rt, "Steam", "login_steam", new Vector2(0.3f, 0.77f), screen.LoginSteam);
        screen.appleSignInBtn = Button(rt, "Apple", "login_apple", new Vector2(0.7f, 0.77f), screen.LoginApple);
        var exit = UI.Button(rt, "", screen.ExitGame, 32f, "Exit Button");
        Localise(exit, "login_exit");
        exit.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(200f, 80f), new Vector2(-30f, 30f));

        var flagButton = UI.Button(rt, "", screen.ChangeLanguageBtn, 32f, "Language Button");
        flagButton.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(160f, 100f), new Vector2(30f, 30f));
        // The flags lie on top of one another inside a single button, in FlagNames order. They
        // ignore raycasts so that a click reaches the button underneath.
        var flags = new GameObject?[FlagNames.Length];
        for (int i = 0; i < flags.Length; i++)
        {
            var flag = UI.Panel(flagButton.GetComponent<RectTransform>()!, FlagColours[i], "Flag " + FlagNames[i]);
            flag.rectTransform.Stretch(8f, 8f, 8f, 8f);
            flag.raycastTarget = false;
            // The second flag's panel is nearly white, so its code is written in red instead of
            // white to stay legible.
            var code = UI.Label(flag.rectTransform, FlagNames[i], 40f, TextAnchor.MiddleCenter, i == 1 ? Hex("#c8102e") : Color.white);
            code.rectTransform.Stretch();
            code.raycastTarget = false;
            flags[i] = flag.gameObject;
        }
        screen.flagLanguageImages = flags;

        var warning = Text(rt, "login_maintenance_bypassed", 30f, Hex("#ffb347"), "Maintenance Bypassed Warning");
        warning.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 50f), new Vector2(0f, 20f));
        screen.maintenanceBypassedWarning = warning.gameObject;

        // Added after the buttons and left as a raycast target, so while shown it swallows clicks
        // meant for them. The pop-ups added below still lie above it.
        var blocker = UI.Panel(rt, Shade, "Blocker");
        blocker.rectTransform.Stretch();
        // between the subtitle and the buttons, so the shaded buttons stay readable under it
        var wait = Text(blocker.rectTransform, "login_connecting", 48f, Color.white, "Connecting");
        wait.rectTransform.Place(new Vector2(0.5f, 0.44f), new Vector2(900f, 70f));
        wait.raycastTarget = false;
        screen.blocker = blocker.gameObject;

        screen.noInternetPopUp = PopUp(rt, "No Internet Pop-up", "no_internet_notice");
        AddButton(screen.noInternetPopUp, "Retry", "general_retry", screen.RetryLogin, new Vector2(0.5f, 1f));
        screen.maintenancePopUp = PopUp(rt, "Maintenance Pop-up", "login_maintenance");
        // Hides the notice before retrying, so a new attempt starts with it closed and can show it
        // again.
        AddButton(screen.maintenancePopUp, "Retry", "general_retry", () => { screen.SetMaintenancePopUp(false); screen.RetryLogin(); }, new Vector2(0.3f, 1f));
        AddButton(screen.maintenancePopUp, "Exit", "login_exit", screen.ExitGame, new Vector2(0.7f, 1f));
        screen.versionOutdatedPopUp = PopUp(rt, "Version Outdated Pop-up", "login_version_outdated");
        AddButton(screen.versionOutdatedPopUp, "Exit", "login_exit", screen.ExitGame, new Vector2(0.5f, 1f));
        screen.googleWentWrongPopUp = PopUp(rt, "Went Wrong Pop-up", "login_sign_in_went_wrong");
        AddButton(screen.googleWentWrongPopUp, "OK", "general_ok", () => screen.SetGoogleWentWrongPopUp(false), new Vector2(0.5f, 1f));
        // Closes the confirmation first, then starts the anonymous sign-in, so the pop-up does not
        // cover what the login shows next.
        AddButton(guestPopUp, "Play", "login_play", () => { screen.SetGuestSignInPopUp(false); screen.LoginAnonymous(); }, new Vector2(0.3f, 1f));
        AddButton(guestPopUp, "Cancel", "general_cancel", () => screen.SetGuestSignInPopUp(false), new Vector2(0.7f, 1f));
        // This pop-up was created before the buttons and the blocker and would be drawn beneath
        // them; moving it last puts it on top.
        guestPopUp.transform.SetAsLastSibling();
        screen.guestSignInPopUp = guestPopUp;

        root.SetActive(true);
        // The value is discarded: the property is read for its effect alone, once the screen is
        // active.
        _ = Vellora.Game.State.Account.QelManager.Instance;
    }

    /// <summary>
    /// Creates the button with an empty label, which Localise then replaces, and returns the
    /// GameObject because that is what the screen's fields hold.
    /// </summary>
    static GameObject Button(RectTransform parent, string name, string stringID, Vector2 anchor, Action onClick)
    {
        var b = UI.Button(parent, "", onClick, 40f, name + " Button");
        Localise(b, stringID);
        b.GetComponent<RectTransform>()!.Place(anchor, new Vector2(560f, 100f));
        return b.gameObject;
    }

    static GlyphonLanguage Text(RectTransform parent, string stringID, float size, Color color, string name)
    {
        var l = UI.Label<GlyphonLanguage>(parent, "", size, TextAnchor.MiddleCenter, color, name);
        l.StringID = stringID;
        return l;
    }

    /// <summary>Puts the button's label through the language table.</summary>
    static void Localise(Button b, string stringID)
    {
        // The search includes inactive objects because AddButton calls this on pop-ups that PopUp
        // has already hidden. A button without a label breaks the precondition and fails on the
        // next line.
        var old = b.GetComponentInChildren<Label>(true)!;
        var go = old.gameObject;
        // The style has to be read before the old label is destroyed, as the replacement starts
        // with its own defaults.
        var (size, align, colour) = (old.fontSize, old.alignment, old.color);
        // Destroyed at once rather than at the end of the frame, so the object never carries two
        // labels side by side.
        EngineObject.DestroyImmediate(old);
        var l = go.AddComponent<GlyphonLanguage>();
        l.fontSize = size; l.alignment = align; l.color = colour;
        l.StringID = stringID;
    }

    /// <summary>
    /// Builds a full-screen shade with a card in the middle and returns the shade, hidden. Showing
    /// or hiding the returned object therefore toggles the whole pop-up, and the shade covers
    /// whatever was created earlier.
    /// </summary>
    static GameObject PopUp(RectTransform parent, string name, string stringID)
    {
        var shade = UI.Panel(parent, Shade, name);
        shade.rectTransform.Stretch();
        // AddButton looks this child up by name, so renaming it breaks every pop-up button.
        var card = UI.Panel(shade.rectTransform, Card, "Card");
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(980f, 420f));
        var text = Text(card.rectTransform, stringID, 40f, Color.white, "Message");
        // The bottom inset of 150 keeps the message clear of the buttons, which are 90 high and
        // raised 40 from the card's lower edge.
        text.rectTransform.Stretch(50f, 40f, 50f, 150f);
        text.raycastTarget = false;
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    /// <summary>
    /// Puts a localised button on the lower edge of a pop-up's card. An anchor x of 0.5 suits a
    /// single button, while pairs use 0.3 and 0.7.
    /// </summary>
    static void AddButton(GameObject popUp, string name, string stringID, Action onClick, Vector2 anchor)
    {
        var card = popUp.transform.Find("Card")!.gameObject.GetComponent<RectTransform>()!;
        var b = UI.Button(card, "", onClick, 36f, name + " Button");
        Localise(b, stringID);
        b.GetComponent<RectTransform>()!.Place(anchor, new Vector2(260f, 90f), new Vector2(0f, -40f));
    }
}
