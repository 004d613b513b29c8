namespace Vellora.Game.Framework;

// Typed events with one argument; listeners authored in scenes or added in code.
[Serializable] public class OstraEventBool : GameEvent<bool> { }
[Serializable] public class OstraEventFloat : GameEvent<float> { }
[Serializable] public class OstraEventInt : GameEvent<int> { }
[Serializable] public class OstraEventObject : GameEvent<object?> { }
[Serializable] public class OstraEventString : GameEvent<string> { }
[Serializable] public class OstraEventCollision : GameEvent<Collision> { }
[Serializable] public class OstraEventCollider : GameEvent<Collider> { }
