namespace Vellora.Game.Screens;

/// <summary>One boss bar and the boss holding it (none: free).</summary>
[Serializable]
public class BossHealthBar
{
    public Behaviour? healthBar;
    public Behaviour? bossUsingThis;

    public IBossHealthBarView? View => healthBar.IsAlive() ? healthBar as IBossHealthBarView : null;
}
