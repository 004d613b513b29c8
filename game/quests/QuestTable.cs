namespace Vellora.Game.Quests;

/// <summary>Every quest definition of the game, one shared table for all scenes (never changed at run time).</summary>
public sealed class QuestTable : DataAsset
{
    public const string PATH = "quests/Quest Table";

    public List<QuestNPC> quests = new();
}
