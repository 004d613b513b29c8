namespace Vellora.Game.Framework;

/// <summary>
/// A component of a pooled template that builds what it would build when it wakes while its pool fills, so
/// its copy's first hand-out allocates nothing. It must draw no random numbers and touch nothing outside its object.
/// </summary>
public interface IPoolPrepared
{
    void PrepareInPool();
}
