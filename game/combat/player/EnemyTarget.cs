namespace Vellora.Game.Combat.Player;

/// <summary>One creature in the player's detection sphere, with its distance refreshed every frame.</summary>
public sealed class EnemyTarget
{
    public GameObject? Player;
    public GameObject? Creature;
    public float Distance { get; private set; }
    public CharactersBaseClass? _enemyScript;
    public Action<EnemyTarget>? onDie;
    /// <summary>The refresh the detector runs each frame for this record.</summary>
    public readonly Action Refresh;

    public EnemyTarget(GameObject? player, GameObject? creature, Action<EnemyTarget>? onDie)
    {
        Refresh = UpdateDistance;
        Set(player, creature, onDie);
    }

    /// <summary>Points the record at another creature (a kept record reused); none empties it.</summary>
    public void Set(GameObject? player, GameObject? creature, Action<EnemyTarget>? onDie)
    {
        Player = player;
        Creature = creature;
        this.onDie = onDie;
        Distance = 0f;
        _enemyScript = creature != null ? creature.GetComponent<CharactersBaseClass>() : null;
    }

    /// <summary>A creature alive in the sense of the detector: its own word when it says, else health above 0.</summary>
    public static bool IsAliveCreature(CharactersBaseClass? c)
    {
        if (!c.IsAlive()) return false;
        if (c is ICreatureTarget t) return t.IsAliveCreature;
        var other = c!.GetComponent<ICreatureTarget>();
        return other != null ? other.IsAliveCreature : c.health > 0f;
    }

    public void UpdateDistance()
    {
        if (!Creature.IsAlive()) { onDie?.Invoke(this); return; }
        if (!IsAliveCreature(_enemyScript) && onDie != null)
        {
            var cb = onDie;
            onDie = null;
            cb(this);
        }
        if (Creature.IsAlive() && Player.IsAlive()) Distance = Vector3.Distance(Player!.transform.position, Creature!.transform.position);
    }
}
