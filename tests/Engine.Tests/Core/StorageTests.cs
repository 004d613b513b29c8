/*
 * Exercises the two stores kept on disk: data assets that Resources reads from JSON under its
 * content root, and Preferences, written to prefs.json in DataDir. ResourcesTests points the
 * static content root at a folder of its own, writes JSON there and loads it back by path,
 * restoring the old root on Dispose. PreferencesTests sets values, calls Save and then Reload, so
 * that later reads show what the file held. Some of its tests damage or add files between those
 * calls to see which copy wins.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Core;

/// <summary>
/// Abstract, so a JSON object read as a Shape has to name its concrete class in "$type"; the loader
/// cannot build a plain Shape.
/// </summary>
public abstract class Shape : DataAsset { public float size; }
public sealed class Circle : Shape { }
public sealed class Square : Shape { public Shape? neighbour; }
public sealed class ShapeSet : DataAsset { public List<Shape> shapes = new(); public Shape? favourite; }

public sealed class ResourcesTests : HeadlessTest
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so this captures the root before the
    /// constructor replaces it.
    /// </summary>
    readonly string _oldRoot = Resources.ContentRoot;
    readonly string _root;

    public ResourcesTests()
    {
        _root = Path.Combine(DataDir, "content");
        // File.WriteAllText does not create folders, so the shapes folder must exist before the
        // first Write.
        Directory.CreateDirectory(Path.Combine(_root, "data", "shapes"));
        Resources.ContentRoot = _root;
    }

    /// <summary>
    /// Takes the same extensionless path that Resources.Load is given: "shapes/round" lands in
    /// data/shapes/round.json under the root.
    /// </summary>
    void Write(string path, string json) => File.WriteAllText(Path.Combine(_root, "data", path + ".json"), json);

    /// <summary>
    /// ContentRoot is static and would outlive this test, leaving later ones to load from its
    /// folder.
    /// </summary>
    public override void Dispose() { Resources.ContentRoot = _oldRoot; base.Dispose(); }

    [Fact]
    public void Data_assets_pick_their_class_by_type_name_and_share_one_instance_per_path()
    {
        Write("shapes/round", """{ "$type": "Circle", "size": 2 }""");
        // The set has no "$type" of its own and takes its class from the requested ShapeSet. Its
        // list mixes an inline object with a path string, and "shapes/round" appears three times
        // so that sharing can be checked at different depths.
        Write("shapes/set", """{ "shapes": [ { "$type": "Square", "size": 1, "neighbour": "shapes/round" }, "shapes/round" ], "favourite": "shapes/round" }""");
        var set = Resources.Load<ShapeSet>("shapes/set")!;
        // Requested as the abstract Shape after the set has already pulled it in, so both routes
        // must end at one Circle.
        var round = Resources.Load<Shape>("shapes/round");
        Assert.IsType<Circle>(round);
        Assert.IsType<Square>(set.shapes[0]);
        Assert.Same(round, set.shapes[1]);
        Assert.Same(round, set.favourite);
        Assert.Same(round, ((Square)set.shapes[0]).neighbour);
        Assert.Same(set, Resources.Load<ShapeSet>("shapes/set"));
    }

    /// <summary>
    /// The cases are JSON cut short, an unknown class name, an array where an object belongs, and
    /// text where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"size\": ")]
    [InlineData("{ \"$type\": \"Nothing\", \"size\": 1 }")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"size\": \"big\" }")]
    public void A_malformed_asset_gives_null_and_one_warning_naming_it(string json)
    {
        Write("shapes/bad", json);
        Assert.Null(Resources.Load<Circle>("shapes/bad"));
        // Loaded a second time on purpose: Assert.Single below then proves that a repeated failure
        // does not repeat the warning.
        Assert.Null(Resources.Load<Circle>("shapes/bad"));
        Assert.Single(Logs.Warnings, w => w.Contains("shapes/bad"));
    }

    [Theory]
    [InlineData("shapes/missing")]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Missing_or_escaping_paths_give_null_with_a_warning(string path)
    {
        Assert.Null(Resources.Load<Circle>(path));
        Assert.NotEmpty(Logs.Warnings);
    }

    [Fact]
    public void LoadAll_returns_a_folder_in_name_order()
    {
        // Written in reverse, b before a, so creation order would give sizes 2, 1 and only name
        // order gives 1, 2.
        Write("shapes/b", """{ "$type": "Circle", "size": 2 }""");
        Write("shapes/a", """{ "$type": "Square", "size": 1 }""");
        var all = Resources.LoadAll<Shape>("shapes");
        Assert.Equal(new[] { 1f, 2f }, all.Select(s => s.size));
    }

    [Fact]
    public void An_absent_template_is_null_without_a_warning()
    {
        // A missing GameObject template is an ordinary answer, unlike a missing data asset, which
        // must warn.
        Assert.Null(Resources.Load<GameObject>("Managers/Nobody"));
        Assert.Empty(Logs.Warnings);
    }
}

public sealed class PreferencesTests : HeadlessTest
{
    [Fact]
    public void Values_survive_a_reload_from_disk()
    {
        Preferences.SetInt("a", 3);
        Preferences.SetFloat("b", 1.5f);
        Preferences.SetString("c", "héllo");
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal(3, Preferences.GetInt("a"));
        Assert.Equal(1.5f, Preferences.GetFloat("b"));
        Assert.Equal("héllo", Preferences.GetString("c"));
        // The key was never set, so the caller's default of 7 comes back.
        Assert.Equal(7, Preferences.GetInt("missing", 7));
    }

    [Fact]
    public void A_write_torn_midway_loses_no_earlier_value()
    {
        Preferences.SetString("save", "first");
        Preferences.Save();
        Preferences.SetString("save", "second");
        Preferences.Save();
        // the next write dies half way: only part of its temporary file reaches the disk
        File.WriteAllText(Path.Combine(DataDir, "prefs.json.tmp"), "{ \"save\": \"thi");
        // The torn text sits only in the .tmp file; Reload must ignore it and read prefs.json,
        // which still holds "second".
        Preferences.Reload();
        Assert.Equal("second", Preferences.GetString("save"));
    }

    [Fact]
    public void A_corrupted_file_falls_back_to_the_previous_copy_and_is_kept_aside()
    {
        // Two saves are needed: the second leaves "second" in prefs.json and "first" in the
        // previous copy, so breaking the current file costs just the last save.
        Preferences.SetString("save", "first");
        Preferences.Save();
        Preferences.SetString("save", "second");
        Preferences.Save();
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{ broken");
        Preferences.Reload();
        Assert.Equal("first", Preferences.GetString("save"));
        Assert.True(File.Exists(Path.Combine(DataDir, "prefs.json.broken")));
        Assert.Contains(Logs.Warnings, w => w.Contains("unreadable"));
    }

    [Fact]
    public void Changes_reach_the_disk_at_the_end_of_the_frame()
    {
        Preferences.SetInt("x", 1);
        // Save is not called here; stepping the frame has to write the change.
        Host.StepFrames(1);
        Assert.Contains("\"x\"", File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
    }

    /// <summary>
    /// Chosen for JSON escaping: empty text, JSON nested in a string, quotes, markup and control
    /// characters, several scripts with a surrogate pair, and a text long enough to strain buffers.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "plain",
        "{\"name\":\"Rina \\\"D\u00e9tektif\\\"\",\"list\":[1,2.5,\"a\\\\b\"]}",
        "quotes \" and \\ backslashes, <tags> & 'marks', tab\t newline\n nul\u0000 bell\u0007",
        "Bahasa: Selamat pagi, se\u00f1or; \u6f22\u5b57; \u0928\u092e\u0938\u094d\u0924\u0947; emoji \ud83d\ude42",
        new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_set_as_utf8_bytes_writes_the_same_file_as_the_same_string_and_reads_back_either_way(string text)
    {
        var file = Path.Combine(DataDir, "prefs.json");
        Preferences.SetString("record", text);
        // A second entry behind the record shows whether the record's end and separator were
        // written properly.
        Preferences.SetInt("after", 2);
        Preferences.Save();
        var asString = File.ReadAllBytes(file);
        // the form the file has always had: a JSON object of the entries, indented
        var always = new System.Text.Json.Nodes.JsonObject { ["record"] = text, ["after"] = 2 };
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(always.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true })), asString);

        // Replaces the string under the same key. The files can only match if the escaping is
        // identical and "record" keeps its place ahead of "after".
        Preferences.SetBytes("record", System.Text.Encoding.UTF8.GetBytes(text));
        Preferences.Save();
        Assert.Equal(asString, File.ReadAllBytes(file));
        // Read before Reload, so this covers turning the bytes held in memory into a string; the
        // reads after Reload cover the file.
        Assert.Equal(text, Preferences.GetString("record"));

        Preferences.Reload();
        Assert.Equal(text, Preferences.GetString("record"));
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), Preferences.GetBytes("record"));
        Assert.Equal(2, Preferences.GetInt("after"));
    }

    [Fact]
    public void A_shorter_text_set_as_bytes_after_a_longer_one_keeps_no_tail_of_it_and_entries_change_kind_and_go()
    {
        // The first text has 17 bytes and the second 5, so a reused buffer read at its old length
        // would show 12 stale bytes.
        Preferences.SetBytes("k", "a long first text"u8);
        Preferences.SetBytes("k", "short"u8);
        Assert.Equal("short", Preferences.GetString("k"));
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal("short", Preferences.GetString("k"));

        Preferences.SetBytes("k", "bytes"u8);
        // The string must displace the bytes stored under the key, or Save could still write the
        // older kind.
        Preferences.SetString("k", "a string again");
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal("a string again", Preferences.GetString("k"));

        Preferences.SetBytes("k", "bytes"u8);
        Preferences.DeleteKey("k");
        Assert.False(Preferences.HasKey("k"));
        Assert.Null(Preferences.GetBytes("k"));
        // Deletion is checked again after a save and reload, since a key gone from memory could
        // still come back from the file.
        Preferences.Save();
        Preferences.Reload();
        Assert.False(Preferences.HasKey("k"));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused_and_the_stored_text_stays()
    {
        Preferences.SetBytes("k", "kept"u8);
        // 0xff and 0xfe occur nowhere in valid UTF-8. The refusal has to come before the stored
        // entry is touched, so that "kept" is what gets saved.
        Assert.Throws<ArgumentException>(() => Preferences.SetBytes("k", new byte[] { 0x7b, 0xff, 0xfe, 0x7d }));
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal("kept", Preferences.GetString("k"));
    }
}
