/*
 * Builds, combines, inverts and applies 4x4 transforms held in sixteen named fields. The two-index
 * accessor turns a row and column into the flat column-major index, and the transpose, product,
 * inverse and equality loops go through these accessors. TRS does the work for Translate, Rotate
 * and Scale, while inverse and determinant share one private cofactor routine. Results come back
 * as new values; the index setters and SetColumn, like direct writes to the fields, change a
 * matrix in place.
 */
namespace Engine;

/// <summary>A 4x4 transform matrix; fields are mRowColumn, points are column vectors (M * p).</summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    public static Matrix4x4 identity => new() { m00 = 1f, m11 = 1f, m22 = 1f, m33 = 1f };
    public static Matrix4x4 zero => new();

    /// <summary>
    /// Column-major offset: row 1, column 3 gives 1 + 3 * 4 = 13, which is m13. Just the combined
    /// index is range-checked, so callers must keep both arguments in 0..3: row 5, column 0 reads
    /// m11 without an exception.
    /// </summary>
    public float this[int row, int column]
    {
        readonly get => this[row + column * 4];
        set => this[row + column * 4] = value;
    }

    /// <summary>Element by column-major index (0..15).</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => m00, 1 => m10, 2 => m20, 3 => m30,
            4 => m01, 5 => m11, 6 => m21, 7 => m31,
            8 => m02, 9 => m12, 10 => m22, 11 => m32,
            12 => m03, 13 => m13, 14 => m23, 15 => m33,
            _ => throw new IndexOutOfRangeException("Invalid matrix index!"),
        };
        set
        {
            switch (index)
            {
                case 0: m00 = value; break; case 1: m10 = value; break; case 2: m20 = value; break; case 3: m30 = value; break;
                case 4: m01 = value; break; case 5: m11 = value; break; case 6: m21 = value; break; case 7: m31 = value; break;
                case 8: m02 = value; break; case 9: m12 = value; break; case 10: m22 = value; break; case 11: m32 = value; break;
                case 12: m03 = value; break; case 13: m13 = value; break; case 14: m23 = value; break; case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException("Invalid matrix index!");
            }
        }
    }

    /// <summary>
    /// For a matrix made by TRS, column 3 is the position with w = 1, and columns 0 to 2 are the
    /// rotated axes times their scale.
    /// </summary>
    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);
    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x; this[1, index] = column.y; this[2, index] = column.z; this[3, index] = column.w;
    }

    /// <summary>Translation, then rotation, then scale, applied to a point in that order from the right: T * R * S.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Expands the quaternion straight into matrix terms, which is a pure rotation only when
        // its length is 1; nothing here normalises it.
        var q = rotation;
        // Doubling the components once supplies the factor 2 that each product below needs.
        var x2 = q.x * 2f; var y2 = q.y * 2f; var z2 = q.z * 2f;
        var xx = q.x * x2; var yy = q.y * y2; var zz = q.z * z2;
        var xy = q.x * y2; var xz = q.x * z2; var yz = q.y * z2;
        var wx = q.w * x2; var wy = q.w * y2; var wz = q.w * z2;
        // Scaling column by column equals multiplying by S on the right, so no matrix product is
        // needed. A quarter turn around up has yy = wy = 1 and the other products 0, so with scale
        // one m02 = 1 and m20 = -1: forward turns onto right.
        return new Matrix4x4
        {
            m00 = (1f - (yy + zz)) * scale.x, m01 = (xy - wz) * scale.y, m02 = (xz + wy) * scale.z, m03 = position.x,
            m10 = (xy + wz) * scale.x, m11 = (1f - (xx + zz)) * scale.y, m12 = (yz - wx) * scale.z, m13 = position.y,
            m20 = (xz - wy) * scale.x, m21 = (yz + wx) * scale.y, m22 = (1f - (xx + yy)) * scale.z, m23 = position.z,
            m33 = 1f,
        };
    }

    public static Matrix4x4 Translate(Vector3 v) => TRS(v, Quaternion.identity, Vector3.one);
    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.zero, q, Vector3.one);
    public static Matrix4x4 Scale(Vector3 v) => TRS(Vector3.zero, Quaternion.identity, v);

    /// <summary>An orthographic projection onto clip space -1..1 on every axis.</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar) => new()
    {
        m00 = 2f / (right - left), m03 = -(right + left) / (right - left),
        m11 = 2f / (top - bottom), m13 = -(top + bottom) / (top - bottom),
        m22 = -2f / (zFar - zNear), m23 = -(zFar + zNear) / (zFar - zNear),
        m33 = 1f,
    };

    public readonly Matrix4x4 transpose
    {
        get
        {
            var t = new Matrix4x4();
            // Reads from this matrix and writes to a separate one, since swapping in place with
            // this full double loop would undo each exchange.
            for (var r = 0; r < 4; r++)
                for (var c = 0; c < 4; c++)
                    t[r, c] = this[c, r];
            return t;
        }
    }

    /// <summary>The inverse; the zero matrix when this one is singular.</summary>
    public readonly Matrix4x4 inverse => Inverse(this);

    public readonly float determinant => Determinant(this, out _);

    /// <summary>
    /// Treats p as (x, y, z, 1) and divides by the resulting w, as a projection needs. Affine
    /// matrices give w = 1 and skip the divide; w = 0 has no finite point, so the undivided values
    /// are returned. For example (2, 4, 6) with w = 2 becomes (1, 2, 3).
    /// </summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        var x = m00 * p.x + m01 * p.y + m02 * p.z + m03;
        var y = m10 * p.x + m11 * p.y + m12 * p.z + m13;
        var z = m20 * p.x + m21 * p.y + m22 * p.z + m23;
        var w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        return w != 0f && w != 1f ? new Vector3(x / w, y / w, z / w) : new Vector3(x, y, z);
    }

    /// <summary>Transforms a point by an affine matrix (no projective divide).</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>
    /// Leaves out the fourth column, so translation has no effect on a direction. Scale still
    /// applies, and the result is not normalised.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>
    /// Each element is a row of a times a column of b, so (a * b) applied to a point acts with b
    /// first and then a. Swapping the operands generally changes the result.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        var m = new Matrix4x4();
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                m[r, c] = a[r, 0] * b[0, c] + a[r, 1] * b[1, c] + a[r, 2] * b[2, c] + a[r, 3] * b[3, c];
        return m;
    }

    /// <summary>
    /// Keeps w instead of dividing by it. An input w of 1 picks up the translation column, and 0
    /// ignores it.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    public static Matrix4x4 Inverse(Matrix4x4 m)
    {
        var det = Determinant(m, out var cofactors);
        // Stops before dividing by a vanishing determinant. The limit is absolute, so callers that
        // need to know whether inversion worked can compare the result with zero.
        if (MathF.Abs(det) < 1E-30f) return zero;
        var inv = new Matrix4x4();
        // The adjugate is the transposed cofactor matrix.
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                inv[r, c] = cofactors[c * 4 + r] / det;
        return inv;
    }

    /// <summary>
    /// Returns the determinant and hands out all sixteen cofactors, stored row by row (r * 4 + c),
    /// unlike the column-major indexer. Inverse relies on that layout when it reads c * 4 + r to
    /// transpose them. Scaling by 2 on three axes gives a determinant of 8 and a first cofactor of
    /// 4, hence 4 / 8 = 0.5 in the inverse.
    /// </summary>
    private static float Determinant(Matrix4x4 m, out float[] cofactors)
    {
        cofactors = new float[16];
        // One buffer serves all sixteen minors; allocating it inside the loops would use more
        // stack on each pass until the method returns.
        Span<float> minor = stackalloc float[9];
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                var i = 0;
                // Copies the nine elements outside row r and column c, row by row, so i restarts
                // at 0 for each cofactor and ends at 9.
                for (var rr = 0; rr < 4; rr++)
                {
                    if (rr == r) continue;
                    for (var cc = 0; cc < 4; cc++)
                    {
                        if (cc == c) continue;
                        minor[i++] = m[rr, cc];
                    }
                }
                var d3 = minor[0] * (minor[4] * minor[8] - minor[5] * minor[7])
                       - minor[1] * (minor[3] * minor[8] - minor[5] * minor[6])
                       + minor[2] * (minor[3] * minor[7] - minor[4] * minor[6]);
                // Signs alternate like a chessboard: (0, 0) keeps its sign, (0, 1) is negated.
                cofactors[r * 4 + c] = ((r + c) & 1) == 0 ? d3 : -d3;
            }
        }
        // Expands along the first row, whose cofactors are the first four entries.
        return m.m00 * cofactors[0] + m.m01 * cofactors[1] + m.m02 * cofactors[2] + m.m03 * cofactors[3];
    }

    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);

    /// <summary>
    /// Exact element-by-element comparison without tolerance, which == also uses; float.Equals
    /// makes NaN equal to NaN.
    /// </summary>
    public readonly bool Equals(Matrix4x4 other)
    {
        for (var i = 0; i < 16; i++)
            if (!this[i].Equals(other[i])) return false;
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString() =>
        $"{GetRow(0)}\n{GetRow(1)}\n{GetRow(2)}\n{GetRow(3)}";
}
