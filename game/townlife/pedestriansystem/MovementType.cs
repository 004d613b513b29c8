namespace Vellora.Game.TownLife.PedestrianSystem;

/// <summary>How a townsperson moves: walking, running, or not on his own.</summary>
public enum MovementType { WALK = 0, RUN = 1, UNDEFINED = 2 }

/// <summary>The states of a walking pedestrian's machine (a standing one uses the first two).</summary>
public enum PedestrianState { IDLE = 0, MOVING = 1, POSSESSING = 2, POSSES = 3 }
