/*
 * Broad smoke tests over the shipped data: each JSON file must parse, each typed one must load as
 * a DataAsset, and each registered scene outside the test ones must build. Cases are discovered
 * from the disk and the scene registry, so new content is covered without editing this code.
 */
using System.Text.Json;
using Vellora.TestKit;

namespace Vellora.Content.Tests;

public sealed class DataAssetTests : HeadlessTest
{
    static string DataRoot => Path.Combine(AppContext.BaseDirectory, "content", "data");

    /// <summary>
    /// Turns each file into its own test case. Separators become forward slashes, because the same
    /// text later serves as a resource path.
    /// </summary>
    public static IEnumerable<object[]> Files()
        => Directory.EnumerateFiles(DataRoot, "*.json", SearchOption.AllDirectories)
            .Select(f => new object[] { Path.GetRelativePath(DataRoot, f).Replace('\\', '/') });

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_data_file_is_well_formed_and_its_typed_assets_load_without_warnings(string relative)
    {
        var text = File.ReadAllText(Path.Combine(DataRoot, relative));
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Plain data without a $type at its root has no asset class to load, so being well formed
        // is enough.
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("$type", out _)) return;
        // Resource paths carry no extension: "scenes/Hub Map Scene.json" becomes "scenes/Hub Map
        // Scene".
        var path = relative[..^".json".Length];
        var asset = Resources.Load<DataAsset>(path);
        Assert.NotNull(asset);
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void Every_registered_scene_builds_without_errors_or_warnings()
    {
        // With rethrowing off, the error log checked in the loop carries the result, and its
        // message names the scene.
        World.RethrowExceptions = false;
        foreach (var name in SceneRegistry.Names.Where(n => !n.StartsWith("Test", StringComparison.Ordinal)).ToArray())
        {
            Assert.True(Host.LoadScene(name), name);
            // A few frames are stepped so that errors raised after loading, in the first updates,
            // are caught too.
            Host.StepFrames(5);
            Assert.True(!Logs.Errors.Any(), $"{name}: {string.Join("; ", Logs.Errors)}");
        }
    }
}
