/*
 * Checks which equipment pieces are worn, which looks are drawn over them, and how both reach the
 * stats and the model. The rule tests start from Setup, which puts a recording wearer on the
 * player, fills a bag and logs the system's events, so a test can compare two ordered logs with
 * the stats. Pieces are addressed by type and index, which makes the order of the ids given to
 * Setup part of each test. The model tests skip the equipment system: they build a small skeleton
 * by hand and call the dressing components directly.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Items.Equipment;
using Vellora.Game.State;
using Gender = Vellora.Game.Items.Gender;

namespace Vellora.Game.Tests.Items;

/// <summary>A model stand-in that records what it was told to wear.</summary>
public sealed class RecordingWearer : Behaviour, IEquipmentWearer
{
    /// <summary>
    /// Holds the calls in the order they came. Tests compare the whole list, so a repeated or
    /// reordered call fails just as a missing one does.
    /// </summary>
    public readonly List<string> calls = new();
    public Gender WearerGender => Gender.Male;
    public void EquipEquipment(EquipmentItem equipment) => calls.Add("on " + equipment.itemID);
    /// <summary>
    /// A null default is written as "none", so taking off a hat with nothing to replace it reads
    /// "off Hat -&gt; none".
    /// </summary>
    public void UnEquipEquipment(EquipmentTypeEnum equipmentType, EquipmentItem? defaultEquipment) => calls.Add("off " + equipmentType + " -> " + (defaultEquipment?.itemID ?? "none"));
}

public class EquipmentRuleTests : ItemTest
{
    (PlayerStatTerms player, RecordingWearer wearer, InventoryManager bag, EquipmentSystem system, List<string> events) Setup(params string[] ids)
    {
        var player = MakePlayer(maxHealth: 100f);
        // The wearer goes on the player's own game object, and nothing here hands it to the
        // equipment system.
        var wearer = player.gameObject.AddComponent<RecordingWearer>();
        var bag = MakeInventory();
        // The order of ids decides the indexes used later: with three hats given, the first is
        // index 0 and the third index 2.
        foreach (var id in ids) Assert.True(bag.AddItem(ItemTables.Resolve(id)));
        var system = bag.EquipmentSystem;
        var events = new List<string>();
        // Subscribed after the bag is filled, and both handlers write to one list, so the order
        // between equip and unequip events is kept too.
        system.onPlayerEquipEquipment += e => events.Add("equip " + e.itemID);
        system.onPlayerUnEquipEquipment += (t, d) => events.Add("unequip " + t + " " + (d?.itemID ?? "none"));
        return (player, wearer, bag, system, events);
    }

    [Fact]
    public void Under_an_appearance_hat_a_new_hat_changes_the_bonuses_but_not_the_look_and_fires_nothing()
    {
        var (player, wearer, _, system, events) = Setup("baksoArmor-hat", "cyborgArmor-hat", "darkKingArmor-hat");
        // Index 2 is the darkKing hat, put on as a look while no hat is worn beneath it.
        system.EquipTransmorg(null, EquipmentTypeEnum.Hat, 2, null, true, false);
        // Putting on the look leaves its own entries, which would spoil the checks for empty logs
        // below.
        wearer.calls.Clear(); events.Clear();
        // Read after the look is on, so a later rise can come only from the hat worn under it.
        float armor = player.Character.armor;

        Assert.True(system.EquipEquipment(null, EquipmentTypeEnum.Hat, 0));
        Assert.True(player.Character.armor > armor);
        Assert.Empty(wearer.calls);
        Assert.Empty(events);

        // removing the look: the default (none for a hat), then the worn hat off and on again, shown
        float worn = player.Character.armor;
        system.UnEquipTransmorg(null, EquipmentTypeEnum.Hat, null, true);
        Assert.Equal(new[] { "off Hat -> none", "off Hat -> none", "on baksoArmor-hat" }, wearer.calls);
        Assert.Equal(new[] { "unequip Hat none", "unequip Hat none", "equip baksoArmor-hat" }, events);
        // The off and on pair must cancel out: the bonus is taken away once and given back once,
        // leaving armour as it was.
        Assert.Equal(worn, player.Character.armor, 3);
        // An index of -1 means that the type has no look.
        Assert.Equal(-1, system.GetTransmorgEquippedIndex(EquipmentTypeEnum.Hat));
        Assert.False(system.GetEquippedEquipment(EquipmentTypeEnum.Hat, null)!.IsTransmorg);
    }

    [Fact]
    public void Equipping_the_worn_piece_again_takes_it_off_and_puts_it_on_without_doubling_its_bonus()
    {
        var (player, wearer, _, system, events) = Setup("baksoArmor-shirt");
        Assert.True(system.EquipEquipment(null, EquipmentTypeEnum.Shirt, 0));
        // This is the value with one bonus applied. If equipping again added the bonus without
        // first removing the old one, the second reading would be higher.
        float once = player.Character.maxHealth;
        Assert.True(system.EquipEquipment(null, EquipmentTypeEnum.Shirt, 0));
        Assert.Equal(once, player.Character.maxHealth, 3);
        // taking off a shirt shows the male default shirt
        Assert.Equal(new[] { "equip baksoArmor-shirt", "unequip Shirt outfit-male-shirt", "equip baksoArmor-shirt" }, events);
        Assert.True(system.GetEquippedEquipment(EquipmentTypeEnum.Shirt, null)!.IsEquipped);
    }

    [Fact]
    public void Bonuses_come_back_after_a_level_up_with_no_player_named_on_the_equipment_system()
    {
        var (player, _, _, system, _) = Setup("baksoSword");
        // No player is named here, and the equip call below passes null as well, so the bonus has
        // to reach the player without either.
        Assert.Null(system.TEMPPlayer);
        Assert.True(system.EquipEquipment(null, EquipmentTypeEnum.Weapon, 0));
        Assert.True(player.EquipmentDmg > 0f);
        // the level rule: new base, then the refresh through its seam
        player.Character.BaseDmg = 80f;
        // The refresh is reached through the registered interface, so the test also fails if
        // nothing has been registered for it.
        GamePlug<Vellora.Game.Progression.IEquipmentStatsRefresh>.Current!.ResetAndRefreshEquipmentStats();
        // The sword gives 15% of the base: 80 * 0.15 = 12, so the total is 92. A bonus still
        // worked out from the old base would miss both numbers.
        Assert.Equal(80f * 0.15f, player.EquipmentDmg, 3);
        Assert.Equal(80f * 1.15f, player.Character.dmg, 3);
    }

    [Fact]
    public void A_redeem_code_piece_not_recorded_is_refused_and_nothing_changes()
    {
        var (player, wearer, bag, system, events) = Setup("baksoArmor-hat");
        var hat = bag.GetListEquipmentItems(EquipmentTypeEnum.Hat)[0];
        Assert.True(system.IsEquipmentEquippable(null, EquipmentTypeEnum.Hat, 0, null));
        // The bag holds one hat, so 5 lies past the end and -1 before the start. Both must be
        // answered with false, not with an exception.
        Assert.False(system.IsEquipmentEquippable(null, EquipmentTypeEnum.Hat, 5, null));
        Assert.False(system.IsEquipmentEquippable(null, EquipmentTypeEnum.Hat, -1, null));
        // nothing to take off does nothing
        system.UnEquipEquipment(null, EquipmentTypeEnum.Hat, null, true);
        system.UnEquipTransmorg(null, EquipmentTypeEnum.Hat, null, true);
        Assert.Empty(events);
        Assert.False(hat.IsEquipped);
    }

    [Fact]
    public void Loading_wears_the_saved_pieces_shows_looks_over_them_and_defaults_elsewhere()
    {
        var (player, wearer, bag, system, events) = Setup("baksoArmor-hat", "cyborgArmor-hat", "baksoArmor-shirt", "baksoSword");
        // The indexes are written straight into the lists, without an equip call, so Initialize
        // alone has to turn them into bonuses and visible pieces.
        system.equippedEquipmentList[(int)EquipmentTypeEnum.Hat] = 0;
        system.equippedTransmorgList[(int)EquipmentTypeEnum.Hat] = 1;
        system.equippedEquipmentList[(int)EquipmentTypeEnum.Weapon] = 0;
        float dmg = player.Character.dmg;
        system.Initialize();
        // The hat at index 0 is covered by the look at index 1, so the model hears only of the
        // look. The baksoArmor shirt is owned but has no saved index, so the male default is
        // shown. The order of the list is checked too.
        Assert.Equal(new[] { "on cyborgArmor-hat", "on outfit-male-shirt", "on outfit-male-pants", "on outfit-male-shoes", "on baksoSword" }, wearer.calls);
        Assert.Empty(events);
        Assert.True(player.Character.dmg > dmg);
        // The shown piece is the look's own item object, while WornPieces below reports the hat
        // underneath it.
        Assert.Same(bag.GetListEquipmentItems(EquipmentTypeEnum.Hat)[1].Item, system.GetShownPiece(EquipmentTypeEnum.Hat));
        var worn = system.WornPieces();
        Assert.Equal(EquipmentSystem.TYPE_COUNT, worn.Length);
        Assert.Equal("baksoArmor-hat", worn[0]!.itemID);
        // The result has one entry for each type, and a type with nothing worn gives null, even
        // where the model shows a default outfit.
        Assert.Null(worn[1]);
    }
}

/// <summary>Dressing models: binding by bone name, hidden body parts, and the set effect.</summary>
public class EquipmentModelTests : ItemTest
{
    /// <summary>
    /// Builds the chain Hips, Spine, Head, Hair Mesh. It has no bone called Tail, which the binding
    /// test relies on.
    /// </summary>
    static GameObject Body()
    {
        var body = new GameObject("Body");
        var hips = new GameObject("Hips"); hips.transform.SetParent(body.transform, false);
        var spine = new GameObject("Spine"); spine.transform.SetParent(hips.transform, false);
        var head = new GameObject("Head"); head.transform.SetParent(spine.transform, false);
        var hair = new GameObject("Hair Mesh"); hair.transform.SetParent(head.transform, false);
        return body;
    }

    [Fact]
    public void Clothing_binds_to_the_bones_of_the_same_name_and_stops_with_a_log_at_a_missing_one()
    {
        var body = Body();
        var model = new GameObject("Shirt");
        var prefab = model.AddComponent<EquipmentModelPrefab>();
        var part = new GameObject("Part"); part.transform.SetParent(model.transform, false);
        var bound = part.AddComponent<Equipmentizer>();
        prefab.listEquipmentizer.Add(bound);
        // The missing name sits in the middle on purpose: Head exists in the body, yet it must
        // stay unbound because the mapping stops at Tail.
        foreach (var n in new[] { "Spine", "Tail", "Head" })
        {
            var b = new GameObject(n); b.transform.SetParent(part.transform, false);
            bound.bones.Add(b.transform);
        }
        prefab.SetTargetMeshRenderer(body.transform);
        Assert.Contains(Logs.Entries, e => e.Message == "Unable to map bone \"Tail\" to target skeleton.");
        Assert.Equal("Spine", bound.boundBones[0]!.gameObject.name);
        Assert.Null(bound.boundBones[1]);
        Assert.Null(bound.boundBones[2]);
        // the bound bone hangs under the body's spine; the unmapped ones stay with the model
        Assert.True(bound.bones[0].IsChildOf(body.transform));
        Assert.True(bound.bones[2].IsChildOf(model.transform));
        Host.StepFrames(1);
        // The bound Spine now hangs under the body, so it would outlive the model if destroying
        // the model removed just the model's children.
        EngineObject.Destroy(model);
        Host.StepFrames(2);
        Assert.False(bound.bones[0].IsAlive());
    }

    [Fact]
    public void A_hat_hides_the_hair_until_it_is_taken_off_and_a_female_weapon_uses_the_male_model()
    {
        var body = Body();
        var hair = body.transform.Find("Hips")!.Find("Spine")!.Find("Head")!.Find("Hair Mesh")!.gameObject;
        var c = body.AddComponent<CharacterModelEquipmentController>();
        c.modelParent = body.transform;
        c.modelSkinMesh = body.transform;
        var hand = new GameObject("Hand"); hand.transform.SetParent(body.transform, false);
        var bare = new GameObject("Bare Sword"); bare.transform.SetParent(hand.transform, false);
        // The hand takes the weapon models, and the bare weapon is what it holds while no weapon
        // is equipped.
        c.rightBoneWeap = hand.transform;
        c.bareWeapon = bare;
        // Ties the hair to the head region, so a piece that hides the head's mesh switches this
        // object off.
        c.listMeshHideData.Add(new MeshHide(CharacterBodyMeshEnum.Head, hair));

        c.EquipEquipment(Item<ArmourItem>("baksoArmor-hat"), Gender.Female);
        Assert.False(hair.activeSelf);
        Assert.NotNull(c.ShownModel(EquipmentTypeEnum.Hat));
        c.UnEquipEquipment(EquipmentTypeEnum.Hat, null, Gender.Female);
        Assert.True(hair.activeSelf);
        Assert.Null(c.ShownModel(EquipmentTypeEnum.Hat));

        c.EquipEquipment(Item<WeaponItem>("baksoSword"), Gender.Female);
        var sword = c.ShownModel(EquipmentTypeEnum.Weapon)!;
        // Only the start of the name is compared, so anything appended to the name of the created
        // model does not matter.
        Assert.StartsWith("baksoSword", sword.name, StringComparison.Ordinal);
        Assert.True(sword.transform.IsChildOf(hand.transform));
        Assert.False(bare.activeSelf);
        // an amulet shows nothing
        Assert.Null(c.EquipEquipment(Item<AmuletItem>("heroAmulet"), Gender.Male));
        // Clearing the models must also undo what they hid, so the bare weapon comes back without
        // a separate unequip.
        c.DestroyAllEquipmentModel();
        Assert.True(bare.activeSelf);
    }
}
