using System.Globalization;
using Engine;

namespace Framework;

public partial class Mesh2DColliderMaker
{
    /// <summary>An edge of the outline: equal to another with the same end points in either direction.</summary>
    public struct Edge2D : IEquatable<Edge2D>
    {
        public Vector2 a;
        public Vector2 b;

        public Edge2D(Vector2 a, Vector2 b)
        {
            this.a = a;
            this.b = b;
        }

        public readonly bool Equals(Edge2D other) => (a == other.a && b == other.b) || (a == other.b && b == other.a);

        public override readonly bool Equals(object? obj) => obj is Edge2D other && Equals(other);

        // Both directions of one edge hash alike.
        public override readonly int GetHashCode() => a.GetHashCode() ^ b.GetHashCode();

        public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"[{a.x},{a.y}->{b.x},{b.y}]");
    }
}
