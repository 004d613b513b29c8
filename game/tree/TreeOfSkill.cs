using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Game.Tree;

/// <summary>The offering tree in the world: its interaction opens the offering screen; it shows the model of its stage.</summary>
public sealed class TreeOfSkill : TriggerEventBaseClass
{
    public Transform? modelRoot;
    public GameObject? currentModel;
    /// <summary>The growth burst, shown for a moment when the tree grows.</summary>
    public GameObject? particle;

    static readonly WaitForSecondsRealtime ParticleWait = new(1.5f);

    public override void Execute()
    {
        base.Execute();
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenTreeOffeingUIScreen();
    }

    /// <summary>Replaces the shown model with the current stage's, the burst playing when asked.</summary>
    public void SpawnTreeModel(bool playParticle)
    {
        if (currentModel.IsAlive()) Destroy(currentModel!);
        currentModel = null;
        var row = TreeofSkillManager.HasInstance ? TreeofSkillManager.Instance.currentStageData : null;
        if (row != null && !string.IsNullOrEmpty(row.modelPrefab))
        {
            var template = Resources.Load<GameObject>(row.modelPrefab);
            if (template == null) Log.WarningOnce("tree-model-" + row.modelPrefab, $"TreeOfSkill: no tree model at '{row.modelPrefab}'");
            else
            {
                currentModel = Instantiate(template, modelRoot != null ? modelRoot : transform);
                currentModel.transform.localPosition = Vector3.Zero;
                currentModel.transform.localRotation = Quaternion.Identity;
                currentModel.SetActive(true);
            }
        }
        if (playParticle && particle.IsAlive()) StartRoutine(Burst());
    }

    System.Collections.IEnumerator Burst()
    {
        particle!.SetActive(true);
        yield return ParticleWait;
        if (particle.IsAlive()) particle.SetActive(false);
    }
}
