namespace Vellora.Game.Combat;

/// <summary>Things the player's weapon hits that are not creatures (townspeople): a plain hit of the weapon's damage.</summary>
public interface IAttackable
{
    void GetHit(float damageValue);
}
