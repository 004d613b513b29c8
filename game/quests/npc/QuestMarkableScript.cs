namespace Vellora.Game.Quests.Npc;

/// <summary>Marks its object as the map target of one quest id.</summary>
public sealed class QuestMarkableScript : Behaviour
{
    public QuestMarkableIDEnum markableIDEnum;
}
