namespace Vellora.Game.Stats;

/// <summary>What the stats screen shows, built on each opening.</summary>
public sealed class PlayerData
{
    public string playerName = "";
    public float health;
    public float armour;
    public float attackDamage;
    public float movementSpeed;
    public int kills;
    public int questCompleted;
    /// <summary>EXP gathered within the current level.</summary>
    public float exp;
}
