using Vellora.Game.Combat;
using Vellora.Game.Mounts;
using Vellora.Game.Pets;

namespace Vellora.Game.Items;

/// <summary>The riding bonus of a mount.</summary>
[Serializable]
public class BuffEffect
{
    /// <summary>Added to the rider's speed.</summary>
    public float bonusSpeed;
    /// <summary>Multiplier of the player's health regeneration.</summary>
    public float bonusHeal = 1f;
    public float bonusAttack;
}

/// <summary>A mount the player can own and ride. Owned through the mount catalogue, never used as an item.</summary>
public class MountData : ItemData
{
    public Vector3 modelPreviewScale = Vector3.One;
    public Vector3 modelPreviewPos;
    /// <summary>The follow camera's distance while riding.</summary>
    public float CameraDistance;
    public float animationSpeed = 1f;
    /// <summary>Resource path of the mount's model object.</summary>
    public string objectPath = "";
    public BuffEffect Buff = new();

    public override bool IsItemEffectivityUsable(CharactersBaseClass? user, object[]? param) { Refuse(); return false; }
    public override object? UseItemEffectivity(CharactersBaseClass? user, object[]? param) { Refuse(); return null; }
    public override object? ResetItemEffectivity(CharactersBaseClass? user, object[]? param) { Refuse(); return null; }

    void Refuse() => Log.Warning($"'{itemID}' is a {GetType().Name} and cannot be used as an item");

    /// <summary>The <see cref="Mount"/> of the model template at <see cref="objectPath"/>, or none (one warning).</summary>
    public Mount? GetMount() => ModelAt<Mount>();

    protected T? ModelAt<T>() where T : class
    {
        var go = string.IsNullOrEmpty(objectPath) ? null : Resources.Load<GameObject>(objectPath);
        var c = go?.GetComponent<T>();
        if (c == null) Log.WarningOnce("model:" + itemID, $"'{itemID}': no {typeof(T).Name} model at '{objectPath}'");
        return c;
    }
}

/// <summary>One growth tier of a pet.</summary>
[Serializable]
public class PetTier
{
    public int tier;
    /// <summary>Points needed to leave this tier.</summary>
    public int evolvePoint;
    /// <summary>Percent of the player's base damage added while the pet is equipped at this tier.</summary>
    public float bonusAttack;
}

/// <summary>A pet the player can own; it follows the player and grows through its tiers.</summary>
public class PetData : MountData
{
    public List<PetTier> TierData = new();

    /// <summary>The first row of the tier number, or none.</summary>
    public PetTier? GetTier(int tier)
    {
        foreach (var t in TierData) if (t != null && t.tier == tier) return t;
        return null;
    }

    public int GetPetMaxTier() => TierData.Count - 1;

    /// <summary>The <see cref="Pet"/> of the model template at <see cref="MountData.objectPath"/>, or none (one warning).</summary>
    public Pet? GetPet() => ModelAt<Pet>();
}

/// <summary>The authored list of a catalogue's ids (mounts or pets), shared by every scene.</summary>
public class CatalogueData : DataAsset
{
    public List<string> itemIDs = new();
}
