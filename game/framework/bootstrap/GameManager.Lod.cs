namespace Vellora.Game.Framework;

public sealed partial class GameManager
{
    /// <summary>The scene's level-of-detail percentages; may be empty.</summary>
    public LODGroupManager? lODGroupManager;
}
