namespace Vellora.Game.Combat.Player;

/// <summary>A weapon's combo kind; the attacks of kind k play on animator layer k + 1.</summary>
public enum WeaponHit { TwoHitCombo = 0, ThreeHitCombo = 1, FourHitCombo = 2 }
