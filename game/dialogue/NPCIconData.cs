using Vellora.Engine.UI;
using Vellora.Game.Quests;

namespace Vellora.Game.Dialogue;

/// <summary>A speaker of the dialogue box: the NPC's name text id (also his identity in mini-quest keys) and portrait.</summary>
public sealed class NPCIconData : DataAsset
{
    public string nameStringID = "";
    public Sprite? iconNPC;
}
