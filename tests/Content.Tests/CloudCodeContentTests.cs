/*
 * Ties the server's coupon file to the game's content: each seeded reward id must lead to a table
 * entry or a currency reward, and what it pays must exist. The coupons are read from the
 * repository's server folder, while the tables come from Resources, so an id changed on one side
 * only fails here. Gift rewards go through the same AssertGrantable check as coupon rewards.
 */
using System.Text.Json;
using Vellora.Game.CloudCode;
using Vellora.Game.CloudCode.Gifts;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.TestKit;

namespace Vellora.Content.Tests;

/// <summary>Every reward id the server's seeded codes answer with grants something real; gift kinds and captchas resolve too.</summary>
public sealed class CloudCodeContentTests : HeadlessTest
{
    /// <summary>
    /// Climbs from the test output folder towards the drive root and takes the first ancestor that
    /// contains server/data/coupons.json, so the test does not depend on the build folder's depth.
    /// </summary>
    static string CouponFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "server", "data", "coupons.json");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("server/data/coupons.json not found above the test folder");
    }

    /// <summary>
    /// Item, mount and pet ids are resolved by kind; other reward types have no id to look up here
    /// and only need an amount above zero.
    /// </summary>
    static void AssertGrantable(RewardData r, string where)
    {
        switch (r.RewardType)
        {
            // Mounts and pets resolve through the same tables, so they are excluded here: a mount
            // id filed as a plain item must fail.
            case RewardTypeEnum.Item: Assert.True(ItemTables.Resolve(r.RewardID) is { } i && i is not MountData && i is not PetData, $"{where}: no item '{r.RewardID}'"); break;
            case RewardTypeEnum.Mount: Assert.True(ItemTables.Resolve(r.RewardID) is MountData, $"{where}: no mount '{r.RewardID}'"); break;
            case RewardTypeEnum.Pet: Assert.True(ItemTables.Resolve(r.RewardID) is PetData, $"{where}: no pet '{r.RewardID}'"); break;
        }
        Assert.True(r.RewardAmount > 0, $"{where}: pays nothing");
    }

    [Fact]
    public void Every_seeded_code_grants_real_items_mounts_pets_or_currency_and_the_kinds_of_reward_are_all_there()
    {
        var table = Resources.Load<RedeemCodeTable>(RedeemCodeTable.PATH)!;
        using var doc = JsonDocument.Parse(File.ReadAllText(CouponFile()));
        var kinds = new HashSet<RewardTypeEnum>();
        foreach (var coupon in doc.RootElement.GetProperty("coupons").EnumerateArray())
        {
            var id = coupon.GetProperty("rewardId").GetString()!;
            var entry = table.rewards.FirstOrDefault(r => r.rewardId == id);
            // A currency id needs no table entry; either source is enough to make the code valid.
            var currency = RedeemCodeScript.CurrencyReward(id);
            Assert.True(entry != null || currency != null, $"the reward id '{id}' grants nothing");
            foreach (var r in entry?.rewards ?? Array.Empty<RewardData>()) { AssertGrantable(r, id); kinds.Add(r.RewardType); }
            if (currency != null) kinds.Add(currency.RewardType);
        }
        // The expected subset comes first: further kinds may appear, but losing the last coupon of
        // one of these five fails.
        Assert.Superset(new HashSet<RewardTypeEnum> { RewardTypeEnum.Item, RewardTypeEnum.Mount, RewardTypeEnum.Pet, RewardTypeEnum.Lp, RewardTypeEnum.VelloraPoint }, kinds);
        Assert.All(table.captchaTexts, t => Assert.True(CaptchaPainter.CanPaint(t), t));
        Assert.True(table.captchaTexts.Count >= 4);
    }

    [Fact]
    public void The_servers_gift_kind_has_rewards_that_resolve()
    {
        var gifts = Resources.Load<GiftTable>(GiftTable.PATH)!;
        var basic = Assert.Single(gifts.giftTypes, g => g.giftID == "gift_basic");
        Assert.NotEmpty(basic.rewards);
        // The normal rewards, the ad rewards and the sender's own reward are joined into one
        // sequence, so one bad id in any of them fails.
        foreach (var r in basic.rewards.Concat(basic.rewardsAds).Concat(gifts.sendGiftReward)) AssertGrantable(r, "gift_basic");
        Assert.True(gifts.giftLPCost > 0);
    }
}
