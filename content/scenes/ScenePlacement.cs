using Vellora.Content.Player;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.SceneLoading;

namespace Vellora.Content.Scenes;

/// <summary>
/// One thing a scene's data file places: on an object of the scene's geometry ("on", a path such as
/// "Hub Points/Donation Box"), else on a new object named "name" under "parent" at a ground point.
/// </summary>
public abstract class ScenePlacement
{
    public string on = "";
    public string name = "";
    public string parent = "";
    public Vector3 position;
    public float yaw;

    /// <summary>The path of the object it goes on, or of the object it makes.</summary>
    public string PlacedPath => !string.IsNullOrEmpty(on) ? on : string.IsNullOrEmpty(parent) ? name : parent + "/" + name;

    /// <summary>Places itself in the scene; the object it went on, or null with one warning when its object is not there.</summary>
    public GameObject? Place(Scene scene, string sceneName)
    {
        GameObject? target;
        if (!string.IsNullOrEmpty(on))
        {
            target = Find(scene, on);
            if (target == null)
            {
                Log.Warning($"{sceneName}: {GetType().Name} placed on '{on}', which the scene does not have");
                return null;
            }
        }
        else
        {
            Transform? under = null;
            if (!string.IsNullOrEmpty(parent))
            {
                under = Find(scene, parent)?.transform;
                if (under == null)
                {
                    Log.Warning($"{sceneName}: {GetType().Name} '{name}' under '{parent}', which the scene does not have");
                    return null;
                }
            }
            target = SceneKit.Group(name, under);
            target.transform.position = position;
            if (yaw != 0f) target.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        }
        Apply(target);
        return target;
    }

    protected abstract void Apply(GameObject target);

    /// <summary>An object of the scene by its path from a root ("Root/Child/Grandchild").</summary>
    public static GameObject? Find(Scene scene, string path)
    {
        int cut = path.IndexOf('/');
        string rootName = cut < 0 ? path : path[..cut];
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.name != rootName) continue;
            if (cut < 0) return root;
            var child = root.transform.Find(path[(cut + 1)..]);
            if (child != null) return child.gameObject;
        }
        return null;
    }
}

/// <summary>Where the player reappears after a death outside the police's reach.</summary>
public sealed class HospitalRespawn : ScenePlacement
{
    protected override void Apply(GameObject target)
        => new GameObject("Hospital Manager").AddComponent<HospitalManager>().hospitalLocation = target.transform;
}

/// <summary>Where the police put the player after an arrest: the scene's police system's jail.</summary>
public sealed class JailRespawn : ScenePlacement
{
    protected override void Apply(GameObject target) => PoliceStation.PoliceOf(target).jailRespawnPos = target.transform;
}

/// <summary>An interactable: a trigger volume around its object and the interaction's name.</summary>
public abstract class InteractablePlacement : ScenePlacement
{
    public string nameId = "";
    public Vector3 zoneSize = new(3f, 2f, 3f);
    public Vector3 zoneCenter = new(0f, 1f, 0f);

    protected override void Apply(GameObject target)
    {
        GameScenePoints.Zone(target, zoneSize, zoneCenter);
        var trigger = AddTrigger(target);
        trigger.interactionNameStringID = nameId;
    }

    protected abstract TriggerEventBaseClass AddTrigger(GameObject target);
}

/// <summary>Pays an amount of a currency (a donation box).</summary>
public sealed class PayMoneyInteractable : InteractablePlacement
{
    public MoneyType moneyType = MoneyType.Lp;
    public float price;

    protected override TriggerEventBaseClass AddTrigger(GameObject target)
    {
        var pay = target.AddComponent<OnTriggerPayMoney>();
        pay.type = moneyType;
        pay.valueNeeded = price;
        return pay;
    }
}

/// <summary>Takes items from the inventory (an offering shrine).</summary>
public sealed class GiveItemInteractable : InteractablePlacement
{
    public List<RequiredItem> requiredItems = new();

    protected override TriggerEventBaseClass AddTrigger(GameObject target)
    {
        var give = target.AddComponent<OnTriggerGiveItem>();
        give.requiredItems = requiredItems.Select(r => new RequiredItem(r.requiredItemID, r.requiredItemAmount)).ToArray();
        return give;
    }
}

/// <summary>Saves the record (a save point).</summary>
public sealed class SaveInteractable : InteractablePlacement
{
    protected override TriggerEventBaseClass AddTrigger(GameObject target) => target.AddComponent<OnTriggerSave>();
}

/// <summary>A volume that streams a part scene in while the player is inside.</summary>
public sealed class ScenePartZone : ScenePlacement
{
    public string sceneToLoad = "";
    public Vector3 zoneSize = new(30f, 6f, 30f);
    public Vector3 zoneCenter = new(0f, 3f, 0f);

    protected override void Apply(GameObject target)
    {
        GameScenePoints.Zone(target, zoneSize, zoneCenter);
        target.AddComponent<ScenePartLoader>()._sceneToLoadName = sceneToLoad;
    }
}

/// <summary>A stall that opens a store ("Stores/..." data asset): a general store, a lootbox store or the furniture shop.</summary>
public sealed class ShopInteractable : InteractablePlacement
{
    public string store = "";

    protected override TriggerEventBaseClass AddTrigger(GameObject target)
    {
        var shop = target.AddComponent<Vellora.Game.Shops.TriggerShopScript>();
        shop.storeData = Resources.Load<Vellora.Game.Shops.StoreData>(store);
        if (shop.storeData == null) Log.Warning($"shop stall '{target.name}': no store at '{store}'");
        return shop;
    }
}

/// <summary>Opens the stamp book.</summary>
public sealed class StampBookInteractable : InteractablePlacement
{
    protected override TriggerEventBaseClass AddTrigger(GameObject target) => target.AddComponent<Vellora.Game.Stamps.OnTriggerPrangkoInteract>();
}

/// <summary>A wardrobe mirror (made here) whose interaction opens the appearance screen.</summary>
public sealed class WardrobePlacement : InteractablePlacement
{
    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        WorldColliders.Solid(SceneKit.Block("Wardrobe Base", Vector3.Zero, new Vector3(1.4f, 0.2f, 0.6f), SceneKit.Hex("#5a3f2c"), t));
        SceneKit.Block("Wardrobe Frame", new Vector3(0f, 0.2f, 0f), new Vector3(1.2f, 2.1f, 0.12f), SceneKit.Hex("#7a5436"), t);
        var glass = SceneKit.Block("Wardrobe Mirror", new Vector3(0f, 0.35f, 0.07f), new Vector3(0.95f, 1.8f, 0.02f), SceneKit.Hex("#bfe3f2"), t);
        glass.GetComponent<MeshRenderer>()!.material = new Material(SceneKit.Hex("#bfe3f2")) { emission = SceneKit.Hex("#2a4a5a") };
        base.Apply(target);
    }

    protected override TriggerEventBaseClass AddTrigger(GameObject target) => target.AddComponent<Vellora.Game.Items.UI.OnTriggerTransmorgInteract>();
}
