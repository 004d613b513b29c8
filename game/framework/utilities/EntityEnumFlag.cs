namespace Vellora.Game.Framework;

/// <summary>Marks of special colliders.</summary>
[Flags]
public enum EntityEnum
{
    None = 0,
    /// <summary>The player's collider that marks where pedestrians are spawned.</summary>
    PlayerSpawnPedRadius = 1,
}

/// <summary>Tags a collider's object with <see cref="EntityEnum"/> marks.</summary>
public class EntityEnumFlag : Behaviour
{
    [SerializeField] EntityEnum _entityEnum;

    public EntityEnum EntityEnum { get => _entityEnum; set => _entityEnum = value; }
}
