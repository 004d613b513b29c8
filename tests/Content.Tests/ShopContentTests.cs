/*
 * Checks the authored store, case and stamp assets against the item database and the language
 * texts. Each test loads its assets by Resources path, resolves the ids they hold through
 * DataManager or HasText, and asserts on what comes back. The case test goes deepest: it gathers
 * the cases of both store categories, validates each one, builds its item list and then inspects
 * the items drawn from and the fillers together. Many checks pass an id as the message, so a
 * failure names the asset to mend.
 */
using Vellora.Game.Items;
using Vellora.Game.Lootbox;
using Vellora.Game.Shops;
using Vellora.Game.Stamps;
using Vellora.TestKit;

namespace Vellora.Content.Tests;

/// <summary>The authored stores, cases and stamps: every id resolves and every case can be drawn from as the strip needs.</summary>
public sealed class ShopContentTests : HeadlessTest
{
    /// <summary>
    /// The store's categories must hold exactly these cases between them, so a case added to the
    /// store needs its path here too.
    /// </summary>
    static readonly string[] Cases = { "Lootbox/Market Crate", "Lootbox/Snack Box", "Lootbox/Detective Chest", "Lootbox/Armoury Chest" };

    /// <summary>
    /// GetText answers an unknown id with a text that starts with "KEY &lt;", so an id counts as
    /// resolved when its text starts otherwise.
    /// </summary>
    static bool HasText(string id) => Vellora.Game.Framework.LanguageLibraryManager.GetText(id) is var t && !t.StartsWith("KEY <", StringComparison.Ordinal);

    [Fact]
    public void The_general_store_sells_known_items_of_each_kind_at_a_price()
    {
        var store = Resources.Load<GeneralStoreData>("Stores/General Store")!;
        Assert.True(HasText(store.storeNameID));
        Assert.NotNull(store.LoadSprite());
        // ToList runs the lookups once, and the null check comes next because the price check
        // after it dereferences each item.
        var items = store.itemData.Select(id => DataManager.Instance.GetItemData<ItemData>(id)).ToList();
        Assert.All(items, Assert.NotNull);
        Assert.All(items, i => Assert.True(i!.BuyPrice > 0, i.itemID));
        // Potions and bait are recognised by a part of their itemID, the other kinds by type
        // alone, so renaming those ids can break this test.
        Assert.Contains(items, i => i is ConsumableItem c && c.itemID.Contains("potion"));
        Assert.Contains(items, i => i is MonsterDropItem);
        Assert.Contains(items, i => i is WeaponItem);
        Assert.Contains(items, i => i!.itemID.Contains("bait"));
        Assert.Equal(StoreData.FURNITURE, Resources.Load<StoreData>("Stores/Furniture Store")!.storeNameID);
    }

    [Fact]
    public void The_lootbox_store_has_two_categories_and_every_case_keeps_its_invariants_with_ids_and_texts_resolving()
    {
        var store = Resources.Load<LootboxStoreData>("Stores/Lootbox Store")!;
        Assert.Equal(2, store.category.Length);
        Assert.InRange(store.category[0].caseConfig.Length, 2, 3);
        Assert.NotEmpty(store.category[1].caseConfig);
        Assert.All(store.category, c => Assert.NotNull(c.LoadSprite()));
        var all = store.category.SelectMany(c => c.caseConfig).ToList();
        // Sorting both sides by caseNameID makes the order within the store irrelevant, while a
        // missing, extra or repeated case still fails.
        Assert.Equal(Cases.Select(p => Resources.Load<CaseConfig>(p)).OrderBy(c => c!.caseNameID), all.OrderBy(c => c.caseNameID));
        foreach (var c in all)
        {
            Assert.True(c.IsValid(out var fault), c.caseNameID + ": " + fault);
            Assert.True(HasText(c.caseNameID), c.caseNameID);
            Assert.NotNull(c.LoadSprite());
            Assert.True(c.BuyPrice > 0);
            Assert.True(c.fillerItems.Count >= 6, c.caseNameID);
            // The chances are shares of 100, so raising one group by 5 means taking 5 from the
            // others.
            Assert.Equal(100, c.probabilityGroups.Sum(g => g.probability));
            c.BuildItemList();
            Assert.InRange(c.ItemList.Count, 8, 12);
            // As many distinct rarities as groups means that no two groups share a rarity: four
            // groups with one repeat give 3 against 4.
            Assert.Equal(c.probabilityGroups.Select(g => g.rarity).Distinct().Count(), c.probabilityGroups.Count);
            foreach (var item in c.ItemList.Concat(c.fillerItems))
            {
                // Same rather than Equal: the case must hold the database's own instance, not a
                // copy with the same id.
                Assert.Same(item, DataManager.Instance.GetItemData<ItemData>(item.itemID));
                Assert.True(HasText(item.itemName), item.itemID);
                Assert.NotNull(item.LoadSprite());
            }
            Assert.Contains(c.ItemList, i => i is PrangkoItem);
            Assert.Contains(c.ItemList, i => i is PetData);
            // PetData is itself a MountData, so without the exclusion a pet alone would satisfy
            // this line.
            Assert.Contains(c.ItemList, i => i is MountData and not PetData);
            Assert.Contains(c.ItemList, i => i is EquipmentItem);
        }
        Assert.Contains(all, c => c.moneyType == Vellora.Game.Framework.MoneyType.Lp);
        // Single fails on none as well as on two, and returns the one match for the star checks
        // below.
        var premium = Assert.Single(all, c => c.moneyType == Vellora.Game.Framework.MoneyType.VelloraPoint);
        Assert.True(premium.isReceiveStarOnSpin);
        Assert.Equal(1f, premium.receiveStarValue);
    }

    [Fact]
    public void The_stamp_catalogue_lists_six_or_more_known_stamps_and_every_rarity_name_has_a_text()
    {
        var catalogue = Resources.Load<CatalogueData>(PrangkoManager.CATALOGUE_PATH)!;
        Assert.True(catalogue.itemIDs.Count >= 6);
        // IsType wants the exact type, so null or a subclass of PrangkoItem fails.
        Assert.All(catalogue.itemIDs, id => Assert.IsType<PrangkoItem>(DataManager.Instance.GetItemData<ItemData>(id)));
        Assert.All(new CaseOpeningVisualController().textIDRarity, id => Assert.True(HasText(id), id));
        Assert.Equal(5, new CaseOpeningVisualController().textIDRarity.Length);
    }
}
