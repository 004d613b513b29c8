using Vellora.Game.Framework;

namespace Vellora.Game.Items;

/// <summary>An entry of an owned catalogue: the item and whether the player owns it.</summary>
internal interface ICatalogueEntry
{
    ItemData Item { get; }
    bool Owned { get; set; }
}

/// <summary>Builds, sorts, loads and saves the owned catalogues (mounts, pets, stamps).</summary>
internal static class Catalogue
{
    /// <summary>Builds a catalogue from its authored id list through the item tables.</summary>
    public static T[] Build<T>(string path, string kind, Func<ItemData, T?> make) where T : class
    {
        var data = Resources.Load<CatalogueData>(path);
        if (data == null) { Log.Warning($"no {kind} catalogue at '{path}'"); return Array.Empty<T>(); }
        var list = new List<T>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in data.itemIDs)
        {
            if (string.IsNullOrEmpty(id) || !seen.Add(id)) continue;
            var item = ItemTables.Resolve(id);
            var entry = item == null ? null : make(item);
            if (entry == null) { Log.Warning($"{kind} catalogue: '{id}' is not a {kind} in the item tables"); continue; }
            list.Add(entry);
        }
        return list.ToArray();
    }

    public static T? Find<T>(T[] entries, string id) where T : class, ICatalogueEntry
    {
        foreach (var e in entries) if (e.Item.itemID == id) return e;
        return null;
    }

    /// <summary>Owned first, then rarity ascending, then item id in text order.</summary>
    public static void Sort<T>(T[] entries) where T : class, ICatalogueEntry => Array.Sort(entries, Order<T>.Instance);

    public static void Sort<T>(List<T> entries) where T : class, ICatalogueEntry => entries.Sort(Order<T>.Instance);

    /// <summary>Marks the saved ids owned; ids the catalogue lacks go to <paramref name="unknown"/> once each, with a warning.</summary>
    public static void LoadOwned<T>(T[] entries, List<string> ids, List<string> unknown, string owner, string kind)
        where T : class, ICatalogueEntry
    {
        unknown.Clear();
        foreach (var id in ids)
        {
            var info = Find(entries, id);
            if (info != null) info.Owned = true;
            else if (!string.IsNullOrEmpty(id) && !unknown.Contains(id))
            {
                Log.Warning($"{owner}: saved {kind} '{id}' is not in the catalogue; kept in the save");
                unknown.Add(id);
            }
        }
    }

    /// <summary>The owned ids in catalogue order, then the saved ids the catalogue lacks.</summary>
    public static List<string> SaveOwned<T>(T[] entries, List<string> unknown) where T : class, ICatalogueEntry
    {
        var list = new List<string>();
        foreach (var e in entries) if (e.Owned) list.Add(e.Item.itemID);
        foreach (var id in unknown) if (!list.Contains(id)) list.Add(id);
        return list;
    }

    sealed class Order<T> : IComparer<T> where T : class, ICatalogueEntry
    {
        public static readonly Order<T> Instance = new();

        public int Compare(T? a, T? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a == null) return -1;
            if (b == null) return 1;
            if (a.Owned != b.Owned) return a.Owned ? -1 : 1;
            int r = a.Item.itemRarity.CompareTo(b.Item.itemRarity);
            return r != 0 ? r : string.CompareOrdinal(a.Item.itemID, b.Item.itemID);
        }
    }
}
