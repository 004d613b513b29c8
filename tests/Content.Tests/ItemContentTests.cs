/*
 * Loads the item and equipment assets from the data folder and holds them against what refers to
 * them: the item tables, language library, icon sheet, catalogues, default outfits and armour
 * sets. AllItems is the common starting point, and it lists files on disk, so new items are
 * checked at once. The amulet test goes further: it derives from an amulet's numbers the terms its
 * description must contain, in each language.
 */
using System.Text.Json;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Content.Tests;

/// <summary>The item content: every id an item, catalogue or default list names resolves, with its texts and its icon.</summary>
public sealed class ItemContentTests : HeadlessTest
{
    static string DataRoot => Path.Combine(AppContext.BaseDirectory, "content", "data");

    /// <summary>
    /// Lists resource paths relative to the data root, with forward slashes and no extension, in
    /// ordinal order.
    /// </summary>
    static IEnumerable<string> ItemPaths(string folder) => Directory.EnumerateFiles(Path.Combine(DataRoot, folder), "*.json", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(DataRoot, f).Replace('\\', '/')[..^".json".Length]).OrderBy(p => p, StringComparer.Ordinal);

    /// <summary>
    /// Load can return null despite the !, so the first test checks for nulls before reading any
    /// id.
    /// </summary>
    static List<ItemData> AllItems()
        => ItemPaths(DataManager.ITEM_PATH).Concat(ItemPaths(DataManager.EQUIPMENT_PATH)).Select(p => Resources.Load<ItemData>(p)!).ToList();

