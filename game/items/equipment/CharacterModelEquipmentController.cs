namespace Vellora.Game.Items.Equipment;

/// <summary>One body part object and the body flags it stands for.</summary>
[Serializable]
public class MeshHide
{
    public CharacterBodyMeshEnum MeshHideType;
    public GameObject? BodyHideMesh;
    public MeshHide() { }
    public MeshHide(CharacterBodyMeshEnum flags, GameObject? mesh) { MeshHideType = flags; BodyHideMesh = mesh; }
}

/// <summary>What one equipment type shows on a model: the spawned model and the body flags it hid.</summary>
[Serializable]
public class EquipmentMeshHolder
{
    public EquipmentTypeEnum EquipmentType;
    [NonSerialized] public EquipmentModelPrefab? EquipmentMesh;
    /// <summary>The spawned object (a weapon model need not carry an <see cref="EquipmentModelPrefab"/>).</summary>
    [NonSerialized] public GameObject? EquipmentObject;
    public CharacterBodyMeshEnum MeshHideType;
    public EquipmentMeshHolder() { }
    public EquipmentMeshHolder(EquipmentTypeEnum type) { EquipmentType = type; }
}

/// <summary>
/// Dresses one character model (the player's body of a gender, or a screen's preview): spawns each piece's model,
/// binds clothing to the body's bones by name, holds weapons in the right hand, and hides the body parts a piece covers.
/// </summary>
public class CharacterModelEquipmentController : Behaviour, Vellora.Game.Characters.ICharacterModelDressing
{
    public Transform? modelParent;
    /// <summary>The body whose named bones clothing binds to.</summary>
    public Transform? modelSkinMesh;
    public Transform? rightBoneWeap;
    /// <summary>What the hand holds while no weapon model is worn (the starter weapon); hidden while one is.</summary>
    public GameObject? bareWeapon;
    public List<MeshHide> listMeshHideData = new();
    public List<EquipmentMeshHolder> listEquippedEquipment = new();
    [NonSerialized] bool _isInitialized;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        listEquippedEquipment.Clear();
        for (int t = 0; t < EquipmentSystem.TYPE_COUNT; t++) listEquippedEquipment.Add(new EquipmentMeshHolder((EquipmentTypeEnum)t));
    }

    EquipmentMeshHolder Holder(EquipmentTypeEnum type)
    {
        Initialize();
        return listEquippedEquipment[(int)type];
    }

    /// <summary>The model shown for a type, or none.</summary>
    public GameObject? ShownModel(EquipmentTypeEnum type) => Holder(type).EquipmentObject.IsAlive() ? Holder(type).EquipmentObject : null;

    public EquipmentModelPrefab? EquipEquipment(EquipmentItem? equipment, Gender gender)
    {
        Initialize();
        return equipment switch
        {
            ArmourItem armour => EquipArmourEquipment(armour, gender),
            WeaponItem weapon => EquipWeaponEquipment(weapon, gender),
            _ => null,
        };
    }

    public EquipmentModelPrefab? EquipArmourEquipment(ArmourItem armour, Gender gender)
    {
        var type = armour.EquipmentType;
        var holder = Holder(type);
        UnEquipEquipment(type, null, Gender.Male);
        var m = armour.GetModelData(gender);
        var go = Spawn(m, modelParent);
        var prefab = go?.GetComponent<EquipmentModelPrefab>();
        prefab?.SetTargetMeshRenderer(modelSkinMesh);
        holder.EquipmentObject = go;
        holder.EquipmentMesh = prefab;
        holder.MeshHideType = armour.meshHide;
        ShowHideCharacterMesh(armour.meshHide, false);
        return prefab;
    }

    public EquipmentModelPrefab? EquipWeaponEquipment(WeaponItem weapon, Gender gender)
    {
        var holder = Holder(EquipmentTypeEnum.Weapon);
        UnEquipEquipment(EquipmentTypeEnum.Weapon, null, Gender.Male);
        var go = Spawn(weapon.GetModelData(gender), rightBoneWeap);
        holder.EquipmentObject = go;
        holder.EquipmentMesh = go?.GetComponent<EquipmentModelPrefab>();
        if (go != null && bareWeapon.IsAlive()) bareWeapon!.SetActive(false);
        return holder.EquipmentMesh;
    }

    GameObject? Spawn(EquipmentModelData m, Transform? parent)
    {
        var template = m.Model;
        if (template == null)
        {
            if (!string.IsNullOrEmpty(m.ModelPath)) Log.WarningOnce("equipment-model:" + m.ModelPath, $"equipment model '{m.ModelPath}' does not resolve; nothing shown");
            return null;
        }
        var go = Instantiate(template, parent ?? transform);
        go.SetActive(true);
        go.transform.localPosition += m.OffsetPos;
        go.transform.localRotation = Quaternion.Euler(m.Rotation);
        go.transform.localScale = m.Scale;
        // a preview's pieces are drawn by its camera only and take part in no physics
        int layer = (parent ?? transform).gameObject.layer;
        if (layer == Layers.Preview)
        {
            Layers.SetRecursively(go, layer);
            foreach (var c in go.GetComponentsInChildren<Collider>(true)) c.enabled = false;
        }
        return go;
    }

    public void UnEquipEquipment(EquipmentTypeEnum equipmentType, EquipmentItem? defaultEquipment, Gender gender)
    {
        var holder = Holder(equipmentType);
        // a piece without a model still hid its body parts: they come back too
        if (holder.EquipmentObject != null || holder.MeshHideType != CharacterBodyMeshEnum.None)
        {
            if (holder.EquipmentObject.IsAlive())
            {
                Log.Info($"equipment model {holder.EquipmentObject!.name} taken off");
                Destroy(holder.EquipmentObject!);
            }
            holder.EquipmentObject = null;
            holder.EquipmentMesh = null;
            ShowHideCharacterMesh(holder.MeshHideType, true);
            holder.MeshHideType = CharacterBodyMeshEnum.None;
            if (equipmentType == EquipmentTypeEnum.Weapon && bareWeapon.IsAlive()) bareWeapon!.SetActive(true);
        }
        if (defaultEquipment != null) EquipEquipment(defaultEquipment, gender);
    }

    /// <summary>Every body part all of whose flags lie within <paramref name="bodyType"/> is shown or hidden.</summary>
    public void ShowHideCharacterMesh(CharacterBodyMeshEnum bodyType, bool active)
    {
        if (bodyType == CharacterBodyMeshEnum.None) return;
        foreach (var m in listMeshHideData)
        {
            if (m?.BodyHideMesh == null || m.MeshHideType == CharacterBodyMeshEnum.None) continue;
            if ((m.MeshHideType & ~bodyType) == 0) m.BodyHideMesh.SetActive(active);
        }
    }

    /// <summary>Every type: its appearance piece, else its worn piece, else the gender's default piece.</summary>
    public void InstantiateAllEquipmentModel(Gender gender)
    {
        var system = EquipmentSystem.Current;
        for (int t = 0; t < EquipmentSystem.TYPE_COUNT; t++)
        {
            var type = (EquipmentTypeEnum)t;
            var piece = system?.GetEquippedTransmorg(type, null)?.Item ?? system?.GetEquippedEquipment(type, null)?.Item
                ?? EquipmentSystem.DefaultPiece(gender, type);
            if (piece != null) EquipEquipment(piece, gender);
        }
    }

    public void DestroyAllEquipmentModel()
    {
        for (int t = 0; t < EquipmentSystem.TYPE_COUNT; t++) UnEquipEquipment((EquipmentTypeEnum)t, null, Gender.Male);
    }

    // a timeline's double of the player dresses through the characters' own body enum
    void Vellora.Game.Characters.ICharacterModelDressing.InstantiateAllEquipmentModel(Vellora.Game.Combat.Player.Gender gender)
        => InstantiateAllEquipmentModel(gender == Vellora.Game.Combat.Player.Gender.Female ? Gender.Female : Gender.Male);
}
