namespace Vellora.Game.Quests.Npc;

/// <summary>The quest giver's icon on the map: the same three states as the overhead marker, lying flat for the map's camera.</summary>
public sealed class NPCQuestMapIconScript : NPCQuestCanvasScript
{
    public Vector3 setRotationTo = new(90f, 0f, 0f);

    protected override void LateUpdate() => transform.rotation = Quaternion.Euler(setRotationTo);
}
