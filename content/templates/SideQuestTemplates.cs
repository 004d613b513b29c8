/*
 * Builds three timeline sequences for side quests, each registered under the path in its Template
 * attribute. The two Tarvek templates go through StoryTemplates.Timeline with the name of a
 * TimelineSignalScript method; the poop monster's names a component, a method and the scene object
 * that holds it.
 */
using Vellora.Engine.Timeline;
using Vellora.Game.Framework;
using Vellora.Game.Story;

namespace Vellora.Content.Templates;

/// <summary>The side chains' timeline sequences. Tarvek's end through the signal receivers; the poop monster's calls its story directly.</summary>
public static class SideQuestTemplates
{
    public const string TARVEK_10 = "Timelines/Tarvek-10 Start";
    public const string TARVEK_11 = "Timelines/Tarvek-11 Start";
    public const string POOP_MONSTER_10 = "Timelines/PoopMonster-10 Start";
    /// <summary>The poop-monster story's object in the town.</summary>
    public const string POOP_MONSTER_STORY = "Side Poop Monster";
}

[Template(SideQuestTemplates.TARVEK_10)]
public sealed class TarvekQ10TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Tarvek-10 Start", nameof(TimelineSignalScript.TimelineTarvekQ10Finished));
}

[Template(SideQuestTemplates.TARVEK_11)]
public sealed class TarvekQ11TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Tarvek-11 Start", nameof(TimelineSignalScript.TimelineTarvekQ11Finished));
}

[Template(SideQuestTemplates.POOP_MONSTER_10)]
public sealed class PoopMonsterQ10TimelineTemplate : ITemplateBuilder
{
    /// <summary>
    /// The signal refers to its receiver by name, so the object in the town has to be called
    /// exactly POOP_MONSTER_STORY and carry PoopMonsterSideQuestSceneInstance.
    /// </summary>
    public GameObject Build() => TimelineTemplate.Build("timelines/PoopMonster-10 Start",
        new TimelineSignal(nameof(PoopMonsterSideQuestSceneInstance), nameof(PoopMonsterSideQuestSceneInstance.TimelineQ10StartFinished), SideQuestTemplates.POOP_MONSTER_STORY));
}
