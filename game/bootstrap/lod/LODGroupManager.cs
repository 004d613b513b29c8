namespace Vellora.Game.Bootstrap;

/// <summary>The scene's level-of-detail percentages per kind of object, read by each <see cref="LODGroupSetting"/> when the scene starts.</summary>
public class LODGroupManager : Behaviour
{
    public LODGroupPlatform enemyCullLODGroup = new();
    public LODGroupPlatform enemyLevel1LODGroup = new();
    public LODGroupPlatform pedistrianCullLODGroup = new();
    public LODGroupPlatform pedistrianLevel1LODGroup = new();
    public LODGroupPlatform generalCullLODGroup = new();
}
