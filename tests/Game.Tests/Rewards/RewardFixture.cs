/*
 * Builds the shared ground for the reward tests: a scripted advert service and a base class that
 * adds inventory, stat terms, screens manager and reward screen to a progression scene. A test
 * calls StartRewards first, because the fields it fills are null until then. R and Parse turn
 * short specs into RewardData to pay or show, and the reading helpers turn cards and feed lines
 * back into plain strings and numbers to compare.
 */
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.Tests.Progression;

namespace Vellora.Game.Tests.Rewards;

/// <summary>A rewarded video service that is ready or not and ends as the test says.</summary>
public sealed class FakeAdverts : IRewardedAdverts
{
    public bool ready = true;
    public bool watchToTheEnd = true;
    public int shows;
    /// <summary>
    /// Only the Rewarded type can be ready; asking for another type gets false even while ready is
    /// true.
    /// </summary>
    public bool IsAdvertisementReady(AdType adType) => ready && adType == AdType.Rewarded;
    public void ShowRewardedVideo(Action actionSuccess, Action actionFail, AdType adType)
    {
        // The chosen callback runs before this method returns, so a test can check the bonus on
        // the very next line without stepping frames.
        shows++;
        if (watchToTheEnd) actionSuccess(); else actionFail();
    }
}

/// <summary>The progression pieces of a scene with its inventory, screens manager and the authored reward screen.</summary>
public abstract class RewardTest : ProgressionTest
{
    protected const string POTION = "item-common-health-potion";
    protected const string JELLY = "item-common-slime-jelly";

    protected InventoryManager Inventory = null!;
    protected GameUIScreensManager Screens = null!;
    protected ClaimRewardScript Screen = null!;
    protected PlayerStatTerms Terms = null!;

    protected void StartRewards(float savedExp = 0f)
    {
        // The pieces are created in the callback, so they exist before the bootstrap runs; the
        // callback already uses Stats, which StartScene must have set by then.
        StartScene(savedExp, beforeBootstrap: () =>
        {
            GamePlug<IPlayerInputLock>.Set(new Vellora.Game.Tests.Screens.FakePlayer());
            Terms = Stats.gameObject.AddComponent<PlayerStatTerms>();
            Inventory = new GameObject("Inventory Manager").AddComponent<InventoryManager>();
            Inventory.gameObject.AddComponent<ItemObtainFeed>();
            var canvas = UI.CreateCanvas("Reward Test", 20);
            Screen = RewardUi.Build(canvas.rectTransform);
            Screens = new GameObject("GameUIScreensManager").AddComponent<GameUIScreensManager>();
            Screens.claimRewardScreen = Screen;
        });
    }

    /// <summary>
    /// The default range 0 to 9999 covers the levels these tests reach, so a reward without a range
    /// is payable throughout.
    /// </summary>
    protected static RewardData R(RewardTypeEnum type, float amount, string id = "", int from = 0, int to = 9999)
        => new(new Vector2Int(from, to), type, amount, id);

    /// <summary>Parses "Exp:100", "Lp:10@5-10", "Item:id:3" into rewards.</summary>
    protected static RewardData[] Parse(string list)
    {
        var result = new List<RewardData>();
        foreach (var part in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var spec = part;
            int from = 0, to = 9999;
            // The level range is cut off first, so "Item:id:3@5-10" gives from 5 and to 10 and
            // leaves "Item:id:3" to be split at the colons.
            int at = spec.IndexOf('@');
            if (at >= 0)
            {
                var range = spec[(at + 1)..].Split('-');
                from = int.Parse(range[0], System.Globalization.CultureInfo.InvariantCulture);
                to = int.Parse(range[1], System.Globalization.CultureInfo.InvariantCulture);
                spec = spec[..at];
            }
            var f = spec.Split(':');
            var type = Enum.Parse<RewardTypeEnum>(f[0]);
            // These three types carry an id in the second field and the amount in the third, which
            // defaults to 1; other types have the amount second.
            bool withID = type is RewardTypeEnum.Item or RewardTypeEnum.Mount or RewardTypeEnum.Pet;
            float amount = float.Parse(withID ? (f.Length > 2 ? f[2] : "1") : f[1], System.Globalization.CultureInfo.InvariantCulture);
            result.Add(R(type, amount, withID ? f[1] : "", from, to));
        }
        return result.ToArray();
    }

    /// <summary>What a card shows: its value text (an amount) or its text id (a name).</summary>
    protected static string CardText(UIClaimRewardPrefab card)
        => card.valueText!.StringID.Length > 0 ? card.valueText.StringID : card.valueText.text;

    /// <summary>The feed lines waiting to show, in order: text ids or plain texts.</summary>
    protected List<string> QueuedNotices()
    {
        var lines = new List<string>();
        foreach (var e in Feed.Entries)
            if (e.isOnQueue) lines.Add(e.obtainText!.StringID.Length > 0 ? e.obtainText.StringID : e.obtainText.text);
        return lines;
    }

    /// <summary>
    /// A card that is inactive, itself or through a parent, counts as 0 whatever its transform
    /// says.
    /// </summary>
    protected static float Scale(UIClaimRewardPrefab card) => card.gameObject.activeInHierarchy ? card.transform.localScale.X : 0f;

    /// <summary>
    /// Reads the button's own switch and ignores its parents.
    /// </summary>
    protected bool ClaimShown => Screen._buttonClaim!.gameObject.activeSelf;
}
