using Engine;

namespace Framework;

public static partial class GameTools
{
    /// <summary>Geometry tests, offered to Lua as a class of its own.</summary>
    public static class Mathf
    {
        /// <summary>True when the squared length of <paramref name="v"/> exceeds <paramref name="d"/>².</summary>
        public static bool Long(Vector3 v, float d) => v.sqrMagnitude > d * d;

        /// <summary>True when x² + y² of <paramref name="v"/> exceeds <paramref name="d"/>².</summary>
        public static bool Long(Vector2 v, float d) => v.x * v.x + v.y * v.y > d * d;

        /// <summary>True when the squared length of <paramref name="a"/> exceeds that of <paramref name="b"/>.</summary>
        public static bool Long(Vector3 a, Vector3 b) => a.sqrMagnitude > b.sqrMagnitude;

        /// <summary>The distance between the two points.</summary>
        public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    }
}
