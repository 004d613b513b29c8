using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>What a story prop looks like.</summary>
public enum StoryPropKind
{
    Crates = 0,
    BrokenCrates = 1,
    Paddock = 2,
    Sign = 3,
}

/// <summary>A small set piece a story switches on or off: stacked crates, their broken boards, a paddock fence, a signpost.</summary>
public sealed class StoryProp : ScenePlacement
{
    public StoryPropKind kind;

    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        var wood = Hex("#8a6238");
        switch (kind)
        {
            case StoryPropKind.Crates:
                Block("Crate", Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), wood, t);
                Block("Crate", new Vector3(1.3f, 0f, 0.4f), new Vector3(1f, 1f, 1f), wood, t, 20f);
                Block("Crate", new Vector3(0.5f, 1.2f, 0.1f), new Vector3(0.9f, 0.9f, 0.9f), Hex("#9c7446"), t, -10f);
                break;
            case StoryPropKind.BrokenCrates:
                Block("Board", new Vector3(0f, 0f, 0f), new Vector3(1.4f, 0.1f, 0.3f), wood, t, 30f);
                Block("Board", new Vector3(0.8f, 0f, 0.6f), new Vector3(1.2f, 0.1f, 0.3f), wood, t, -40f);
                Block("Board", new Vector3(-0.6f, 0f, 0.5f), new Vector3(0.9f, 0.1f, 0.3f), Hex("#9c7446"), t, 80f);
                break;
            case StoryPropKind.Paddock:
                for (int i = 0; i < 4; i++) Block("Post", new Vector3(i * 1.5f - 2.25f, 0f, 0f), new Vector3(0.15f, 1.1f, 0.15f), wood, t);
                Block("Rail", new Vector3(0f, 0.55f, 0f), new Vector3(4.8f, 0.12f, 0.1f), wood, t);
                Block("Rail", new Vector3(0f, 0.95f, 0f), new Vector3(4.8f, 0.12f, 0.1f), wood, t);
                Block("Hay", new Vector3(0.6f, 0f, -1.2f), new Vector3(1.2f, 0.6f, 0.8f), Hex("#d8b75a"), t);
                break;
            default:
                Block("Post", Vector3.Zero, new Vector3(0.15f, 1.6f, 0.15f), wood, t);
                Block("Board", new Vector3(0f, 1.3f, 0f), new Vector3(1.3f, 0.6f, 0.08f), Hex("#e9d9a8"), t);
                break;
        }
    }
}
