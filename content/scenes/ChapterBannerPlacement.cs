using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>A chapter-complete banner: a band across the screen with its text, off until its story shows it. Named by its own root name.</summary>
public sealed class ChapterBanner : ScenePlacement
{
    public string textId = "";

    protected override void Apply(GameObject target)
    {
        var canvas = UI.CreateCanvas(target.name + " Canvas", DialogueBoxUi.SORT_ORDER + 10);
        var band = UI.Panel(canvas.rectTransform, UiStyle.Panel.WithAlpha(0.92f), "Chapter Complete");
        band.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1920f, 260f), Vector2.Zero);
        var edge = UI.Panel(band.rectTransform, UiStyle.Accent, "Edge");
        edge.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1920f, 8f), Vector2.Zero);
        var text = UI.Label<GlyphonLanguage>(band.rectTransform, "", UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        text.rectTransform.Stretch(40f, 20f, 40f, 20f);
        text.StringID = textId;
        canvas.gameObject.SetActive(false);
    }
}

/// <summary>What the chapters' stories switch on and off: a small prop built from blocks, without colliders.</summary>
public sealed class ChapterProp : ScenePlacement
{
    public string kind = "";
    /// <summary>False: placed switched off, for its story to show.</summary>
    public bool startsActive = true;

    protected override void Apply(GameObject target)
    {
        Build(target.transform);
        if (!startsActive) target.SetActive(false);
    }

