using Vellora.Game.Framework;

namespace Vellora.Game.Items.Equipment;

/// <summary>
/// The full-set effect on the player: lit while the worn hat, shirt, pants, shoes and back share one set id,
/// checked again whenever a piece is put on or taken off.
/// </summary>
public class EquipmentSetParticle : Behaviour
{
    static readonly EquipmentTypeEnum[] SetTypes = { EquipmentTypeEnum.Hat, EquipmentTypeEnum.Shirt, EquipmentTypeEnum.Pants, EquipmentTypeEnum.Shoes, EquipmentTypeEnum.Back };

    public GameObject? particleFX;
    /// <summary>The follower whose object's name is the bone it follows.</summary>
    public FollowObjectScript? boneFollower;
    /// <summary>Where the bone is looked for (the player's bone root).</summary>
    public Transform? boneRoot;
    [NonSerialized] public readonly List<EquipmentItem> _equipedItem = new();
    [NonSerialized] EquipmentSystem? _system;
    [NonSerialized] Action<EquipmentItem>? _onEquip;
    [NonSerialized] Action<EquipmentTypeEnum, EquipmentItem?>? _onUnEquip;

    protected override void Start()
    {
        _system = EquipmentSystem.Current;
        CheckSet(null);
        if (_system == null) return;
        _onEquip ??= CheckSet;
        _onUnEquip ??= CheckSet;
        _system.onPlayerEquipEquipment += _onEquip;
        _system.onPlayerUnEquipEquipment += _onUnEquip;
    }

    protected override void OnDestroy()
    {
        if (_system == null) return;
        _system.onPlayerEquipEquipment -= _onEquip;
        _system.onPlayerUnEquipEquipment -= _onUnEquip;
    }

    /// <summary>
    /// Five worn pieces (appearance pieces do not count) with one set id. An empty id is no set: five pieces of no
    /// set light nothing.
    /// </summary>
    public bool IsEquipmentFullSet()
    {
        var system = _system ?? EquipmentSystem.Current;
        _equipedItem.Clear();
        if (system == null) return false;
        foreach (var t in SetTypes)
            if (system.GetEquipped(t) is { } piece) _equipedItem.Add(piece);
        if (_equipedItem.Count < SetTypes.Length) return false;
        var id = _equipedItem[0].ItemSetID;
        if (string.IsNullOrEmpty(id)) return false;
        foreach (var p in _equipedItem) if (p.ItemSetID != id) return false;
        return true;
    }

    public void CheckSet(EquipmentItem? item)
    {
        bool full = IsEquipmentFullSet();
        if (particleFX != null) particleFX.SetActive(full);
        if (full) FindBone();
    }

    public void CheckSet(EquipmentTypeEnum type, EquipmentItem? item)
    {
        if (particleFX != null) particleFX.SetActive(IsEquipmentFullSet());
    }

    void FindBone()
    {
        if (boneFollower == null || boneFollower.objectToFollow != null || boneRoot == null) return;
        boneFollower.objectToFollow = Find(boneRoot, boneFollower.gameObject.name);
    }

    static Transform? Find(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c;
            var found = Find(c, name);
            if (found != null) return found;
        }
        return null;
    }
}
