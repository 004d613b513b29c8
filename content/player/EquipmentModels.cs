/*
 * Registers the equipment models by resource path and builds them from primitives. Register runs
 * by itself when the module is initialised and hands Resources a builder lambda for each path,
 * crossing Sets with Parts for clothing and passing Weapons on to PlayerWeapons.Build. For
 * clothing, Build picks the pieces by part name and style and hangs them on bone objects that it
 * creates on demand and lists in the Equipmentizer. A new set or weapon is therefore a new table
 * row, while a new part also needs a case in Build.
 */
using System.Runtime.CompilerServices;
using Vellora.Game.Combat.Player;
using Vellora.Game.Items.Equipment;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Player;

/// <summary>
/// The models of the equipment pieces, made of primitives on bones named like the player's ("Equipment/Armour/&lt;id&gt;",
/// its " Female" twin, "Equipment/Outfit/&lt;id&gt;", "Equipment/Weapons/&lt;id&gt;"): each set in its own colours and
/// shapes. Clothing binds to the wearer's bones by name; weapons are held in the right hand with their hitbox and trail.
/// </summary>
public static class EquipmentModels
{
    /// <summary>
    /// Chooses shapes, not only colours. Plain and Bakso share the same hat and cape shapes, but
    /// Plain goes without the accent pieces on chest, shoulders, shins and feet.
    /// </summary>
    enum Style { Plain, Bakso, Cyborg, DarkKing }

    sealed record Look(Style style, Color main, Color accent);

    /// <summary>
    /// The key becomes the start of the resource id, and the prefix "outfit-" decides the folder.
    /// So "baksoArmor" with "hat" gives "Equipment/Armour/baksoArmor-hat" and a " Female" twin,
    /// while "outfit-male" with "shirt" gives only "Equipment/Outfit/outfit-male-shirt".
    /// </summary>
    static readonly Dictionary<string, Look> Sets = new(StringComparer.Ordinal)
    {
        ["baksoArmor"] = new(Style.Bakso, Color.Hex("#b5773e"), Color.Hex("#f1d9a8")),
        ["cyborgArmor"] = new(Style.Cyborg, Color.Hex("#b8c4cc"), Color.Hex("#2fd0ff")),
        ["darkKingArmor"] = new(Style.DarkKing, Color.Hex("#2a2233"), Color.Hex("#9b4dff")),
        ["outfit-male"] = new(Style.Plain, Color.Hex("#3f6f9e"), Color.Hex("#2a2522")),
        ["outfit-female"] = new(Style.Plain, Color.Hex("#c45a7c"), Color.Hex("#3a2a2a")),
    };

    /// <summary>
    /// Each name must match a case in Build's switch, which has no default: an unmatched one would
    /// register a model without any pieces.
    /// </summary>
    static readonly string[] Parts = { "hat", "shirt", "pants", "back", "shoes" };

    sealed record Weapon(WeaponHit kind, float length, float width, Color blade, Color trail);

