using Vellora.Game.Creatures;
using Vellora.Game.Framework;

namespace Vellora.Game.Combat.Player;

/// <summary>The player's side as the creatures use it: the chase list, the ultimate charge of hits, the lock-on at a death.</summary>
public partial class PlayerScript : ICreaturePlayer
{
    public const int ULTIMATE_CHARGE_PER_HIT = 2;

    void PlugCreatureSide() => GamePlug<ICreaturePlayer>.Set(this);
    void UnplugCreatureSide() => GamePlug<ICreaturePlayer>.Clear(this);

    void ICreaturePlayer.AddChasingEnemy(EnemyScript enemy) => AddChasingEnemy(enemy);
    void ICreaturePlayer.RemoveChasingEnemy(EnemyScript enemy) => RemoveChasingEnemy(enemy);

    /// <summary>A hit on a creature: the charge climbs toward the equipped ultimate's maximum, or drops to 0 with none equipped.</summary>
    public void ChargeUltimateFromHit()
    {
        if (!GetEquippedSkill(ULTIMATE_SLOT, out var ultimate, out _) || !ultimate!.__isUltimateSkill) { ChargingUltimate = 0; return; }
        if (chargingUltimate < ultimate.MaxUltimateCharge)
            ChargingUltimate = Math.Min(ultimate.MaxUltimateCharge, chargingUltimate + ULTIMATE_CHARGE_PER_HIT);
    }

    /// <summary>A creature died: a lock-on on it lets go and the character looks at targets again.</summary>
    public void ReleaseLockOn(EnemyScript enemy)
    {
        var lk = lockOnScript;
        if (lk == null || enemy == null) return;
        var t = lk.currentTarget;
        if (t != null && (t == enemy.transform || t.IsChildOf(enemy.transform))) lk.ResetLockTargetAndToggle();
    }

    BaseBuffDebuffData? ICreaturePlayer.amuletDebuff => amuletDebuff;
    Transform? ICreaturePlayer.playerCenterPoint => playerCenterPoint;
}
