namespace Vellora.Engine;

/// <summary>
/// Base of authored data assets loaded from content/data/&lt;path&gt;.json. One shared instance per path;
/// never changed at run time. In JSON, "$type" picks the concrete class and a text value in place of an
/// asset object refers to another asset by path.
/// </summary>
public abstract class DataAsset : ISharedAsset
{
    /// <summary>The resource path it was loaded from (empty for assets made in code).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string assetPath { get; internal set; } = "";
    public string name = "";

    /// <summary>Called once after the asset is read; may check or derive values.</summary>
    protected internal virtual void OnLoaded() { }
}

/// <summary>A text resource.</summary>
public sealed class TextAsset : ISharedAsset
{
    public TextAsset(string text, string name = "") { this.text = text; this.name = name; }
    public string text { get; }
    public string name { get; }
}

/// <summary>Builds a template object tree once; register with <see cref="TemplateAttribute"/>.</summary>
public interface ITemplateBuilder
{
    GameObject Build();
}

[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
