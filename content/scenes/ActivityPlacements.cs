using Vellora.Game.Interactables;
using Vellora.Game.Tree;

namespace Vellora.Content.Scenes;

/// <summary>The offering tree on its place: "Model Root" holds the stage's model, "Growth Burst" plays on growth.</summary>
public sealed class OfferingTreeInteractable : InteractablePlacement
{
    protected override TriggerEventBaseClass AddTrigger(GameObject target)
    {
        var tree = target.AddComponent<TreeOfSkill>();
        tree.modelRoot = target.transform.Find("Model Root") ?? target.transform;
        tree.particle = target.transform.Find("Growth Burst")?.gameObject;
        return tree;
    }
}
