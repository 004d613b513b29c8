using Vellora.Game.Framework;

namespace Vellora.Game.Bootstrap;

public sealed partial class GameManager
{
    /// <summary>The scene's level-of-detail percentages; may be empty.</summary>
    public LODGroupManager? lODGroupManager;
}
