using Vellora.Game.Combat;
using Vellora.Game.Framework;

namespace Vellora.Game.Creatures;

/// <summary>
/// How creatures reach the player: his object (the plugged skill player, else the scene's root object tagged
/// "Player"), his stats, whether he is dead, and the one entry point their hits go through.
/// </summary>
public static class CreaturePlayer
{
    /// <summary>The player's object; a scene-wide find when no player is plugged, so call it when starting, not every frame.</summary>
    public static GameObject? Find()
    {
        var plugged = GamePlug<ISkillPlayer>.Current;
        if (plugged != null && plugged.playerTransform.IsAlive()) return plugged.playerTransform.gameObject;
        var go = GameObject.FindGameObjectWithTag("Player");
        // a tagged part (the interaction sensor) stands for its tagged parent
        while (go != null && go.transform.parent != null && go.transform.parent.gameObject.CompareTag("Player")) go = go.transform.parent.gameObject;
        return go;
    }

    /// <summary>The player's stats: the plugged player's, else a character component on his object; null when he has none.</summary>
    public static CharactersBaseClass? Stats(GameObject? player)
    {
        var plugged = GamePlug<ISkillPlayer>.Current;
        if (plugged != null && plugged.playerStats.IsAlive()) return plugged.playerStats;
        if (!player.IsAlive()) return null;
        return player!.GetComponent<CharactersBaseClass>() ?? player.GetComponentInChildren<CharactersBaseClass>();
    }

    /// <summary>The player's health; a player without stats counts as alive.</summary>
    public static float Health(CharactersBaseClass? stats) => stats.IsAlive() ? stats!.health : 1f;

    /// <summary>The input state's dead flag.</summary>
    public static bool IsDead => GameInputManager.HasInstance && GameInputManager.Instance.IsInDead;

    /// <summary>Whether a collider is the player's own (his root object, not a tagged part of him).</summary>
    public static bool IsPlayerCollider(Collider? other, GameObject? player)
        => other != null && player.IsAlive() && ReferenceEquals(other.gameObject, player) && other.gameObject.CompareTag("Player");

    /// <summary>
    /// Every creature hit on the player goes through here: hitboxes, shots and skill damage of creatures.
    /// The player's character applies his armour, dodge and death.
    /// </summary>
    public static void DamagePlayer(float damage, Transform? attacker, bool isHitByPolice, GameObject? player)
    {
        var plugged = GamePlug<ISkillPlayer>.Current;
        if (plugged != null) { plugged.OnGetHit(damage, attacker, isHitByPolice); return; }
        var stats = Stats(player);
        if (stats != null) { stats.OnGetHit(damage); return; }
        Seams.Missing("player damage", "a creature's hit on the player");
    }

    /// <summary>The plugged player side for the chase list, ultimate charge and lock-on; null when none (silent).</summary>
    public static ICreaturePlayer? Side => GamePlug<ICreaturePlayer>.Current;
}
