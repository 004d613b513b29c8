using Vellora.Game.Framework;
using Vellora.Game.Pets;

namespace Vellora.Game.Items;

public partial class PetManager
{
    /// <summary>Where followers are placed (the scene's root when not set).</summary>
    public Transform? petSpawnPos;
    public GameObject? SpawnParticle, DespawnParticle;
    /// <summary>The player followed (the game's player when not set).</summary>
    public GameObject? player;
    [NonSerialized] GameObject? _petObject;
    [NonSerialized] Pet? _equipedPetFollower;

    public float maxFollowDistance = 50f, runningDistance = 3f, followDistance = 0.8f;
    public bool allowPetOnThisScene = true;
    [NonSerialized] bool _allowRead;
    [NonSerialized] bool _canSpawnPet = true;
    [NonSerialized] bool _hiddenForCutscene;

    /// <summary>The follower in the world, or none.</summary>
    public Pet? Follower => _equipedPetFollower.IsAlive() ? _equipedPetFollower : null;
    public GameObject? FollowerObject => _petObject.IsAlive() ? _petObject : null;

    protected override void Start() => ReadAllowed();

    void ReadAllowed()
    {
        if (_allowRead) return;
        _allowRead = true;
        allowPetOnThisScene = IsPetAllowedInThisScene();
    }

    // cutscenes hide the follower and show it again when they end
    protected override void Update()
    {
        if (_canSpawnPet || !GameInputManager.HasInstance) return;
        var input = GameInputManager.Instance;
        bool inCutscene = input.IsInDialogueCutscene || input.IsInTimelineCutscene;
        if (inCutscene == _hiddenForCutscene) return;
        _hiddenForCutscene = inCutscene;
        ActivateDeactivateEquippedPet(!inCutscene, true);
    }

    GameObject? Player
    {
        get
        {
            if (player.IsAlive()) return player;
            var stats = GamePlug<IPlayerStats>.Current;
            return player = stats?.Character.gameObject;
        }
    }

    /// <summary>After the pet screen closed: an equipped pet without a follower gets one, a follower without one goes.</summary>
    public void OnUIClosed()
    {
        if (_equipedPet != null && _canSpawnPet) SpawnPet(true);
        else if (_equipedPet == null && !_canSpawnPet) DespawnPet(true);
    }

    /// <summary>Places the equipped pet's follower beside the player and gives its attack bonus; nothing when one exists or pets are not allowed here.</summary>
    public void SpawnPet(bool useParticle)
    {
        ReadAllowed();
        if (!_canSpawnPet || !allowPetOnThisScene || _equipedPet == null) return;
        var info = GetPetInfo(_equipedPet.itemID);
        var owner = Player;
        var template = info?.petData.GetPet();
        if (info == null || owner == null || template == null) return;
        var at = owner.transform.position + new Vector3(followDistance, 0f, followDistance);
        _petObject = Instantiate(template.gameObject, at, Quaternion.identity);
        _petObject.name = info.petData.itemID;
        if (petSpawnPos != null) _petObject.transform.SetParent(petSpawnPos, true);
        if (useParticle) Effect(SpawnParticle, _petObject);
        _equipedPetFollower = _petObject.GetComponent<Pet>();
        _equipedPetFollower?.Initialize(owner.transform, info, maxFollowDistance, runningDistance, followDistance);
        AddPetBuff();
        _canSpawnPet = false;
        _hiddenForCutscene = false;
    }

    /// <summary>Removes the follower and its attack bonus.</summary>
    public void DespawnPet(bool useParticle)
    {
        if (useParticle && _petObject.IsAlive()) Effect(DespawnParticle, _petObject!);
        RemovePetBuff();
        if (_petObject.IsAlive()) Destroy(_petObject!);
        _petObject = null;
        _equipedPetFollower = null;
        _canSpawnPet = true;
    }

    /// <summary>The player's pet damage: base damage x the equipped pet's tier bonus / 100.</summary>
    public void AddPetBuff()
    {
        var stats = GamePlug<IPlayerStats>.Current;
        if (stats == null || _equipedPet == null) return;
        var info = GetPetInfo(_equipedPet.itemID);
        float bonus = info?.petData.GetTier(info.saveData.petCurrentTier)?.bonusAttack ?? 0f;
        stats.PetDmg = stats.Character.BaseDmg * (bonus / 100f);
    }

    public void RemovePetBuff()
    {
        var stats = GamePlug<IPlayerStats>.Current;
        if (stats != null) stats.PetDmg = 0f;
    }

    /// <summary>Shows or hides the follower (cutscenes); showing resets its state. With particles, the effect marks the change.</summary>
    public void ActivateDeactivateEquippedPet(bool isActive, bool useParticle)
    {
        if (_equipedPet == null || !_petObject.IsAlive()) return;
        bool shown = _petObject!.activeSelf;
        if (useParticle && shown && !isActive) Effect(DespawnParticle, _petObject);
        if (useParticle && !shown && isActive) Effect(SpawnParticle, _petObject);
        _petObject.SetActive(isActive);
        if (isActive) _equipedPetFollower?.ResetState();
    }

    // at the follower's first child (its body), or the follower itself
    static void Effect(GameObject? template, GameObject at)
    {
        if (template == null) return;
        var t = at.transform.childCount > 0 ? at.transform.GetChild(0) : at.transform;
        Instantiate(template, t.position, Quaternion.identity);
    }
}
