namespace Vellora.Game.TownLife;

/// <summary>The states of a possessed townsperson's enemy side.</summary>
public enum PossessState { INACVITE = 0, IDLE = 1, MOVING = 2, ATTACK = 3, STUN = 4, DEFEATED = 5, EXORCIST = 6 }