    static readonly Dictionary<string, Weapon> Weapons = new(StringComparer.Ordinal)
    {
        ["baksoSword"] = new(WeaponHit.TwoHitCombo, 0.9f, 0.08f, Color.Hex("#e8d2a0"), Color.Hex("#ffd98a")),
        ["cyborgSword"] = new(WeaponHit.TwoHitCombo, 0.95f, 0.07f, Color.Hex("#bfe9ff"), Color.Hex("#3fe0ff")),
        ["darkKingSword"] = new(WeaponHit.TwoHitCombo, 1f, 0.09f, Color.Hex("#3b2a4d"), Color.Hex("#b36bff")),
        ["divineRapier"] = new(WeaponHit.FourHitCombo, 0.8f, 0.035f, Color.Hex("#fff3c4"), Color.Hex("#ffe680")),
        ["weapon-steel-machete"] = new(WeaponHit.TwoHitCombo, 0.7f, 0.1f, Color.Hex("#c8ccd0"), Color.Hex("#dfe6ee")),
        ["weapon-wooden-bat"] = new(WeaponHit.ThreeHitCombo, 0.65f, 0.08f, Color.Hex("#9a6b3f"), Color.Hex("#ffd36b")),
    };

#pragma warning disable CA2255
    /// <summary>
    /// The runtime calls this before other code of the module uses its statics or methods, so the
    /// paths are known without anyone calling Register. With these tables it makes 46
    /// registrations: 30 for armour (3 sets, 5 parts, 2 bodies), 10 for outfits and 6 for weapons.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        foreach (var (set, look) in Sets)
        {
            bool outfit = set.StartsWith("outfit-", StringComparison.Ordinal);
            // An outfit's body is fixed by its set name, so it is registered once; armour fits
            // either body and is registered twice.
            bool femaleSet = set == "outfit-female";
            foreach (var part in Parts)
            {
                string id = outfit ? set + "-" + part : set + "-" + part;
                if (outfit)
                {
                    var l = look;
                    Resources.RegisterTemplate("Equipment/Outfit/" + id, () => Build(id, part, l, femaleSet));
                }
                else
                {
                    var l = look;
                    Resources.RegisterTemplate("Equipment/Armour/" + id, () => Build(id, part, l, false));
                    Resources.RegisterTemplate("Equipment/Armour/" + id + " Female", () => Build(id, part, l, true));
                }
            }
        }
        foreach (var (id, w) in Weapons)
            Resources.RegisterTemplate("Equipment/Weapons/" + id, () => PlayerWeapons.Build(id, w.kind, w.length, w.width, w.blade, w.trail));
    }

    /// <summary>A clothing model: one bound part whose bones carry the pieces, sized for the body.</summary>
    static GameObject Build(string id, string part, Look look, bool female)
    {
        var root = new GameObject(id);
        var prefab = root.AddComponent<EquipmentModelPrefab>();
        var partGo = Group(id + " Part", root.transform);
        var bound = partGo.AddComponent<Equipmentizer>();
        prefab.listEquipmentizer.Add(bound);
        // Only widths of the trunk pieces change: a female shirt is 0.46 * 0.88 = 0.405 wide and
        // the hips 0.39 * 1.08 = 0.421. Limbs, hats and shoes keep one size.
        float w = female ? 0.88f : 1f, hip = female ? 1.08f : 1f;
        Transform Bone(string name)
        {
            // Reuses a bone already made for this part, so the list holds each name once: the dark
            // king's crown puts six pieces on a single "Head". New bones all lie directly under
            // the part, not nested like a skeleton, since only their names matter for binding.
            var b = bound.bones.Find(t => t.gameObject.name == name);
            if (b != null) return b;
            b = Group(name, partGo.transform).transform;
            bound.bones.Add(b);
            return b;
        }
        // Position and size are relative to the named bone, so a piece's numbers are read from
        // that joint and not from the ground.
        void Piece(string bone, PrimitiveType type, Vector3 at, Vector3 size, Color c) => Prim(type, id + " " + bone, at, size, c, Bone(bone));

        switch (part)
        {
            case "hat":
                switch (look.style)
                {
                    case Style.Cyborg:
                        Piece("Head", PrimitiveType.Sphere, new Vector3(0f, 0.19f, -0.005f), new Vector3(0.31f, 0.31f, 0.31f), look.main);
                        Piece("Head", PrimitiveType.Cube, new Vector3(0f, 0.17f, 0.13f), new Vector3(0.24f, 0.07f, 0.05f), look.accent);
                        break;
                    case Style.DarkKing:
                        Piece("Head", PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.08f, 0.3f), look.accent);
                        // Five spikes, 72 degrees apart, on a circle of radius 0.13. The second,
                        // at 72 degrees, lands at x 0.124 and z 0.040.
                        foreach (var a in new[] { 0f, 72f, 144f, 216f, 288f })
                        {
                            float r = a * MathF.PI / 180f;
                            Piece("Head", PrimitiveType.Cube, new Vector3(MathF.Sin(r) * 0.13f, 0.38f, MathF.Cos(r) * 0.13f), new Vector3(0.05f, 0.12f, 0.05f), look.accent);
                        }
                        break;
                    default:
                        Piece("Head", PrimitiveType.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.42f, 0.025f, 0.42f), look.main);
                        Piece("Head", PrimitiveType.Cylinder, new Vector3(0f, 0.33f, 0f), new Vector3(0.27f, 0.11f, 0.27f), look.main);
                        // The band is 0.28 across against the crown's 0.27, so it shows around it
                        // instead of vanishing inside.
                        Piece("Head", PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.28f, 0.03f, 0.28f), look.accent);
                        break;
                }
                break;
            case "shirt":
                Piece("Spine", PrimitiveType.Cube, new Vector3(0f, 0.27f, 0f), new Vector3(0.46f * w, 0.53f, 0.28f), look.main);
                // The belt is 0.01 wider and deeper than the shirt for the same reason: with equal
                // sizes the two surfaces would coincide.
                Piece("Spine", PrimitiveType.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(0.47f * w, 0.06f, 0.29f), look.accent);
                // The chest plate spans z 0.135 to 0.155 while the shirt's front is at 0.14, so it
                // is sunk in slightly and stands out by 0.015.
                if (look.style != Style.Plain)
                    Piece("Spine", PrimitiveType.Cube, new Vector3(0f, 0.34f, 0.145f), new Vector3(0.14f, 0.14f, 0.02f), look.accent);
                foreach (var s in new[] { "Left", "Right" })
                {
                    Piece(s + "UpperArm", PrimitiveType.Cube, new Vector3(0f, -0.13f, 0f), new Vector3(0.135f, 0.31f, 0.135f), look.main);
                    if (look.style != Style.Plain)
                        Piece(s + "UpperArm", PrimitiveType.Sphere, new Vector3(0f, 0.01f, 0f), new Vector3(0.17f, 0.12f, 0.17f), look.accent);
                }
                break;
            case "pants":
                Piece("Hips", PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.39f * hip, 0.23f, 0.25f), look.main);
                foreach (var s in new[] { "Left", "Right" })
                {
                    Piece(s + "UpperLeg", PrimitiveType.Cube, new Vector3(0f, -0.21f, 0f), new Vector3(0.175f, 0.44f, 0.185f), look.main);
                    Piece(s + "LowerLeg", PrimitiveType.Cube, new Vector3(0f, -0.2f, 0f), new Vector3(0.155f, 0.41f, 0.165f), look.main);
                    if (look.style != Style.Plain)
                        Piece(s + "LowerLeg", PrimitiveType.Cube, new Vector3(0f, -0.02f, 0.08f), new Vector3(0.12f, 0.1f, 0.03f), look.accent);
                }
                break;
            case "back":
                if (look.style == Style.Cyborg)
                {
                    Piece("Spine", PrimitiveType.Cube, new Vector3(0f, 0.3f, -0.2f), new Vector3(0.3f * w, 0.34f, 0.12f), look.main);
                    Piece("Spine", PrimitiveType.Cylinder, new Vector3(0f, 0.3f, -0.27f), new Vector3(0.1f, 0.04f, 0.1f), look.accent);
                }
                else
                {
                    // The cape hangs from y 0.48 down to -0.24, its top edge tucked into the
                    // collar piece made next. A plain one has cape and collar in the same colour;
                    // the others set the accent against a main-coloured collar.
                    Piece("Spine", PrimitiveType.Cube, new Vector3(0f, 0.12f, -0.17f), new Vector3(0.44f * w, 0.72f, 0.03f), look.style == Style.Plain ? look.main : look.accent);
                    Piece("Spine", PrimitiveType.Cube, new Vector3(0f, 0.49f, -0.15f), new Vector3(0.46f * w, 0.05f, 0.06f), look.main);
                }
                break;
            case "shoes":
                foreach (var s in new[] { "Left", "Right" })
                {
                    // Plain shoes take the accent as their whole colour because they get no toe
                    // piece; the other styles use it for the toe below.
                    Piece(s + "Foot", PrimitiveType.Cube, new Vector3(0f, -0.015f, 0.05f), new Vector3(0.15f, 0.09f, 0.29f), look.style == Style.Plain ? look.accent : look.main);
                    if (look.style != Style.Plain)
                        Piece(s + "Foot", PrimitiveType.Cube, new Vector3(0f, 0.04f, 0.12f), new Vector3(0.155f, 0.04f, 0.1f), look.accent);
                }
                break;
        }
        return root;
    }
}
