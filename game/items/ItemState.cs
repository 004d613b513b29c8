namespace Vellora.Game.Items;

/// <summary>A pickup's state: waiting in its pool, or lying in the world.</summary>
public enum ItemState { IDLE = 0, DROP = 1 }
