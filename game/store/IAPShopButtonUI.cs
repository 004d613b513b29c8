/*
 * Shows one bundle on a store button and supplies its contents when the button is used. isMount
 * picks between mountData and itemData, both in Start, which fills the pictures and marks what the
 * player holds at that moment, and in GetData, which ExclusiveStoreUIScript.OpenShopScreen calls.
 * Pictures, sold marks and data are paired by index.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Store;

/// <summary>A bundle button of the exclusive store: the bundle's pictures, greyed and marked sold for what the player has.</summary>
public class IAPShopButtonUI : Behaviour
{
    public static readonly Color SOLD_TINT = new(0.5f, 0.5f, 0.5f, 1f);

    public GlyphonLanguage? shopText;
    public Image?[] images = Array.Empty<Image?>();
    public GameObject?[] soldObj = Array.Empty<GameObject?>();
    public string[] itemData = Array.Empty<string>();
    public bool isMount;
    public MountData?[] mountData = Array.Empty<MountData?>();

    protected override void Start()
    {
        // Everything is hidden first, so places past the bundle's end stay hidden: with three
        // images and two ids, the third is not turned on.
        foreach (var img in images) if (img.IsAlive()) { img!.gameObject.SetActive(false); img.color = Color.white; }
        foreach (var mark in soldObj) if (mark.IsAlive()) mark!.SetActive(false);
        if (isMount)
        {
            for (int i = 0; i < mountData.Length && i < images.Length; i++)
            {
                var m = mountData[i];
                if (m == null || !images[i].IsAlive()) continue;
                images[i]!.gameObject.SetActive(true);
                images[i]!.sprite = m.LoadSprite();
                if (MountManager.Instance.IsOwned(m.itemID)) Sold(i);
            }
            return;
        }
        for (int i = 0; i < itemData.Length && i < images.Length; i++)
        {
            if (!images[i].IsAlive()) continue;
            images[i]!.gameObject.SetActive(true);
            var item = DataManager.Instance.GetItemData<ItemData>(itemData[i]);
            if (item == null) continue;
            images[i]!.sprite = item.LoadSprite();
            if (InventoryManager.Instance.HasItem(item)) Sold(i);
        }
    }

    /// <summary>
    /// The caller has checked that images[i] is alive; soldObj may be shorter, and then only the
    /// tint shows.
    /// </summary>
    void Sold(int i)
    {
        if (i < soldObj.Length && soldObj[i].IsAlive()) soldObj[i]!.SetActive(true);
        images[i]!.color = SOLD_TINT;
    }

    /// <summary>The bundle's contents: its mounts, or its item ids resolved (unknown ids left out).</summary>
    public ItemData[] GetData()
    {
        // Skipped entries shift the later ones, so indexes in the result need not match images.
        // Things the player already holds are included.
        var list = new List<ItemData>();
        if (isMount) { foreach (var m in mountData) if (m != null) list.Add(m); }
        else
            foreach (var id in itemData)
            {
                var item = DataManager.Instance.GetItemData<ItemData>(id);
                if (item != null) list.Add(item);
                else Log.Warning($"bundle '{name}': item '{id}' is not in the item tables");
            }
        return list.ToArray();
    }
}