    void Build(Transform t)
    {
        switch (kind)
        {
            case "Hollow":
                Block("Arch Left", new Vector3(-1.1f, 0f, 0f), new Vector3(0.6f, 2.6f, 0.6f), Hex("#3a2a1e"), t);
                Block("Arch Right", new Vector3(1.1f, 0f, 0f), new Vector3(0.6f, 2.6f, 0.6f), Hex("#3a2a1e"), t);
                Block("Arch Top", new Vector3(0f, 2.4f, 0f), new Vector3(2.8f, 0.6f, 0.7f), Hex("#2e2218"), t);
                Block("Dark", new Vector3(0f, 0f, 0.2f), new Vector3(1.6f, 2.4f, 0.1f), Hex("#0c0a0a"), t);
                break;
            case "Tent":
                Prim(PrimitiveType.Cone, "Canvas", new Vector3(0f, 1f, 0f), new Vector3(2.2f, 1f, 2.2f), Hex("#b08a4a"), t);
                break;
            case "LogPile":
                for (int i = 0; i < 3; i++)
                    Prim(PrimitiveType.Cylinder, "Log", new Vector3(0f, 0.25f + i * 0.4f, -0.3f + i * 0.2f), new Vector3(0.4f, 1f, 0.4f), Hex("#7a5a3a"), t)
                        .transform.localRotation = Quaternion.Euler(90f, 90f, 0f);
                break;
            case "Figure":
                Block("Body", Vector3.Zero, new Vector3(0.6f, 1.5f, 0.4f), Hex("#b0203a"), t);
                Prim(PrimitiveType.Sphere, "Head", new Vector3(0f, 1.75f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Hex("#e8d8c8"), t);
                break;
            case "Bigfoot":
                Block("Body", Vector3.Zero, new Vector3(1.4f, 2.6f, 0.9f), Hex("#5a3e2a"), t);
                Prim(PrimitiveType.Sphere, "Head", new Vector3(0f, 3f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Hex("#4a3222"), t);
                Block("Arm", new Vector3(-0.95f, 0.6f, 0f), new Vector3(0.4f, 1.9f, 0.4f), Hex("#5a3e2a"), t);
                Block("Arm", new Vector3(0.95f, 0.6f, 0f), new Vector3(0.4f, 1.9f, 0.4f), Hex("#5a3e2a"), t);
                break;
            case "Flowers":
                for (int i = 0; i < 5; i++)
                    Prim(PrimitiveType.Sphere, "Flower", new Vector3(MathF.Cos(i * 1.3f) * 0.4f, 0.15f, MathF.Sin(i * 1.3f) * 0.4f), new Vector3(0.22f, 0.22f, 0.22f), Hex("#d0203a"), t);
                break;
            case "Stones":
                for (int i = 0; i < 5; i++)
                    Block("Stone", new Vector3(MathF.Cos(i * 1.26f) * 1.3f, 0f, MathF.Sin(i * 1.26f) * 1.3f), new Vector3(0.5f, 0.7f, 0.4f), Hex("#8a8a82"), t, i * 40f);
                break;
            case "Lanterns":
                for (int i = 0; i < 4; i++)
                {
                    var l = Prim(PrimitiveType.Sphere, "Lantern", new Vector3(-1.5f + i, 1.6f, 0f), new Vector3(0.3f, 0.4f, 0.3f), Hex("#ffb84a"), t);
                    l.GetComponent<MeshRenderer>()!.material = new Material(Hex("#ffb84a")) { emission = Hex("#c07010") };
                }
                break;
            case "Shrine":
                Block("Base", Vector3.Zero, new Vector3(1.2f, 0.5f, 1.2f), Hex("#9a9a92"), t);
                Block("Roof", new Vector3(0f, 1.3f, 0f), new Vector3(1.4f, 0.2f, 1.4f), Hex("#7a3a2a"), t);
                Block("Post", new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0.8f, 0.2f), Hex("#5a3a2a"), t);
                break;
            case "Hat":
                Prim(PrimitiveType.Cylinder, "Brim", new Vector3(0f, 0.03f, 0f), new Vector3(0.6f, 0.02f, 0.6f), Hex("#2a2a2a"), t);
                Prim(PrimitiveType.Cylinder, "Crown", new Vector3(0f, 0.2f, 0f), new Vector3(0.35f, 0.15f, 0.35f), Hex("#2a2a2a"), t);
                break;
            case "Lamp":
                Block("Pole", Vector3.Zero, new Vector3(0.15f, 2.4f, 0.15f), Hex("#3a3a3a"), t);
                var bulb = Prim(PrimitiveType.Sphere, "Bulb", new Vector3(0f, 2.5f, 0f), new Vector3(0.35f, 0.35f, 0.35f), Hex("#fff0b0"), t);
                bulb.GetComponent<MeshRenderer>()!.material = new Material(Hex("#fff0b0")) { emission = Hex("#c0a040") };
                break;
            case "Footprints":
                for (int i = 0; i < 6; i++)
                    Block("Print", new Vector3((i % 2) * 0.6f - 0.3f, 0f, i * 1.1f), new Vector3(0.45f, 0.03f, 0.9f), Hex("#6a5a42"), t);
                break;
            case "Nets":
                Block("Net", Vector3.Zero, new Vector3(2.4f, 0.05f, 1.6f), Hex("#d9d2bf"), t, 15f);
                break;
            case "Crates":
                Block("Crate", Vector3.Zero, new Vector3(1f, 1f, 1f), Hex("#8a6238"), t);
                Block("Crate", new Vector3(1.1f, 0f, 0.3f), new Vector3(0.9f, 0.9f, 0.9f), Hex("#9c7446"), t, 20f);
                break;
            case "Boat":
                Block("Hull", Vector3.Zero, new Vector3(1.6f, 0.5f, 4f), Hex("#4a5a3a"), t);
                break;
            default:
                Block("Post", Vector3.Zero, new Vector3(0.15f, 1.6f, 0.15f), Hex("#8a6238"), t);
                Block("Board", new Vector3(0f, 1.3f, 0f), new Vector3(1.3f, 0.6f, 0.08f), Hex("#e9d9a8"), t);
                break;
        }
    }
}

/// <summary>A group of a chapter's objects (a fight arena, a set piece), placed switched off until its story shows it.</summary>
public sealed class ChapterGroup : ScenePlacement
{
    public bool startsActive;

    protected override void Apply(GameObject target)
    {
        if (!startsActive) target.SetActive(false);
    }
}
