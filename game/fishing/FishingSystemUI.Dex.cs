/*
 * Builds the dex cells and shows the details of the fish picked among them. InitializeFishDex
 * creates the cells on the first opening, refreshes those same cells on later ones, and then
 * clears the selection. A click on a cell goes to SelectFish, which updates _selectedFish and the
 * highlight and then calls SetupInfoPanel. That method reads _selectedFish back, fills the panel
 * and has GetFishChances write the four chance labels.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Fishing;

/// <summary>The fish dex: a cell per non-common fish, silhouettes until caught, and the chosen fish's chances per rod and bait.</summary>
public partial class FishingSystemUI
{
    public GlyphonLanguage? fishDexName, fishDexDesc, fishDexTitle, fishDexChancesTitle;
    public Label? normalChances, premiumBaitChances, normalGoldenChances, premiumGoldenChances;
    public Sprite? commonBG, uncommonBG, rareBG, epicBG, legendaryBG;
    public Image? fishIcon, fishRarityBG;
    public FishDexEntry? fishListEntry;
    public Transform? fishEntryRoot;
    public GameObject? InfoPanel;
    public Transform? highliter;
    [NonSerialized] public ItemData? _selectedFish;
    [NonSerialized] public readonly List<FishDexEntry> _cells = new();

    public void InitializeFishDex()
    {
        // An empty list stands for "not built yet", so a build that made no cells is tried again
        // at the next opening.
        if (_cells.Count == 0) InitSelectionPanel();
        else RefreshSelectionPanel();
        SelectFish(null, null);
    }

    public void InitSelectionPanel()
    {
        if (fishListEntry == null || fishEntryRoot == null) return;
        foreach (var row in Manager.fishData)
        {
            if (row?.fish == null || row.fish.itemRarity == RarityEnum.Common) continue;
            var cell = Instantiate(fishListEntry.gameObject, fishEntryRoot).GetComponent<FishDexEntry>()!;
            cell.gameObject.SetActive(true);
            cell.gameObject.name = "Fish " + row.fish.itemID;
            cell.SetupEntry(row);
            if (cell.button != null)
            {
                // The listener keeps this row's item and cell transform, so a refresh, which only
                // calls SetupEntry, need not attach it again.
                var fish = row.fish;
                var at = cell.transform;
                cell.button.onClick.RemoveAllListeners();
                cell.button.onClick.AddListener(() => SelectFish(fish, at));
            }
            _cells.Add(cell);
        }
    }

    public void RefreshSelectionPanel()
    {
        foreach (var cell in _cells)
        {
            // The row is looked up afresh so that the cell shows the manager's present data; a
            // cell without a row keeps what it showed.
            var row = Manager.RowOf(cell.fishData);
            if (cell.IsAlive() && row != null) cell.SetupEntry(row);
        }
    }

    /// <summary>Selects the fish (the highlight moves under its cell); the selected fish again, or none, clears the selection.</summary>
    public void SelectFish(ItemData? fish, Transform? cell)
    {
        // Clicking A selects it, clicking B then moves the selection, and clicking B again clears
        // it. Null takes the clearing branch too, which is how InitializeFishDex resets the page.
        if (fish != null && !ReferenceEquals(fish, _selectedFish))
        {
            _selectedFish = fish;
            if (highliter != null)
            {
                highliter.gameObject.SetActive(true);
                // Zeroing the local position puts the highlight on the new cell's origin; without
                // a cell it shows wherever it was last.
                if (cell != null) { highliter.SetParent(cell, false); highliter.localPosition = Vector3.Zero; }
            }
        }
        else
        {
            _selectedFish = null;
            if (highliter != null) highliter.gameObject.SetActive(false);
        }
        SetupInfoPanel();
    }

    public void SetupInfoPanel()
    {
        var fish = _selectedFish;
        // This runs before the early return, so clearing the selection hides the panel.
        if (InfoPanel != null) InfoPanel.SetActive(fish != null);
        if (fish == null) return;
        if (fishDexName != null) fishDexName.StringID = fish.ItemName;
        if (fishDexDesc != null) fishDexDesc.StringID = fish.ItemDescription;
        if (fishIcon != null) { fishIcon.sprite = fish.LoadSprite(); fishIcon.color = Color.white; }
        if (fishRarityBG != null) fishRarityBG.sprite = fish.itemRarity switch
        {
            RarityEnum.Uncommon => uncommonBG,
            RarityEnum.Rare => rareBG,
            RarityEnum.Epic => epicBG,
            RarityEnum.Legendary => legendaryBG,
            _ => commonBG,
        };
        GetFishChances(fish.itemRarity);
    }

    /// <summary>The rarity's chance under each rod and bait combination; a table or row the content lacks shows "-".</summary>
    public void GetFishChances(RarityEnum rarity)
    {
        var system = Manager.fishingSystem;
        SetChance(normalChances, system, false, false, rarity);
        SetChance(premiumBaitChances, system, false, true, rarity);
        SetChance(normalGoldenChances, system, true, false, rarity);
        SetChance(premiumGoldenChances, system, true, true, rarity);
    }

    static void SetChance(Label? label, FishingSystem? system, bool golden, bool premium, RarityEnum rarity)
    {
        if (label == null) return;
        // A missing system, table or row ends alike in a null row.
        var row = system?.GetFishRarityChances(golden, premium)?.RowOf(rarity);
        if (row == null) Log.WarningOnce($"fishing-dex-{golden}-{premium}-{rarity}", $"fish dex: no {rarity} row for golden rod {golden}, premium bait {premium}");
        // The stored chance is printed unscaled: 25 shows as "25%".
        label.text = row != null ? row.chance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%" : "-";
    }
}
