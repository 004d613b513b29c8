/*
 * Checks pets in two settings: growth runs on a hand-built pet with three tiers, while feeding,
 * the damage bonus and following run in a town that the base class loads. The town tests work on
 * the shared PetManager.Instance and the saved Record, so each calls LoadTown first and sets up
 * its own record there. Time has two sources: Record.currTimeDailyQuest is the server clock and
 * moves only when a test sets it, while Host.Step lets game time pass so that the manager looks at
 * that clock again.
 */
using Vellora.Game.Items;
using Vellora.Game.Pets;
using Vellora.Game.State;

namespace Vellora.Game.Tests.Companions;

public sealed class PetTests : CompanionTown
{
    static PetManager Pets => PetManager.Instance;

    /// <summary>
    /// Builds the pet without a town. evolvePoint is the price of leaving a tier, so tiers 0 and 1
    /// cost 10 points each, and tier 2, the top, has 0 because nothing follows it.
    /// </summary>
    static (Pet pet, PetInfo info) GrowingPet(int tier, int points)
    {
        var data = new PetData { itemID = "test-pet" };
        data.TierData.Add(new PetTier { tier = 0, evolvePoint = 10, bonusAttack = 2 });
        data.TierData.Add(new PetTier { tier = 1, evolvePoint = 10, bonusAttack = 4 });
        data.TierData.Add(new PetTier { tier = 2, evolvePoint = 0, bonusAttack = 6 });
        var info = new PetInfo(data, new PetSaveData("test-pet", points, tier, true, ""));
        var go = new GameObject("test-pet");
        var pet = go.AddComponent<Pet>();
        // One add-on for each tier, listed before Initialize so that the pet has them when it
        // takes up its starting tier.
        for (int i = 0; i < 3; i++)
        {
            var a = new GameObject("Add-on " + i);
            a.transform.SetParent(go.transform, false);
            pet.addon.Add(a);
        }
        pet.Initialize(null, info, 0f, 0f, 0f);
        return (pet, info);
    }

    /// <summary>
    /// A feed is added to the points held and each step up spends 10: 3 + 2 stays at 5, 9 + 2 makes
    /// 11 and leaves 1 in tier 1, and 25 pays for two steps with 5 over, which the top tier drops.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2, 0, 5)]
    [InlineData(0, 9, 2, 1, 1)]     // the carry goes into the next tier
    [InlineData(1, 9, 2, 2, 0)]     // the top tier keeps no points
    [InlineData(0, 0, 25, 2, 0)]    // two tiers in one feed, the rest dropped at the top
    [InlineData(2, 0, 5, 2, 0)]     // nothing grows past the top
    public void Feeding_points_grow_the_pet_through_its_tiers(int tier, int points, int fed, int wantTier, int wantPoints)
    {
        var (pet, _) = GrowingPet(tier, points);
        pet.AddPoint(fed);
        Assert.Equal((wantTier, wantPoints), (pet.currentTier, pet.currentPoint));
        // Add-ons pile up instead of replacing each other: tier 0 shows one, tier 2 shows all
        // three.
        Assert.Equal(wantTier + 1, pet.addon.Count(a => a!.activeSelf));
    }

    [Fact]
    public void A_pet_fed_at_ten_stays_closed_until_the_daily_reset_with_a_countdown_on_the_server_clock()
    {
        LoadTown();
        var data = Pets.GetPetInfo("tavraPet")!.petData;
        var preview = Instantiate(data.GetPet()!.gameObject);
        var pet = preview.GetComponent<Pet>()!;
        pet.Initialize(null, Pets.GetPetInfo("tavraPet"), 0f, 0f, 0f);

        Pets.CheckPetFeedStatus(data);
        // The check finishes in a frame, not inside the call, so the flags are read only after
        // this step.
        Host.StepFrames(1);
        Assert.True(Pets.timeCheckInitialize);
        Assert.True(Pets.canFeedPet); // never fed
        Assert.True(Pets.FeedPet(1, pet));
        Assert.Equal("05/10/2024 10:00:00 AM", Pets.GetPetInfo("tavraPet")!.saveData.lastfeedTimeStamp);
        Assert.Equal(1, Pets.GetPetInfo("tavraPet")!.saveData.petCurrentPoint);
        Assert.False(Pets.canFeedPet);
        // Ten o'clock plus 06:59:59 is 16:59:59, the moment feeding opens again; the steps below
        // move the clock to one second before it and then onto it.
        Assert.Equal("06:59:59", Pets.timeCounter);
        // The refused feed must also leave the points alone, hence the look at currentPoint after
        // it.
        Assert.False(Pets.FeedPet(1, pet));
        Assert.Equal(1, pet.currentPoint);
        // the saved device record has the feed
        Record.LoadDataOffline();
        Assert.Contains(Record.petDataList, p => p.petID == "tavraPet" && p.petCurrentPoint == 1);

        // the countdown looks at the server clock once a real second
        Record.currTimeDailyQuest = new DateTime(2024, 5, 10, 16, 59, 58);
        // Slightly more than a second, so that at least one look at the clock falls after it was
        // moved.
        Host.Step(1.05f);
        Assert.False(Pets.canFeedPet);
        Assert.Equal("00:00:01", Pets.timeCounter);
        Record.currTimeDailyQuest = new DateTime(2024, 5, 10, 16, 59, 59);
        Host.Step(1.05f);
        Assert.True(Pets.canFeedPet);
    }

