using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Overlays;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;

namespace Vellora.Game.Story;

/// <summary>
/// The scene's registry of story scripts, by story id or exact type; also the world objects put away while a
/// timeline runs, the active quest map targets and the part-complete screen.
/// </summary>
public sealed class StoryReferenceManager : SceneInstance<StoryReferenceManager>
{
    public BaseStorySceneInstance[] allStorySceneInstance = Array.Empty<BaseStorySceneInstance>();
    public GameObject?[] objectsToDeactivateDuringTimeline = Array.Empty<GameObject?>();
    public GameObject? partCompleteScreen;
    public float partCompleteScreenDur = 3f;
    public List<QuestMarkableScript> markableTargetsList = new();

    /// <summary>Sets up the first registered story with that id at a quest ("" for a finished chain); an unknown id does nothing.</summary>
    public void SetStoryInitialize(string storyID, string questID)
    {
        var story = GetStoryInstance(storyID);
        if (story == null)
        {
            Log.Warning($"story '{storyID}' is not registered in this scene; its quest givers stay as they are");
            return;
        }
        story.InitializeStory(new object[] { questID ?? "" });
    }

    public BaseStorySceneInstance? GetStoryInstance(string storyID)
    {
        foreach (var s in allStorySceneInstance) if (s.IsAlive() && s.storyID == storyID) return s;
        return null;
    }

    /// <summary>The first registered script of exactly this type (a derived type does not match).</summary>
    public T? GetStoryInstance<T>() where T : BaseStorySceneInstance
    {
        foreach (var s in allStorySceneInstance) if (s.IsAlive() && s.GetType() == typeof(T)) return (T)s;
        return null;
    }

    /// <summary>The first registered script whose type has that name (timeline receivers name their story's type).</summary>
    public BaseStorySceneInstance? GetStoryInstanceOfType(string typeName)
    {
        foreach (var s in allStorySceneInstance) if (s.IsAlive() && s.GetType().Name == typeName) return s;
        return null;
    }

    public void Register(BaseStorySceneInstance story)
    {
        if (Array.IndexOf(allStorySceneInstance, story) >= 0) return;
        allStorySceneInstance = allStorySceneInstance.Append(story).ToArray();
    }

    /// <summary>The world objects of the list on or off, and the equipped pet shown or hidden with its effect.</summary>
    public void SetObjectDuringTimeline(bool isActive)
    {
        foreach (var go in objectsToDeactivateDuringTimeline) if (go.IsAlive()) go!.SetActive(isActive);
        if (PetManager.HasInstance) PetManager.Instance.ActivateDeactivateEquippedPet(isActive, true);
    }

    /// <summary>The first listed target of that id whose object is active, or none.</summary>
    public Transform? GetMarkablePos(QuestMarkableIDEnum e)
    {
        foreach (var m in markableTargetsList)
            if (m.IsAlive() && m.markableIDEnum == e && m.gameObject.activeInHierarchy) return m.transform;
        return null;
    }

    /// <summary>Shows the part-complete screen for its time, then takes it away under a fade.</summary>
    public void ShowPartCompleteImage(bool changeBGM)
    {
        _ = changeBGM;
        if (!partCompleteScreen.IsAlive()) { Log.Warning("StoryReferenceManager: no part-complete screen in this scene"); return; }
        partCompleteScreen!.SetActive(true);
        Tween.DelayedCall(partCompleteScreen, partCompleteScreenDur, () =>
        {
            void Off() { if (partCompleteScreen.IsAlive()) partCompleteScreen!.SetActive(false); }
            if (!UIUtilityManager.HasInstance) { Off(); return; }
            UIUtilityManager.Instance.FadeTransition(Off, null, -1f, 0.5f, -1f, 1f, Ease.InSine, Ease.InCubic);
        });
    }
}
