/*
 * Writes the counter's text to a label, and does nothing when no label is set.
 */
using Vellora.Engine.UI;

namespace Vellora.Game.Screens.Widgets;

/// <summary>The dungeon's kill counter: "killed/total".</summary>
public class DungeonHUDScript : Behaviour, IDungeonHUD
{
    public Label? enemiesCountText;

    public void SetEnemiesCountText(string text)
    {
        if (enemiesCountText != null) enemiesCountText.text = text;
    }

    /// <summary>
    /// 3 and 10 become "3/10", passed on to the string overload.
    /// </summary>
    public void SetEnemiesCountText(int enemiesKilled, int totalEnemies) => SetEnemiesCountText(enemiesKilled + "/" + totalEnemies);
}
