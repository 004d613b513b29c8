/*
 * Builds two developer screens in code, one for cloud sign-in and saving, one for redeeming codes.
 * Each Build draws its widgets through DevCloudUi and puts the testing component on an inactive
 * object, which it activates only after the references are filled in, so the component never wakes
 * half bound. Button clicks then go to that component, or through it to the cloud object.
 */
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.CloudCode.Dev;
using Vellora.Game.Overlays;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: sign in, save and load three test values of the cloud store, fetch the configuration.</summary>
[SceneBuilder("Dev Cloud Save")]
public sealed class DevCloudSaveScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        // The value is discarded; the Instance getter is read for its effect alone, before the
        // screen is built.
        _ = OfflineDataManager.Instance;
        _ = UIUtilityManager.Instance;
        var root = DevCloudUi.Canvas("Dev Cloud Save Canvas", "Cloud Save Testing");
        var go = new GameObject("Cloud Save Testing");
        // wakes once its view is bound
        go.SetActive(false);
        var ui = go.AddComponent<CloudSaveTestingUI>();

        var login = UI.Rect(root, "Login Screen");
        login.Stretch(0f, 160f, 0f, 0f);
        // ui.cloud is still unset at this point. The lambda reads it at click time, so the
        // assignment further down is early enough; passing a method of ui.cloud directly would
        // need it now.
        DevCloudUi.Button(login, "Guest Sign-in", new Vector2(-360f, 0f), () => ui.cloud?.GuestSignIn());
        DevCloudUi.Button(login, "Identity Sign-in", new Vector2(360f, 0f), () => ui.cloud?.LoginGoogle());

        var signedIn = UI.Rect(root, "Signed In Screen");
        signedIn.Stretch(0f, 160f, 0f, 0f);
        ui.idText = DevCloudUi.Text(signedIn, "", new Vector2(0f, -300f));
        DevCloudUi.Button(signedIn, "Copy ID", new Vector2(620f, -300f), ui.CopyPlayerID);
        ui.nameInput = DevCloudUi.Field(signedIn, 32, new Vector2(-300f, -160f));
        // Nine digits reach at most 999999999, which stays under the int maximum of 2147483647.
        ui.healthInput = DevCloudUi.Field(signedIn, 9, new Vector2(300f, -160f));
        ui.itemsText = DevCloudUi.Text(signedIn, "", new Vector2(0f, -40f));
        DevCloudUi.Button(signedIn, "Upload", new Vector2(-360f, 120f), ui.UploadSave);
        // The result is dropped, so the click returns without waiting for the load.
        DevCloudUi.Button(signedIn, "Load", new Vector2(0f, 120f), () => _ = ui.cloud?.LoadSomeData());
        DevCloudUi.Button(signedIn, "Sign Out", new Vector2(360f, 120f), () => ui.cloud?.SignOut());
        // Leaves the login screen as the one showing at the start.
        signedIn.gameObject.SetActive(false);

        // Added after both screens, so it is the last child of the root and comes after them in
        // sibling order.
        var blocker = UI.Panel(root, new Color(0f, 0f, 0f, 0.5f), "Blocker");
        blocker.rectTransform.Stretch();
        ui.blocker = blocker.gameObject;
        ui.loginScreen = login.gameObject;
        ui.signedInScreen = signedIn.gameObject;
        // The view and the cloud object refer to each other, so both links are set while their
        // shared object is still inactive.
        var cloud = go.AddComponent<CloudSaveTesting>();
        cloud.ui = ui;
        ui.cloud = cloud;
        go.SetActive(true);
    }
}

/// <summary>Developer scene: codes sent to "RedeemCouponCode" and the answer printed, nothing granted.</summary>
[SceneBuilder("Dev Redeem Codes")]
public sealed class DevRedeemCodesScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        _ = UIUtilityManager.Instance;
        var root = DevCloudUi.Canvas("Dev Redeem Codes Canvas", "Redeem Code Testing");
        var go = new GameObject("Redeem Code Testing");
        // Keeps the component asleep until its two labels and input field are assigned.
        go.SetActive(false);
        var testing = go.AddComponent<RedeemCodeTesting>();
        testing.playerIDText = DevCloudUi.Text(root, "Player ID : ", new Vector2(0f, -260f));
        testing.inputCode = DevCloudUi.Field(root, 32, new Vector2(0f, -100f));
        testing.noticeText = DevCloudUi.Text(root, "", new Vector2(0f, 40f));
        DevCloudUi.Button(root, "Submit", new Vector2(0f, 180f), testing.SubmitCode);
        go.SetActive(true);
    }
}

/// <summary>The plain widgets of the developer screens (not localised: developers only).</summary>
static class DevCloudUi
{
    public static RectTransform Canvas(string name, string title)
    {
        var canvas = UI.CreateCanvas(name, 10);
        // Created before the title, so the title comes later in sibling order and is not covered.
        var bg = UI.Panel(canvas.rectTransform, UiStyle.Panel, "Background");
        bg.rectTransform.Stretch();
        var t = UI.Label(canvas.rectTransform, title, UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Accent, "Title");
        t.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1200f, 100f), new Vector2(0f, 40f));
        return canvas.rectTransform;
    }

    public static Label Text(RectTransform parent, string text, Vector2 at)
    {
        var l = UI.Label(parent, text, UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        // The position is an offset from the parent's centre, so one vector lands differently
        // under an inset screen than under the canvas root.
        l.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1400f, 80f), at);
        // Ids and notices set at run time show literally, even if they contain formatting tags.
        l.richText = false;
        return l;
    }

    public static InputField Field(RectTransform parent, int limit, Vector2 at)
    {
        var f = UI.InputField(parent, "", limit, UiStyle.Body);
        f.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(520f, 86f), at);
        return f;
    }

    public static void Button(RectTransform parent, string text, Vector2 at, Action onClick)
    {
        var b = UI.Button(parent, text, onClick, UiStyle.Body);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), UiStyle.ButtonSize, at);
    }
}
