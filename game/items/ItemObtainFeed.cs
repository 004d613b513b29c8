/*
 * Plugs itself into GamePlug while enabled, so that ItemSeamCalls can hand it obtained items, and
 * passes each one to the scene's ObtainNotifierScript with its rarity converted.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Progression;

namespace Vellora.Game.Items;

/// <summary>The obtained-items feed of the scene's progression side: one line per obtained item, coloured by its rarity.</summary>
public sealed class ItemObtainFeed : Behaviour, IObtainedItemFeed
{
    protected override void OnEnable() => GamePlug<IObtainedItemFeed>.Set(this);
    protected override void OnDisable() => GamePlug<IObtainedItemFeed>.Clear(this);

    public void NotifyItem(string nameStringID, Sprite? icon, RarityEnum rarity)
    {
        // The line is dropped, not queued: a notifier that appears later won't show it.
        if (!ObtainNotifierScript.HasInstance) { Log.WarningOnce("items-feed-no-notifier", "items: no obtained-items feed in this scene; no line shown"); return; }
        ObtainNotifierScript.Instance.SetNotify(nameStringID, icon, true, ObtainNotifierScript.nonItemType.NONE, RarityOf(rarity));
    }

    /// <summary>
    /// Any value without its own arm falls through to Common, so a newly added rarity shows as
    /// Common until it is mapped here.
    /// </summary>
    public static ObtainRarity RarityOf(RarityEnum rarity) => rarity switch
    {
        RarityEnum.Uncommon => ObtainRarity.Uncommon,
        RarityEnum.Rare => ObtainRarity.Rare,
        RarityEnum.Epic => ObtainRarity.Epic,
        RarityEnum.Legendary => ObtainRarity.Legendary,
        _ => ObtainRarity.Common,
    };
}
