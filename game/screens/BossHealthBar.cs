using Vellora.Game.Framework;

namespace Vellora.Game.Screens;

/// <summary>One boss bar and the boss holding it (none: free).</summary>
[Serializable]
public class BossHealthBar
{
    public Behaviour? healthBar;
    public Behaviour? bossUsingThis;

    /// <summary>The bar's view; an authored bar that is not one yet says so once.</summary>
    public IBossHealthBarView? View
    {
        get
        {
            if (!healthBar.IsAlive()) return null;
            if (healthBar is IBossHealthBarView view) return view;
            Seams.Missing(nameof(IBossHealthBarView), "boss health bar " + healthBar!.name);
            return null;
        }
    }
}
