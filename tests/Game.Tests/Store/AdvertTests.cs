/*
 * Runs the advert features in a loaded store town, with a scripted service that records loads and
 * shows and ends videos when told. Tests reach it through External, Interstitials, the reward
 * screen or the daily button, then check callbacks, rewards and popups. AutoFinish ends a video at
 * once, Finish ends it by hand, and HoldLoads keeps new loads pending until CompleteLoads. The
 * title test puts the local advert service in its place to read the real overlay.
 */
using Vellora.Engine.Online;
using Vellora.Game.Adverts;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Store;

/// <summary>The advert facade over the scripted advert service: pacing, rewarded videos and the daily button.</summary>
public sealed class AdvertTests : StoreFixture
{
    [Fact]
    public void Interstitials_come_on_the_second_tower_entry_and_the_fourth_teleport_and_a_missing_video_is_tried_next_time()
    {
        LoadStoreTown();
        // Videos end at once, so the continue action has already run when each call returns and
        // the counts below can be read directly.
        Ads.AutoFinish = AdShowCompletionState.Completed;
        int gone = 0;
        var shown = new List<int>();
        for (int entry = 1; entry <= 3; entry++)
        {
            // The number of shows before and after the call tells whether this entry brought a
            // video.
            int before = Ads.Shows.Count;
            External.ShouldShowInterstitialTowerColosseum(() => gone++);
            if (Ads.Shows.Count > before) shown.Add(entry);
        }
        Assert.Equal(new[] { 2 }, shown);
        // The action runs on all three entries, with or without a video, so pacing never blocks
        // the player's way.
        Assert.Equal(3, gone);

        shown.Clear();
        for (int teleport = 1; teleport <= 8; teleport++)
        {
            int before = Ads.Shows.Count;
            Interstitials.Teleport(() => gone++);
            if (Ads.Shows.Count > before) shown.Add(teleport);
        }
        Assert.Equal(new[] { 4, 8 }, shown);
        // Eight teleports add to the three tower entries: 3 + 8 = 11.
        Assert.Equal(11, gone);

        // not loaded at the due entry: it goes ahead, and the next entry with a loaded video shows it
        Ads.HoldLoads = true;
        // The tower count stands one entry past the last video. This fourth entry is therefore due
        // and uses up the loaded video, whose replacement is held back; the fifth is not due. Null
        // is accepted as the action.
        External.ShouldShowInterstitialTowerColosseum(null);
        External.ShouldShowInterstitialTowerColosseum(null);
        Ads.Shows.Clear();
        // The sixth entry is due but finds nothing loaded, so it goes ahead. The seventh then
        // shows the video at once instead of waiting for the eighth, and the two actions bring the
        // count from 11 to 13.
        External.ShouldShowInterstitialTowerColosseum(() => gone++);
        Assert.Empty(Ads.Shows);
        Ads.CompleteLoads();
        External.ShouldShowInterstitialTowerColosseum(() => gone++);
        Assert.Equal(new[] { "Interstitial" }, Ads.Shows);
        Assert.Equal(13, gone);
    }

    [Fact]
    public void The_five_placements_load_in_order_and_a_shown_one_is_not_ready_until_it_loads_again()
    {
        LoadStoreTown(() => { });
        // Only the first five loads are compared, because later reloads land in the same list.
        Assert.Equal(new[] { "Interstitial", "Fish", "Pet", "DailyLogin", "Rewarded" }, Ads.Loads.Take(5));
        // Held before the show, so the reload that follows stays pending. Otherwise the placement
        // could be ready again before the test looks.
        Ads.HoldLoads = true;
        bool ok = false;
        External.ShowRewardedVideo(() => ok = true, () => { }, AdType.Pet);
        Assert.Equal("Pet", Ads.Showing);
        Ads.Finish(AdShowCompletionState.Completed);
        Assert.True(ok);
        Assert.False(External.IsAdvertisementReady(AdType.Pet));
        // Placements are tracked separately: using up Pet leaves Rewarded ready.
        Assert.True(External.IsAdvertisementReady(AdType.Rewarded));
        Ads.CompleteLoads();
        Assert.True(External.IsAdvertisementReady(AdType.Pet));
        // any other value reads the rewarded placement
        Assert.True(External.IsAdvertisementReady((AdType)42));
    }

    [Fact]
    public void A_skipped_or_failed_rewarded_video_runs_the_fail_action_shows_text_add_fail_and_resumes_the_music()
    {
        LoadStoreTown();
        // Nothing may be playing in this scene, so the music checks apply only when a source was
        // found. The same source must stop during the video and play again after it.
        var music = AudioManager.Instance.AudioSourceBGMs.FirstOrDefault(s => s != null && s.isPlaying);
        int fails = 0, wins = 0;
        External.ShowRewardedVideo(() => wins++, () => fails++, AdType.Rewarded);
        if (music != null) Assert.False(music.isPlaying);
        Ads.Finish(AdShowCompletionState.Skipped);
        Assert.Equal((0, 1), (wins, fails));
        if (music != null) Assert.True(music.isPlaying);
        Assert.True(PopupShows(ExternalManager.TEXT_ADS_FAIL));

        CurrentHost.StepFrames(2);
        External.ShowRewardedVideo(() => wins++, () => fails++, AdType.Fish);
        // A video that fails to show takes the same route as a skipped one: the fail action runs
        // and the win action does not.
        Ads.FailShow();
        Assert.Equal((0, 2), (wins, fails));
    }

