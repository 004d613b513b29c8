using Vellora.Game.Framework;

namespace Vellora.Game.Items;

/// <summary>An authored table row: an item, equipment or mini-quest id and the resource path of its asset.</summary>
[Serializable]
public class DataIDPath
{
    public string ID = "";
    public string Path = "";
    public DataIDPath() { }
    public DataIDPath(string id, string path) { ID = id ?? ""; Path = path ?? ""; }
}

/// <summary>Turns item, equipment and mini-quest ids into their data assets; an unknown id gives nothing.</summary>
public sealed class DataManager : Singleton<DataManager>
{
    public const string ITEM_PATH = "Items/Normal Items";
    public const string EQUIPMENT_PATH = "Items/Equipment Items";
    public const string MINIQUEST_PATH = "MiniQuest";

    public List<DataIDPath> listItemDataPath = new();
    public List<DataIDPath> listEquipmentDataPath = new();
    public List<DataIDPath> listMiniQuestDataPath = new();

    [NonSerialized] readonly Dictionary<string, string> _dictItemData = new(StringComparer.Ordinal);
    [NonSerialized] readonly Dictionary<string, string> _dictEquipmentData = new(StringComparer.Ordinal);
    [NonSerialized] readonly Dictionary<string, string> _dictMiniQuestData = new(StringComparer.Ordinal);

    protected override void InitializeAwake()
    {
        Fill(listItemDataPath, _dictItemData, "item");
        Fill(listEquipmentDataPath, _dictEquipmentData, "equipment");
        Fill(listMiniQuestDataPath, _dictMiniQuestData, "mini-quest");
        listItemDataPath.Clear(); listEquipmentDataPath.Clear(); listMiniQuestDataPath.Clear();
    }

    static void Fill(List<DataIDPath> list, Dictionary<string, string> map, string kind)
    {
        foreach (var row in list)
        {
            if (row == null || string.IsNullOrEmpty(row.ID)) continue;
            // a duplicate is a content error: the first row stays
            if (!map.TryAdd(row.ID, row.Path)) Log.Warning($"DataManager: duplicate {kind} id '{row.ID}' skipped");
        }
    }

    /// <summary>The item table first, then the equipment table; each call loads through the resources.</summary>
    public T? GetItemData<T>(string id) where T : ItemData
    {
        if (string.IsNullOrEmpty(id)) return null;
        // always loaded as ItemData, so every caller gets the one shared instance of the id
        if (_dictItemData.TryGetValue(id, out var p)) return Resources.Load<ItemData>(p) as T;
        if (_dictEquipmentData.TryGetValue(id, out p)) return Resources.Load<ItemData>(p) as T;
        return null;
    }

    public EquipmentItem? GetEquipmentData(string id)
        => !string.IsNullOrEmpty(id) && _dictEquipmentData.TryGetValue(id, out var p) ? Resources.Load<ItemData>(p) as EquipmentItem : null;

    /// <summary>Every equipment id of the tables, in text order.</summary>
    public List<string> EquipmentIDs() { var ids = new List<string>(_dictEquipmentData.Keys); ids.Sort(StringComparer.Ordinal); return ids; }

    public T? GetMiniQuestData<T>(string id) where T : DataAsset
        => !string.IsNullOrEmpty(id) && _dictMiniQuestData.TryGetValue(id, out var p) ? Resources.Load<T>(p) : null;
}
