/*
 * Runs the login through the real scenes, pressing their buttons by object name where the scene's
 * own wiring is under test. The services are still the fakes of AccountTest, but the screen and
 * the account object come from the loaded scene, so renaming a button or a scene breaks these
 * tests. Each test loads the login scene, takes the two instances from it and steps the flow to a
 * state before pressing anything.
 */
using Vellora.Engine.UI;
using Vellora.Game.State.Account;
using Vellora.Game.Login;

namespace Vellora.Game.Tests.Login;

public class LoginSceneTests : AccountTest
{
    /// <summary>
    /// Searches inactive children too, then keeps only a button that is active up through its
    /// parents, so one inside a closed pop-up is passed over. Several objects share names such as
    /// Play Button, so the root passed in decides which is meant.
    /// </summary>
    static void Press(GameObject root, string buttonName)
    {
        var button = root.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.gameObject.name == buttonName && b.gameObject.activeInHierarchy);
        Assert.True(button != null, $"no active button '{buttonName}'");
        button!.Press();
    }

    [Fact]
    public void The_guest_button_of_the_login_scene_confirms_then_leads_to_the_main_menu_whose_play_opens_a_biome_through_character_selection()
    {
        Assert.True(Host.LoadScene("Login Scene"));
        var q = QelManager.Instance;
        // Set right after loading, before any further frame is stepped, so the flow waits a tenth
        // of a second and not the scene's own delay.
        q.startDelaySeconds = 0.1f;
        var screen = LoginScreenScript.Instance;
        Assert.True(screen.blocker!.activeSelf);
        Assert.False(screen.steamSignInBtn!.activeSelf);
        RunTo(q, LoginFlowState.Choosing);
        Assert.False(screen.blocker.activeSelf);

        Press(screen.gameObject, "Play as Guest Button");
        // The first button only opens the confirmation; the sign-in starts with the pop-up's own
        // Play Button.
        Assert.True(screen.guestSignInPopUp!.activeSelf);
        Press(screen.guestSignInPopUp, "Play Button");
        RunTo(q, LoginFlowState.Done);
        // Done is reached before the scene has changed, so the change needs a wait of its own.
        Assert.True(RunUntil(() => SceneManager.GetActiveScene().name == "Main Menu Scene"));
        Assert.True(Record.hasFinishedLoadSaveFile);
        Assert.True(Record.isGuestSignIn);

        var menu = SceneManager.GetActiveScene().GetRootGameObjects().First(g => g.name == "Main Menu Canvas");
        Press(menu, "Play Button");
        // a new guest chooses his character first
        Press(menu, "Confirm Button");
        // The biome is not named, so any scene apart from these two counts as arrival. The limit
        // is 20 seconds where the default is 10.
        Assert.True(RunUntil(() => SceneManager.GetActiveScene().name is not ("Main Menu Scene" or "Login Scene"), 20f));
    }

    [Fact]
    public void The_retry_button_of_the_no_internet_pop_up_starts_again_once_the_network_is_back()
    {
        Probe.Reachable = false;
        Assert.True(Host.LoadScene("Login Scene"));
        var q = QelManager.Instance;
        q.startDelaySeconds = 0.1f;
        RunTo(q, LoginFlowState.Offline);
        var screen = LoginScreenScript.Instance;
        Assert.True(screen.noInternetPopUp!.activeSelf);
        Probe.Reachable = true;
        Press(screen.noInternetPopUp, "Retry Button");
        RunTo(q, LoginFlowState.Choosing);
    }

    [Fact]
    public void Back_in_the_login_scene_after_a_sign_out_the_buttons_are_free_and_the_next_guest_is_a_new_player()
    {
        Assert.True(Host.LoadScene("Login Scene"));
        var q = QelManager.Instance;
        // The scene's own start delay is kept here, so it has to fit within the default 10 seconds
        // of RunTo.
        RunTo(q, LoginFlowState.Choosing);
        LoginScreenScript.Instance.LoginAnonymous();
        RunTo(q, LoginFlowState.Done);
        var first = Record.playerID;
        // Waits until the login scene has been left, so that loading it below is a true return.
        Assert.True(RunUntil(() => SceneManager.GetActiveScene().name != "Login Scene"));

        q.SignOut();
        Assert.True(Host.LoadScene("Login Scene"));
        Host.StepFrames(2);
        var screen = LoginScreenScript.Instance;
        // Two frames after the load the buttons are already free, without waiting for the flow to
        // reach a state first.
        Assert.False(screen.blocker!.activeSelf);
        Assert.True(screen.anonSignInBtn!.activeSelf);
        screen.LoginAnonymous();
        // The account object from the first load is still the one driving the login, so the test
        // relies on it outliving its scene.
        RunTo(q, LoginFlowState.Done);
        Assert.NotEqual(first, Record.playerID);
    }
}