    [Fact]
    public void The_reward_screens_advert_bonus_goes_through_the_advert_service_and_a_skip_pays_nothing()
    {
        LoadStoreTown();
        var screen = (ClaimRewardScript)Screens.claimRewardScreen!;
        float lp = Lp;
        // The first list is the plain reward of 10 Lp and the second the 500 Lp that depends on
        // the advert.
        Screens.OpenRewardScreen(new[] { new RewardData(new Vector2Int(0, 0), RewardTypeEnum.Lp, 10f) },
            new[] { new RewardData(new Vector2Int(0, 0), RewardTypeEnum.Lp, 500f) });
        CurrentHost.Step(3f);
        var advert = Named(screen.gameObject, "Advert Button");
        Assert.True(advert.activeInHierarchy, "the advert button shows while a rewarded video is loaded");
        CurrentHost.ClickOn(advert);
        Assert.Equal("Rewarded", Ads.Showing);
        Ads.Finish(AdShowCompletionState.Skipped);
        Assert.True(PopupShows(ExternalManager.TEXT_ADS_FAIL));
        // The balance is unchanged after the skip: the 500 bonus is not paid, and the plain 10 has
        // not been claimed yet.
        Assert.Equal(lp, Lp);
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains(nameof(IRewardedAdverts)));
    }

    [Fact]
    public void The_daily_button_hides_after_three_videos_and_is_back_with_three_after_the_reset_following_the_first()
    {
        var first = new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);
        LoadStoreTown();
        Ads.AutoFinish = AdShowCompletionState.Completed;
        // The record's quest time serves as the clock here. Setting it by hand lets the test jump
        // to either side of the daily reset without waiting.
        Record.currTimeDailyQuest = first;
        var daily = EngineObject.FindFirstObjectByType<AdsButtonScript>()!;
        Assert.True(CurrentHost.RunUntil(() => daily.adButton!.activeSelf, 3f));
        Assert.Equal("3", daily.sisaText!.text);
        float vp = Vp;
        // Each round finishes its video at once and then claims the reward. Three claims raise Vp
        // by 30, so each pays 10.
        for (int i = 0; i < 3; i++)
        {
            daily.DailyAdReward();
            ((ClaimRewardScript)Screens.claimRewardScreen!).Claim();
        }
        Assert.False(daily.adButton!.activeSelf);
        Assert.Equal(3, Record.adCounter);
        Assert.Equal(vp + 30f, Vp);
        Assert.Equal(first, AdsButtonScript.ReadStamp(Record.adTimeStamp));

        // the next load before the reset: still hidden
        Record.currTimeDailyQuest = new DateTime(2026, 3, 4, 16, 59, 0, DateTimeKind.Utc);
        // Init judges the period again from the stored stamp and the current quest time. At 16:59
        // UTC the videos from 10:00 still count, so the button stays hidden.
        daily.Init();
        Assert.False(daily.adButton.activeSelf);
        // One minute later, at 17:00 exactly, the reset has passed. Init sets the counter back to
        // 0 and offers three videos again.
        Record.currTimeDailyQuest = new DateTime(2026, 3, 4, 17, 0, 0, DateTimeKind.Utc);
        daily.Init();
        Assert.True(daily.adButton.activeSelf);
        Assert.Equal(0, Record.adCounter);
        Assert.Equal("3", daily.sisaText.text);
    }

    [Fact]
    public void A_skipped_daily_video_counts_nothing_and_an_unreadable_stamp_counts_as_none()
    {
        LoadStoreTown();
        Record.currTimeDailyQuest = new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);
        var daily = EngineObject.FindFirstObjectByType<AdsButtonScript>()!;
        Assert.True(CurrentHost.RunUntil(() => daily.adButton!.activeSelf, 3f));
        daily.DailyAdReward();
        // AutoFinish is left unset in this test, so the video stays open until it is skipped here.
        // The count goes up only for a completed one.
        Ads.Finish(AdShowCompletionState.Skipped);
        Assert.Equal(0, Record.adCounter);
        Assert.True(daily.adButton!.activeSelf);

        Assert.Equal(DateTime.MinValue, AdsButtonScript.ReadStamp("not a time"));
        Assert.Equal(new DateTime(2026, 3, 4, 10, 0, 0), AdsButtonScript.ReadStamp("03/04/2026 10:00:00 AM"));
        // A full counter hides the button only together with a stamp inside the current period.
        // With unreadable text there is no such period, so the 3 does not hold it back.
        Record.adCounter = 3;
        Record.adTimeStamp = "garbage";
        daily.Init();
        Assert.True(daily.adButton.activeSelf, "an unreadable stamp is no period: the button shows");
    }

    /// <summary>
    /// The word for an advert follows the language, and the placement adds a description after a
    /// dash. An interstitial has no description, so its title is that word alone.
    /// </summary>
    [Theory]
    [InlineData("DailyLogin", Language.English, "Advert - Daily login bonus")]
    [InlineData("Rewarded", Language.Indonesia, "Iklan - Bonus Lp")]
    [InlineData("Fish", Language.Spanish, "Anuncio - Bono de pesca")]
    [InlineData("Interstitial", Language.English, "Advert")]
    public void The_advert_title_names_the_placement_in_words_never_by_its_id(string placement, Language language, string title)
    {
        var service = new LocalAdvertService();
        // The service is swapped in through the load callback, so the store town uses it instead
        // of the scripted one.
        LoadStoreTown(() => LocalCommerce.Adverts = service);
        Record.LanguageUsed = language;
        service.Load(placement);
        // Loading takes stepped time with this service, so the test steps the host between Load
        // and Show.
        CurrentHost.Step(1.5f);
        service.Show(placement);
        var overlay = EngineObject.FindFirstObjectByType<LocalAdvertOverlay>()!;
        Assert.Equal(title, overlay.title!.text);
        overlay.Skip();
    }
}
