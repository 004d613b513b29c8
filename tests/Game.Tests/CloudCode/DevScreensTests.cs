/*
 * Runs the two developer screens, cloud save and redeem codes, in a headless game connected to a
 * local server, and checks where developer scenes are offered. The server tests call StartServer,
 * then Connect, then load the scene, since the scene signs in through the services that Connect
 * installs. They step frames with WallUntil because answers arrive on other threads. The last two
 * tests need no server: they compare the scene lists with the developer-mode switch and with the
 * README.
 */
using Vellora.Game.CloudCode.Dev;
using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.Tests.CloudCode;

/// <summary>The two developer scenes against the real local server, and where developer scenes are listed.</summary>
public sealed class DevScreensTests : CloudCodeServerTest
{
    [Fact]
    public async Task The_cloud_save_screen_keeps_its_test_values_apart_from_the_record_and_reads_them_back()
    {
        await StartServer();
        var services = Connect(DataDir);
        Assert.True(Host.LoadScene("Dev Cloud Save"));
        var cloud = EngineObject.FindFirstObjectByType<CloudSaveTesting>()!;
        // The data folder is new and holds no session, so the screen must stop at its sign-in
        // page; the blocker has to be gone before the guest sign-in is called.
        Assert.True(WallUntil(Host, () => cloud.ui!.loginScreen!.activeSelf && !cloud.ui.blocker!.activeSelf), "no sign-in page");
        Assert.Contains(Logs.Entries, e => e.Message == "NO CACHED TOKEN, HARUS SIGN IN MANUAL");

        cloud.GuestSignIn();
        Assert.True(WallUntil(Host, () => cloud.isSignedIn && cloud.ui!.signedInScreen!.activeSelf), "the guest sign-in did not finish");
        Assert.Equal(services.Accounts.PlayerId, cloud.ui!.idText!.text);
        cloud.ui.nameInput!.text = "Ayu";
        cloud.ui.healthInput!.text = "77";
        cloud.testItemsList = new List<string> { "a", "b" };
        cloud.ui.UploadSave();
        Assert.True(WallUntil(Host, () => Logs.Entries.Any(e => e.Message == "SAVED")));

        // Wiped locally so that the values compared below can only have come from the server.
        cloud.testName = ""; cloud.testHealth = 0; cloud.testItemsList.Clear();
        var load = cloud.LoadSomeData();
        Assert.True(WallUntil(Host, () => load.IsCompleted));
        Assert.Equal(("Ayu", 77), (cloud.testName, cloud.testHealth));
        Assert.Equal(new[] { "a", "b" }, cloud.testItemsList);
        // The screen puts a space after each item, the last one included.
        Assert.Equal("a b ", cloud.ui.itemsText!.text);

        // the record's own "health" and "playerName" were never written by the test screen
        var record = services.Cloud.LoadAsync(new[] { "health", "playerName" });
        Assert.True(WallUntil(Host, () => record.IsCompleted));
        Assert.Empty(await record);
    }

    [Fact]
    public async Task The_redeem_test_screen_prints_the_answer_and_grants_nothing()
    {
        await StartServer();
        Connect(DataDir);
        Assert.True(Host.LoadScene("Dev Redeem Codes"));
        var testing = EngineObject.FindFirstObjectByType<RedeemCodeTesting>()!;
        // Removes the random wait before a claim.
        testing.randomClaimDelay = Vector2.Zero;
        // The label starts as the bare prefix, so text longer than it means that a player id has
        // arrived.
        Assert.True(WallUntil(Host, () => testing.playerIDText!.text.Length > "Player ID : ".Length), "no sign-in");

        testing.SubmitCode();
        Assert.Equal("CODE EMPTY", testing.noticeText!.text);
        testing.inputCode!.text = "VELLORA2025";
        testing.SubmitCode();
        Assert.True(WallUntil(Host, () => testing.noticeText.text.StartsWith("REWARD", StringComparison.Ordinal)));
        Assert.Equal("REWARD : vp-250", testing.noticeText.text);
        // The answer names a reward of vp-250, yet the record's balance stays 0: this screen only
        // prints.
        Assert.Equal(0f, OfflineDataManager.Instance.moneyVp);
        testing.SubmitCode();
        Assert.True(WallUntil(Host, () => testing.noticeText.text == "CODE HAS BEEN USED"));
        // Three submits, one failure counted: the empty code and the accepted one leave the streak
        // alone, and only the used code raises it.
        Assert.Equal(1, OfflineDataManager.Instance.currentCouponCodeFailedStreak);
    }

    [Fact]
    public void Developer_scenes_start_by_name_and_are_listed_only_in_developer_mode()
    {
        // The switch is static and shared with other tests, so it is turned off again even when an
        // assertion fails.
        try
        {
            DeveloperMode.Enabled = false;
            foreach (var name in new[] { "Dev Cloud Save", "Dev Redeem Codes" })
            {
                // Starting by name works with the mode off; only the listing depends on it.
                Assert.True(Vellora.Content.ContentAssembly.IsStartScene(name));
                Assert.DoesNotContain(name, Vellora.Content.ContentAssembly.StartSceneNames);
            }
            Assert.DoesNotContain(Vellora.Content.ContentAssembly.StartSceneNames, Vellora.Content.ContentAssembly.IsDeveloperScene);
            Assert.Contains("Hub Map Scene", Vellora.Content.ContentAssembly.StartSceneNames);
            DeveloperMode.Enabled = true;
            Assert.Contains("Dev Cloud Save", Vellora.Content.ContentAssembly.StartSceneNames);
            Assert.Contains("Dev Redeem Codes", Vellora.Content.ContentAssembly.StartSceneNames);
        }
        finally { DeveloperMode.Enabled = false; }
    }

    /// <summary>
    /// Walks up from the test output folder to the one holding Vellora.sln, so the README is found
    /// whatever the build's folder depth.
    /// </summary>
    static string Readme()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vellora.sln"))) return File.ReadAllText(Path.Combine(d.FullName, "README.md"));
        throw new InvalidOperationException("no README.md above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_readme_names_every_developer_scene_and_only_real_ones()
    {
        string readme = Readme();
        // Collects quoted names that start with "Dev ", plus "UI Gallery", which lacks that
        // prefix. A scene named in the README without quotes is not seen.
        var named = System.Text.RegularExpressions.Regex.Matches(readme, "\"((?:Dev [^\"]+)|UI Gallery)\"").Select(m => m.Groups[1].Value).ToHashSet();
        // a scene and its screens are named together: "Dev Mounts And Pets" (and its ": Mount Screen")
        var registered = SceneRegistry.Names.Where(Vellora.Content.ContentAssembly.IsDeveloperScene).Where(n => !n.Contains(": ")).ToList();
        // The two checks run in opposite directions: the first catches a scene missing from the
        // README, the second a README name that no longer starts anything.
        Assert.All(registered, n => Assert.True(named.Contains(n), $"the README leaves out \"{n}\""));
        Assert.All(named, n => Assert.True(Vellora.Content.ContentAssembly.IsStartScene(n), $"the README names \"{n}\", which is no scene"));
    }
}
