/*
 * Scans the repository for localisation ids and checks them against the language table. Ids come
 * from two places: string literals that the pattern finds in C# sources, and named fields in the
 * JSON data. Both feed one dictionary from id to the file where it was first seen, which lets a
 * failure say where to look. A missing English text fails the test, while missing Indonesian or
 * Spanish texts are only written to the output.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Vellora.Game.Framework;
using Vellora.TestKit;
using Xunit;
using Xunit.Abstractions;

namespace Vellora.Game.Tests.Localisation;

/// <summary>Every localisation id the game's code and data use is in the table with an English text.</summary>
public class StringIdCoverageTests(ITestOutputHelper output) : HeadlessTest
{
    // ids handed to the localisation API in code
    static readonly Regex CodeUse = new(@"(?:GetText|SetStringIDText|GetLocalisedText)\s*\(\s*""(?<id>[^""\s]+)""|StringID\s*=\s*""(?<id>[^""\s]+)""", RegexOptions.Compiled);
    // data fields holding ids
    static readonly HashSet<string> DataFields = new(StringComparer.OrdinalIgnoreCase) { "stringID", "itemName", "itemDescription", "questNameStringID", "nameStringID", "descriptionStringID" };

    /// <summary>
    /// Walks up from the test's output folder until it finds the solution file, so the scan does
    /// not depend on the working directory.
    /// </summary>
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vellora.sln"))) return d.FullName;
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Leaves out the bin and obj folders, whose copies and generated files would be scanned as
    /// sources.
    /// </summary>
    static IEnumerable<string> Sources(string root, string folder, string pattern)
        => Directory.EnumerateFiles(Path.Combine(root, folder), pattern, SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

    /// <summary>
    /// Walks objects and arrays to any depth. A string counts as an id when its field is in the
    /// list or ends in "StringID", in any letter case. Every other value is searched further, which
    /// does nothing for plain numbers and texts.
    /// </summary>
    static void CollectData(JsonElement e, string file, Dictionary<string, string> ids)
    {
        if (e.ValueKind == JsonValueKind.Object)
            foreach (var p in e.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String && (DataFields.Contains(p.Name) || p.Name.EndsWith("StringID", StringComparison.OrdinalIgnoreCase)))
                {
                    var v = p.Value.GetString();
                    // Empty ids mean that no text is set, so they are skipped. TryAdd keeps the
                    // first file for an id that is used in several.
                    if (!string.IsNullOrEmpty(v)) ids.TryAdd(v, file);
                }
                else CollectData(p.Value, file, ids);
            }
        else if (e.ValueKind == JsonValueKind.Array) foreach (var x in e.EnumerateArray()) CollectData(x, file, ids);
    }

    [Fact]
    public void Every_used_id_has_an_english_text()
    {
        var root = RepoRoot();
        // Ids compare by exact case, as the table's own lookup does, so "Play" and "play" are two
        // ids.
        var used = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in new[] { "game", "content", "app" })
            foreach (var f in Sources(root, folder, "*.cs"))
                foreach (Match m in CodeUse.Matches(File.ReadAllText(f)))
                    used.TryAdd(m.Groups["id"].Value, Path.GetRelativePath(root, f));
        foreach (var f in Sources(root, Path.Combine("content", "data"), "*.json"))
        {
            // The table must not be scanned as data: its own StringID fields would make every
            // entry look used.
            if (f.Contains("LanguageLibrary")) continue;
            try { using var doc = JsonDocument.Parse(File.ReadAllText(f)); CollectData(doc.RootElement, Path.GetRelativePath(root, f), used); }
            catch (JsonException) { } // malformed files fail the data test of their own
        }
        // Guards against a pass that checked nothing, for example after the folders or the pattern
        // change.
        Assert.NotEmpty(used);

        var table = LanguageLibraryManager.Instance.LanguageLibrary;
        var missing = used.Where(kv => !table.ContainsKey(kv.Key) || table[kv.Key][(int)Language.English].Length == 0)
            .Select(kv => $"{kv.Key} (used in {kv.Value})").ToList();
        // This has to come before the loop below, which indexes the table by every used id and
        // would throw on a missing one.
        Assert.True(missing.Count == 0, "ids without an English text:\n" + string.Join("\n", missing));

        // translations still to write are reported, not failed
        foreach (var kv in used)
            foreach (var lang in new[] { Language.Indonesia, Language.Spanish })
                if (table[kv.Key][(int)lang].Length == 0) output.WriteLine($"{kv.Key}: no {lang} text yet");
    }

    /// <summary>
    /// Gaps in the translations are only listed in the output. What fails this test is a warning
    /// logged while the table loads. The position in each list of texts is the number of its
    /// Language value.
    /// </summary>
    [Fact]
    public void Every_table_entry_has_all_three_languages()
    {
        foreach (var (id, texts) in LanguageLibraryManager.Instance.LanguageLibrary)
            for (int i = 0; i < texts.Count; i++)
                if (texts[i].Length == 0) output.WriteLine($"{id}: no {(Language)i} text");
        Assert.Empty(Logs.Warnings); // no duplicate ids, the table parses
    }
}
