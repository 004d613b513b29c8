using Vellora.Engine.UI;

namespace Vellora.Game.Quests;

/// <summary>A quest giver's name text id and portrait, shared by quests, the dialogue box and mini quests.</summary>
public sealed class NPCIconData : DataAsset
{
    public string nameStringID = "";
    public Sprite? iconNPC;
}
