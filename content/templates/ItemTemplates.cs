/*
 * Builds the data manager object and fills its three lookup tables from the JSON files on disk.
 * For each table, Fill walks a folder, ReadItemID takes the id out of a file, and the pair of id
 * and resource path becomes a row. Files without a usable id are logged and left out, so one bad
 * file does not stop the build.
 */
using System.Text.Json;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Content.Templates;

/// <summary>The item tables: every item asset under the item folders, by its id.</summary>
[Template("Managers/DataManager")]
public sealed class DataManagerTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = new GameObject("DataManager");
        var dm = go.AddComponent<DataManager>();
        Fill(dm.listItemDataPath, DataManager.ITEM_PATH);
        Fill(dm.listEquipmentDataPath, DataManager.EQUIPMENT_PATH);
        Fill(dm.listMiniQuestDataPath, DataManager.MINIQUEST_PATH, "_questID");
        return go;
    }

    static void Fill(List<DataIDPath> table, string folder, string idField = "itemID")
    {
        var dir = Path.Combine(Resources.DataRoot, folder);
        // A missing folder leaves the table empty and logs nothing.
        if (!Directory.Exists(dir)) return;
        // Directory listings have no guaranteed order; the ordinal sort gives the rows the same
        // order on each machine.
        foreach (var file in Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            // The path is relative to the data root, with forward slashes and no extension:
            // "Folder\Sub\Potion.json" becomes "Folder/Sub/Potion".
            var path = Path.GetRelativePath(Resources.DataRoot, file).Replace('\\', '/')[..^".json".Length];
            var id = ReadItemID(file, idField);
            if (id == null) { Log.Warning($"item tables: '{path}' has no {idField}; left out"); continue; }
            table.Add(new DataIDPath(id, path));
        }
    }

    /// <summary>
    /// Returns null when the root is no object, the field is missing or not a string, or the string
    /// is empty. Parse and IO errors also give null after a warning; other exceptions pass through
    /// to the caller.
    /// </summary>
    static string? ReadItemID(string file, string idField)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(idField, out var v) && v.ValueKind == JsonValueKind.String
                && v.GetString() is { Length: > 0 } s ? s : null;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning($"item tables: '{file}' is not readable: {e.Message}");
            return null;
        }
    }
}
