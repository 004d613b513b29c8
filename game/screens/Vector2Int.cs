/*
 * Holds two ints compared by value: the object overload and both operators go through the typed
 * Equals, and the hash uses the same two fields.
 */
namespace Vellora.Game.Screens;

/// <summary>An inclusive pair of whole numbers (a level range: first x, last y).</summary>
[Serializable]
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x;
    public int y;

    public Vector2Int(int x, int y) { this.x = x; this.y = y; }

    /// <summary>
    /// (5, 10) accepts 5 and 10 but not 11; (0, 0) accepts only 0.
    /// </summary>
    public readonly bool Contains(int value) => x <= value && value <= y;

    public readonly bool Equals(Vector2Int other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is Vector2Int o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x}, {y})";
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);
    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);
}