    [Fact]
    public void Without_a_known_server_clock_the_feed_check_waits_and_feeds_nothing()
    {
        LoadTown(r => r.currTimeDailyQuest = DateTime.MinValue);
        // DateTime.MinValue stands for an unknown clock. It is set again here so that the check
        // starts without a time even if loading filled one in.
        Record.currTimeDailyQuest = DateTime.MinValue;
        var data = Pets.GetPetInfo("tavraPet")!.petData;
        Pets.CheckPetFeedStatus(data);
        // Two seconds cover more than one look at the clock, so the flags are still false because
        // the check waits, not because it had no time to run.
        Host.Step(2f);
        Assert.False(Pets.timeCheckInitialize);
        Assert.False(Pets.canFeedPet);
        var pet = Instantiate(data.GetPet()!.gameObject).GetComponent<Pet>()!;
        pet.Initialize(null, Pets.GetPetInfo("tavraPet"), 0f, 0f, 0f);
        Assert.False(Pets.FeedPet(2, pet));
        Record.currTimeDailyQuest = TenOClock;
        // CheckPetFeedStatus is not called again: the check that was left waiting has to pick up
        // the clock by itself.
        Host.Step(1.1f);
        Assert.True(Pets.timeCheckInitialize);
        Assert.True(Pets.canFeedPet);
    }

    [Theory]
    [InlineData("06/09/2024 10:00:00 AM", "2024-06-09T10:00:00")]  // month first, before the clock
    [InlineData("09/06/2024 10:00:00 AM", "2024-06-09T10:00:00")]  // month first lies in September: read day first
    [InlineData("09/06/2024 10:00:00", "2024-06-09T10:00:00")]     // day first without designator
    [InlineData("06/09/2024 16:30:00 PM", "2024-06-09T16:30:00")]  // the written 24-hour form
    [InlineData("not a time", "0001-01-01T00:00:00")]
    [InlineData("", "0001-01-01T00:00:00")]
    public void Feed_stamps_read_in_either_order_and_unreadable_ones_count_as_never_fed(string stamp, string expected)
    {
        // The clock settles the order of day and month. At noon on 10 June, "09/06" read month
        // first would be 6 September, a feed in the future, so it is taken as 9 June.
        LoadTown(r => r.currTimeDailyQuest = new DateTime(2024, 6, 10, 12, 0, 0));
        Pets.GetPetInfo("tavraPet")!.saveData.lastfeedTimeStamp = stamp;
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), Pets.GetPetFeedTimestamp("tavraPet"));
    }

    [Fact]
    public void The_equipped_pet_adds_its_tier_share_of_base_damage_and_nothing_where_pets_are_denied()
    {
        LoadTown(r =>
        {
            r.petDataList[0] = new PetSaveData("tavraPet", 0, 2, true, "");
            r.equippedPet = "tavraPet";
        });
        var stats = Player.playerStats!;
        Assert.NotNull(Pets.Follower);
        // The saved tier is 2, which gives 6 percent: a base damage of 50 would add 3.
        Assert.Equal(stats.BaseDmg * 0.06f, stats.PetDmg, 4);

        Pets.DespawnPet(false);
        Assert.Equal(0f, stats.PetDmg);
        Pets.scenesWherePetNotAllowed = new[] { "Hub Map Scene" };
        // The flag is worked out again by hand because the scene list changed after loading;
        // closing the UI must then leave the pet away and the bonus at 0.
        Pets.allowPetOnThisScene = Pets.IsPetAllowedInThisScene();
        Pets.OnUIClosed();
        Assert.Null(Pets.Follower);
        Assert.Equal(0f, stats.PetDmg);
    }

    [Theory]
    [InlineData(60f, "teleport")]
    [InlineData(5f, "run")]
    [InlineData(2f, "walk")]
    [InlineData(0.5f, "idle")]
    public void The_follower_teleports_runs_walks_or_idles_by_its_distance(float away, string expected)
    {
        LoadTown(r => r.equippedPet = "tavraPet");
        var pet = Pets.Follower!;
        var player = Player.transform.position;
        // Lets the follower settle beside the player, so that the distance set next is the only
        // reason for it to move.
        Host.StepFrames(30);
        pet.nmAgent!.Warp(player + new Vector3(away, 0f, 0f));
        // Kept short so that the state is read while the pet is still reacting to the gap.
        Host.Step(0.3f);
        switch (expected)
        {
            case "teleport":
                Assert.Equal(1, pet.Teleports);
                Assert.InRange(Flat(pet.transform.position, player), 0.8f, 1.3f);
                break;
            case "run":
                Assert.Equal(Pet.PetStates.MOVING, pet.CurrentState);
                Assert.Equal(Controller.SprintSpeed, pet.nmAgent.speed);
                break;
            case "walk":
                Assert.Equal(Pet.PetStates.MOVING, pet.CurrentState);
                Assert.Equal(Controller.MoveSpeed, pet.nmAgent.speed);
                break;
            default:
                Assert.Equal(Pet.PetStates.IDLE, pet.CurrentState);
                break;
        }
        // Whichever way it came, the pet must end up idle within 1.2 metres of the player.
        Assert.True(Host.RunUntil(() => pet.CurrentState == Pet.PetStates.IDLE, 8f));
        Assert.InRange(Flat(pet.transform.position, player), 0f, 1.2f);
    }

    static GameObject Instantiate(GameObject template) => EngineObject.Instantiate(template);
}
