namespace Vellora.Engine;

/// <summary>
/// For statics that belong to one world (one host run): <see cref="Renew"/> is true at the first call in each
/// new world, when the owner puts its statics back to their starting values.
/// </summary>
public sealed class WorldStamp
{
    int _generation;

    /// <summary>True once per new world, at its first call; false after.</summary>
    public bool Renew()
    {
        int g = World.Generation;
        if (_generation == g) return false;
        _generation = g;
        return true;
    }
}