    [Fact]
    public void Every_item_loads_with_a_unique_id_that_the_tables_resolve_to_it()
    {
        var items = AllItems();
        Assert.All(items, Assert.NotNull);
        // Two files sharing an id make the distinct count smaller than the list.
        Assert.Equal(items.Count, items.Select(i => i.itemID).Distinct().Count());
        // Compares references, not ids: the tables must hand out the very object Resources loaded.
        foreach (var item in items) Assert.Same(item, ItemTables.Resolve(item.itemID));
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void Every_item_has_its_name_and_description_in_the_three_languages_and_an_icon()
    {
        foreach (var item in AllItems())
        {
            foreach (var lang in new[] { Language.English, Language.Indonesia, Language.Spanish })
            {
                // This overload reports a missing id through its return value; the length check
                // also rejects a text that exists but is empty.
                Assert.True(LanguageLibraryManager.GetText(item.itemName, out var name, lang) && name.Length > 0, $"{item.itemID}: {item.itemName} in {lang}");
                Assert.True(LanguageLibraryManager.GetText(item.itemDescription, out var desc, lang) && desc.Length > 0, $"{item.itemID}: {item.itemDescription} in {lang}");
            }
            var sprite = Resources.Load<Sprite>(item.itemSprite);
            Assert.True(sprite != null, $"{item.itemID}: icon {item.itemSprite}");
            // A wrong width means the sprite is not a single cell of the icon sheet.
            Assert.Equal(IconSheet.SIZE, sprite!.texture.width);
        }
        // These popup texts belong to managers and not to any item, so the loop above would miss
        // them. They are looked up in Spanish only.
        foreach (var id in new[] { InventoryManager.INVENTORY_FULL, ConsumeableItemManager.CONSUME_NOT_ALLOWED, new ConsumeableItemManager().quickSlotSpamPopup.stringID })
            Assert.True(LanguageLibraryManager.GetText(id, out _, Language.Spanish), id);
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void Catalogues_default_outfits_and_armour_sets_name_only_items_of_their_kind()
    {
        // IsType fails on null too, so an unknown id and an item of the wrong kind are both
        // caught.
        foreach (var id in Resources.Load<CatalogueData>(MountManager.CATALOGUE_PATH)!.itemIDs) Assert.IsType<MountData>(ItemTables.Resolve(id));
        foreach (var id in Resources.Load<CatalogueData>(PetManager.CATALOGUE_PATH)!.itemIDs) Assert.IsType<PetData>(ItemTables.Resolve(id));
        var defaults = Resources.Load<DefaultEquipmentData>(DefaultEquipmentData.PATH)!;
        foreach (var gender in new[] { Gender.Male, Gender.Female })
        {
            var list = defaults.ListDefaultEquipment(gender);
            // The outfit list has one slot per equipment type, and the slot's index is the type's
            // enum value. Reordering the enum therefore breaks the authored lists.
            Assert.Equal(EquipmentSystem.TYPE_COUNT, list.Count);
            for (int t = 0; t < list.Count; t++)
                if (list[t].Length > 0) Assert.Equal((EquipmentTypeEnum)t, Assert.IsAssignableFrom<EquipmentItem>(ItemTables.Resolve(list[t])).EquipmentType);
        }
        var sets = AllItems().OfType<ArmourItem>().Where(a => a.ItemSetID.Length > 0).GroupBy(a => a.ItemSetID).ToList();
        Assert.Equal(new[] { "baksoArmor", "cyborgArmor", "darkKingArmor" }, sets.Select(s => s.Key).OrderBy(k => k, StringComparer.Ordinal));
        // Counts distinct armour types, so two helmets in a set count once and cannot hide a
        // missing piece.
        Assert.All(sets, s => Assert.Equal(5, s.Select(a => a.armourType).Distinct().Count()));
    }

    [Fact]
    public void The_content_covers_every_rarity_of_consumable_and_every_effect_type_of_bonus()
    {
        var items = AllItems();
        // The numbers 5 and 3 are fixed here, so a new rarity or effect type needs both content
        // and a new count.
        Assert.Equal(5, items.OfType<ConsumableItem>().Select(c => c.itemRarity).Distinct().Count());
        var bonuses = items.OfType<EquipmentItem>().SelectMany(e => e.listBonusStats).ToList();
        Assert.Equal(3, bonuses.Select(b => b.EffectType).Distinct().Count());
        foreach (var id in new[] { "item-common-pet-food", "item-common-fish-bait", "golden-fishing-rod", "baksoSword", "darkKingSword", "cyborgSword",
                     "divineRapier", "heroAmulet", "baksoMount", "darkKingMount", "cyborgMount", "brown_horse", "tavraPet", "bigfootPet" })
            Assert.NotNull(ItemTables.Resolve(id));
        Assert.Contains(items.OfType<ConsumableItem>(), c => c.achievementID.Length > 0);
    }

    [Fact]
    public void Every_icon_of_the_sheet_belongs_to_an_item()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataRoot, "Icons", "Items.json")));
        // Goes from icon to item, the reverse of the earlier icon check: an entry left behind
        // after an item is removed or renamed fails.
        var ids = AllItems().Select(i => "Icons/Items/" + i.itemID).ToHashSet();
        foreach (var e in doc.RootElement.GetProperty("entries").EnumerateArray())
            Assert.Contains("Icons/Items/" + e.GetProperty("name").GetString(), ids);
    }

    // what a worn amulet's numbers do, as its text must say them
    static IEnumerable<string> AmuletTerms(AmuletItem a)
    {
        // Only unique amulets of a special type have a value of their own to state; the others are
        // described by their stats alone.
        if (a.uniqueAmulet && a.amuletType != AmuletType.BasicAmulet)
        {
            // a roll of 0-99 against the value, or the value as a fraction of the damage, armour or health
            bool chance = a.amuletType is AmuletType.WindAmulet or AmuletType.ImpactAmulet;
            // Wind and impact values are already out of 100, so 15 gives "+15%". Other types store
            // a fraction, so 0.15 is multiplied by 100 and gives the same text.
            yield return "+" + Number(chance ? a.value : a.value * 100f) + "%";
        }
        // One skill class brings extra stats, which the text must state as well; other skills, or
        // none, add an empty list.
        var skillStats = a.AmuletSkill is BonusAttOnHealthTresholdAmuletSkills b ? b.ListBonusStat : new List<StatAmountHolder>();
        foreach (var stat in a.listBonusStats.Concat(skillStats))
        {
            // An amount of 0.5 gives "x1.5". Other stats give "+10%" for a percentage of 10, and
            // flat amounts yield nothing, so the text is not checked for them.
            if (stat.Stats == AttributeType.ExperienceDrop) yield return "x" + Number(1f + stat.Amount); // added to the base factor 1
            else if (stat.EffectType == ConsumableEffectType.Percentage) yield return "+" + Number(stat.Amount) + "%";
        }
    }

    /// <summary>
    /// Rounding hides float noise, and the invariant culture keeps the point as separator: 12.5
    /// stays "12.5" and 15 has no decimals.
    /// </summary>
    static string Number(float v) => MathF.Round(v, 2).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Every_amulet_does_what_its_description_says_in_each_language()
    {
        var amulets = AllItems().OfType<AmuletItem>().ToList();
        // Without a unique amulet the first branch of AmuletTerms would go untested.
        Assert.Contains(amulets, a => a.uniqueAmulet);
        foreach (var a in amulets)
        foreach (var lang in new[] { Language.English, Language.Indonesia, Language.Spanish })
        {
            Assert.True(LanguageLibraryManager.GetText(a.itemDescription, out var text, lang));
            // Spanish and Indonesian texts may write "1,5 %"; this brings them to "1.5%", the form
            // AmuletTerms produces.
            var plain = text.Replace(',', '.').Replace(" %", "%");
            foreach (var term in AmuletTerms(a)) Assert.True(plain.Contains(term, StringComparison.Ordinal), $"{a.itemID} in {lang}: '{text}' lacks {term}");
        }
        var hero = Assert.IsType<AmuletItem>(ItemTables.Resolve("heroAmulet"));
        // Keeps the value a fraction: a whole percentage such as 15 would fall outside the range.
        Assert.InRange(hero.value, 0.01f, 1f);
    }
}
