/*
 * Builds transforms from position, rotation and scale, combines them, applies them to points and
 * directions, and takes them apart again. Elements are named row first, and translation sits in
 * the last column. Products and transforms go through Dot4 and Dot3, which fix the rounding order
 * in single precision, while the determinant and inverse copy the elements to doubles first.
 * Translation, Rotation and LossyScale split a matrix into parts from which TRS can rebuild it, up
 * to rounding, if it is affine and has no shear.
 */
namespace LanternRoad.Engine;

/// <summary>
/// A 4x4 matrix acting on column vectors: in A * B, B acts first. The default value is all zero.
/// Arithmetic is plain single precision with no fused multiply-add, so right-angle rotations stay exact
/// and coordinates truncated to integers by the modelling package come out the same everywhere.
/// </summary>
public struct Matrix4 : IEquatable<Matrix4>
{
    // Row r, column c.
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    /// <summary>
    /// Needed as a starting value because default is all zero and would collapse points to the
    /// origin. Assigning it copies the struct, so builders can change their own copy.
    /// </summary>
    public static readonly Matrix4 Identity = new() { M00 = 1, M11 = 1, M22 = 1, M33 = 1 };
    public static readonly Matrix4 Zero = default;

    public float this[int row, int col]
    {
        // Row and column fold into one row-major number: [1, 3] is 7, which is M13. A number
        // outside 0 to 15 throws.
        readonly get => (row * 4 + col) switch
        {
            0 => M00,
            1 => M01,
            2 => M02,
            3 => M03,
            4 => M10,
            5 => M11,
            6 => M12,
            7 => M13,
            8 => M20,
            9 => M21,
            10 => M22,
            11 => M23,
            12 => M30,
            13 => M31,
            14 => M32,
            15 => M33,
            _ => throw new IndexOutOfRangeException(),
        };
        set
        {
            switch (row * 4 + col)
            {
                case 0: M00 = value; break;
                case 1: M01 = value; break;
                case 2: M02 = value; break;
                case 3: M03 = value; break;
                case 4: M10 = value; break;
                case 5: M11 = value; break;
                case 6: M12 = value; break;
                case 7: M13 = value; break;
                case 8: M20 = value; break;
                case 9: M21 = value; break;
                case 10: M22 = value; break;
                case 11: M23 = value; break;
                case 12: M30 = value; break;
                case 13: M31 = value; break;
                case 14: M32 = value; break;
                case 15: M33 = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    /// <summary>Element by column-major index, as stored matrices list them.</summary>
    public float this[int index]
    {
        // Index 12 is row 12 % 4 = 0, column 12 / 4 = 3, which is M03, the x translation.
        readonly get => this[index % 4, index / 4];
        set => this[index % 4, index / 4] = value;
    }

    /// <summary>
    /// Element (i, j) is row i of a times column j of b. Order matters: Translate by 1 in x times
    /// Scale by 2 sends x = 1 to 3, while the reverse order sends it to 4.
    /// </summary>
    public static Matrix4 operator *(Matrix4 a, Matrix4 b)
    {
        Matrix4 r;
        r.M00 = Dot4(a.M00, a.M01, a.M02, a.M03, b.M00, b.M10, b.M20, b.M30);
        r.M01 = Dot4(a.M00, a.M01, a.M02, a.M03, b.M01, b.M11, b.M21, b.M31);
        r.M02 = Dot4(a.M00, a.M01, a.M02, a.M03, b.M02, b.M12, b.M22, b.M32);
        r.M03 = Dot4(a.M00, a.M01, a.M02, a.M03, b.M03, b.M13, b.M23, b.M33);
        r.M10 = Dot4(a.M10, a.M11, a.M12, a.M13, b.M00, b.M10, b.M20, b.M30);
        r.M11 = Dot4(a.M10, a.M11, a.M12, a.M13, b.M01, b.M11, b.M21, b.M31);
        r.M12 = Dot4(a.M10, a.M11, a.M12, a.M13, b.M02, b.M12, b.M22, b.M32);
        r.M13 = Dot4(a.M10, a.M11, a.M12, a.M13, b.M03, b.M13, b.M23, b.M33);
        r.M20 = Dot4(a.M20, a.M21, a.M22, a.M23, b.M00, b.M10, b.M20, b.M30);
        r.M21 = Dot4(a.M20, a.M21, a.M22, a.M23, b.M01, b.M11, b.M21, b.M31);
        r.M22 = Dot4(a.M20, a.M21, a.M22, a.M23, b.M02, b.M12, b.M22, b.M32);
        r.M23 = Dot4(a.M20, a.M21, a.M22, a.M23, b.M03, b.M13, b.M23, b.M33);
        r.M30 = Dot4(a.M30, a.M31, a.M32, a.M33, b.M00, b.M10, b.M20, b.M30);
        r.M31 = Dot4(a.M30, a.M31, a.M32, a.M33, b.M01, b.M11, b.M21, b.M31);
        r.M32 = Dot4(a.M30, a.M31, a.M32, a.M33, b.M02, b.M12, b.M22, b.M32);
        r.M33 = Dot4(a.M30, a.M31, a.M32, a.M33, b.M03, b.M13, b.M23, b.M33);
        return r;
    }

    // Each product is rounded to single precision and the sums are taken left to right, as written: the runtime
    // never fuses a multiply with an add on its own, so plain inline arithmetic gives the same bits everywhere.
    static float Dot4(float a0, float a1, float a2, float a3, float b0, float b1, float b2, float b3)
    {
        float p0 = a0 * b0, p1 = a1 * b1, p2 = a2 * b2, p3 = a3 * b3;
        return ((p0 + p1) + p2) + p3;
    }

    /// <summary>
    /// Adds in the same order as Dot4, so callers that add the translation afterwards get the same
    /// bits as Dot4 gives for w = 1.
    /// </summary>
    static float Dot3(float a0, float a1, float a2, float b0, float b1, float b2)
    {
        float p0 = a0 * b0, p1 = a1 * b1, p2 = a2 * b2;
        return (p0 + p1) + p2;
    }

    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        float x = Dot3(M00, M01, M02, p.X, p.Y, p.Z) + M03;
        float y = Dot3(M10, M11, M12, p.X, p.Y, p.Z) + M13;
        float z = Dot3(M20, M21, M22, p.X, p.Y, p.Z) + M23;
        float w = Dot3(M30, M31, M32, p.X, p.Y, p.Z) + M33;
        // The perspective divide: (4, 2, 6) with w = 2 becomes (2, 1, 3). For w = 0 the undivided
        // values are returned, since dividing would give infinities or NaN.
        if (w != 1f && w != 0f) return new Vector3(x / w, y / w, z / w);
        return new Vector3(x, y, z);
    }

    /// <summary>Affine point transform that ignores the bottom row.</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        Dot3(M00, M01, M02, p.X, p.Y, p.Z) + M03,
        Dot3(M10, M11, M12, p.X, p.Y, p.Z) + M13,
        Dot3(M20, M21, M22, p.X, p.Y, p.Z) + M23);

    /// <summary>
    /// Leaves out the translation, as a direction has no position. Lengths still change with scale,
    /// and under uneven scale surface normals need the transposed inverse instead.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        Dot3(M00, M01, M02, v.X, v.Y, v.Z),
        Dot3(M10, M11, M12, v.X, v.Y, v.Z),
        Dot3(M20, M21, M22, v.X, v.Y, v.Z));

    public readonly Vector4 Multiply(Vector4 v) => new(
        Dot4(M00, M01, M02, M03, v.X, v.Y, v.Z, v.W),
        Dot4(M10, M11, M12, M13, v.X, v.Y, v.Z, v.W),
        Dot4(M20, M21, M22, M23, v.X, v.Y, v.Z, v.W),
        Dot4(M30, M31, M32, M33, v.X, v.Y, v.Z, v.W));

    public readonly Vector4 GetColumn(int c) => new(this[0, c], this[1, c], this[2, c], this[3, c]);
    public readonly Vector4 GetRow(int r) => new(this[r, 0], this[r, 1], this[r, 2], this[r, 3]);

    public void SetColumn(int c, Vector4 v)
    {
        this[0, c] = v.X; this[1, c] = v.Y; this[2, c] = v.Z; this[3, c] = v.W;
    }

    public readonly Vector3 Translation => new(M03, M13, M23);

    public static Matrix4 Translate(Vector3 t)
    {
        var m = Identity;
        m.M03 = t.X; m.M13 = t.Y; m.M23 = t.Z;
        return m;
    }

    public static Matrix4 Scale(Vector3 s)
    {
        Matrix4 m = default;
        m.M00 = s.X; m.M11 = s.Y; m.M22 = s.Z; m.M33 = 1;
        return m;
    }

    public static Matrix4 Rotate(Quaternion q)
    {
        // A quaternion of another length would distort the matrix; one of zero length becomes the
        // identity.
        q = q.Normalized();
        float x = q.X * 2f, y = q.Y * 2f, z = q.Z * 2f;
        float xx = q.X * x, yy = q.Y * y, zz = q.Z * z;
        float xy = q.X * y, xz = q.X * z, yz = q.Y * z;
        float wx = q.W * x, wy = q.W * y, wz = q.W * z;
        Matrix4 m = default;
        // For 90 degrees about Y, q is (0, 0.7071, 0, 0.7071), so yy and wy are both 1: M00 and
        // M22 become 0, M02 is 1 and M20 is -1, which sends +z to +x.
        m.M00 = 1f - (yy + zz); m.M01 = xy - wz; m.M02 = xz + wy;
        m.M10 = xy + wz; m.M11 = 1f - (xx + zz); m.M12 = yz - wx;
        m.M20 = xz - wy; m.M21 = yz + wx; m.M22 = 1f - (xx + yy);
        m.M33 = 1f;
        // A right-angle turn carries rounding of sqrt(1/2) into its entries; snap them so that it is exact.
        m.M00 = Snap(m.M00); m.M01 = Snap(m.M01); m.M02 = Snap(m.M02);
        m.M10 = Snap(m.M10); m.M11 = Snap(m.M11); m.M12 = Snap(m.M12);
        m.M20 = Snap(m.M20); m.M21 = Snap(m.M21); m.M22 = Snap(m.M22);
        return m;
    }

    /// <summary>
    /// The tolerance is a few rounding steps of a float near 1, so 0.99999994 becomes 1 while
    /// 0.9999 or 0.5 passes unchanged. Without it, truncating a coordinate could drop a whole unit.
    /// </summary>
    static float Snap(float v)
    {
        if (MathF.Abs(v) < 3e-7f) return 0f;
        if (MathF.Abs(v - 1f) < 3e-7f) return 1f;
        if (MathF.Abs(v + 1f) < 3e-7f) return -1f;
        return v;
    }

    /// <summary>Translation * rotation * scale: scale acts first.</summary>
    public static Matrix4 TRS(Vector3 t, Quaternion r, Vector3 s)
    {
        var m = Rotate(r);
        // Scaling the columns equals multiplying by Scale(s) on the right, and writing the last
        // column equals Translate(t) on the left, so two full products are saved. Rotate has
        // already set the bottom row.
        m.M00 *= s.X; m.M10 *= s.X; m.M20 *= s.X;
        m.M01 *= s.Y; m.M11 *= s.Y; m.M21 *= s.Y;
        m.M02 *= s.Z; m.M12 *= s.Z; m.M22 *= s.Z;
        m.M03 = t.X; m.M13 = t.Y; m.M23 = t.Z;
        return m;
    }

    public readonly Matrix4 Transposed
    {
        get
        {
            Matrix4 t;
            t.M00 = M00; t.M01 = M10; t.M02 = M20; t.M03 = M30;
            t.M10 = M01; t.M11 = M11; t.M12 = M21; t.M13 = M31;
            t.M20 = M02; t.M21 = M12; t.M22 = M22; t.M23 = M32;
            t.M30 = M03; t.M31 = M13; t.M32 = M23; t.M33 = M33;
            return t;
        }
    }

    public readonly float Determinant
    {
        get
        {
            // Doubles hold the product of two floats exactly, so less is lost when nearly equal
            // products cancel. The sign is negative for a mirroring transform.
            Span<double> a = stackalloc double[16];
            ToDoubles(a);
            return (float)Det(a);
        }
    }

    // On the stack: placing thousands of copies asks for determinants and inverses by the thousand.
    readonly void ToDoubles(Span<double> m)
    {
        // Row-major, m[row * 4 + col], unlike the single-index accessor. Det and Inverse depend on
        // this layout.
        m[0] = M00; m[1] = M01; m[2] = M02; m[3] = M03;
        m[4] = M10; m[5] = M11; m[6] = M12; m[7] = M13;
        m[8] = M20; m[9] = M21; m[10] = M22; m[11] = M23;
        m[12] = M30; m[13] = M31; m[14] = M32; m[15] = M33;
    }

    static double Det(ReadOnlySpan<double> m)
    {
        // s0 to s5 are the 2x2 determinants from rows 0 and 1, c0 to c5 those from rows 2 and 3;
        // each s is paired with the c of the two remaining columns. Scale(2, 3, 4) has s0 = 6 and
        // c5 = 4 and the other products 0, giving 24.
        double s0 = m[0] * m[5] - m[4] * m[1], s1 = m[0] * m[6] - m[4] * m[2], s2 = m[0] * m[7] - m[4] * m[3];
        double s3 = m[1] * m[6] - m[5] * m[2], s4 = m[1] * m[7] - m[5] * m[3], s5 = m[2] * m[7] - m[6] * m[3];
        double c5 = m[10] * m[15] - m[14] * m[11], c4 = m[9] * m[15] - m[13] * m[11], c3 = m[9] * m[14] - m[13] * m[10];
        double c2 = m[8] * m[15] - m[12] * m[11], c1 = m[8] * m[14] - m[12] * m[10], c0 = m[8] * m[13] - m[12] * m[9];
        return s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
    }

    /// <summary>The inverse; a singular matrix gives the zero matrix instead of throwing.</summary>
    public readonly Matrix4 Inverse
    {
        get
        {
            Span<double> m = stackalloc double[16];
            ToDoubles(m);
            // The same minors as in Det, worked out here because the entries of the inverse use
            // them again.
            double s0 = m[0] * m[5] - m[4] * m[1], s1 = m[0] * m[6] - m[4] * m[2], s2 = m[0] * m[7] - m[4] * m[3];
            double s3 = m[1] * m[6] - m[5] * m[2], s4 = m[1] * m[7] - m[5] * m[3], s5 = m[2] * m[7] - m[6] * m[3];
            double c5 = m[10] * m[15] - m[14] * m[11], c4 = m[9] * m[15] - m[13] * m[11], c3 = m[9] * m[14] - m[13] * m[10];
            double c2 = m[8] * m[15] - m[12] * m[11], c1 = m[8] * m[14] - m[12] * m[10], c0 = m[8] * m[13] - m[12] * m[9];
            double det = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
            // The limit is on volume: a uniform scale of 1e-9 has determinant 1e-27 and is
            // inverted, while 1e-11 has 1e-33 and gives Zero. A NaN or infinite determinant also
            // ends here, so callers can compare the result with Zero.
            if (Math.Abs(det) < 1e-30 || !double.IsFinite(det)) return Zero;
            // Each entry below is a cofactor, already transposed, times this. For a uniform scale
            // of 2 the first is 2 * 2 / 8 = 0.5.
            double inv = 1.0 / det;
            // Rows of m are (0..3), (4..7), (8..11), (12..15).
            Span<double> r =
            [
                (m[5] * c5 - m[6] * c4 + m[7] * c3) * inv,
                (-m[1] * c5 + m[2] * c4 - m[3] * c3) * inv,
                (m[13] * s5 - m[14] * s4 + m[15] * s3) * inv,
                (-m[9] * s5 + m[10] * s4 - m[11] * s3) * inv,
                (-m[4] * c5 + m[6] * c2 - m[7] * c1) * inv,
                (m[0] * c5 - m[2] * c2 + m[3] * c1) * inv,
                (-m[12] * s5 + m[14] * s2 - m[15] * s1) * inv,
                (m[8] * s5 - m[10] * s2 + m[11] * s1) * inv,
                (m[4] * c4 - m[5] * c2 + m[7] * c0) * inv,
                (-m[0] * c4 + m[1] * c2 - m[3] * c0) * inv,
                (m[12] * s4 - m[13] * s2 + m[15] * s0) * inv,
                (-m[8] * s4 + m[9] * s2 - m[11] * s0) * inv,
                (-m[4] * c3 + m[5] * c1 - m[6] * c0) * inv,
                (m[0] * c3 - m[1] * c1 + m[2] * c0) * inv,
                (-m[12] * s3 + m[13] * s1 - m[14] * s0) * inv,
                (m[8] * s3 - m[9] * s1 + m[10] * s0) * inv,
            ];
            Matrix4 o = default;
            // r is row-major: i = 7 lands in row 1, column 3. Rounding to single precision waits
            // until here.
            for (int i = 0; i < 16; i++) o[i / 4, i % 4] = (float)r[i];
            return o;
        }
    }

    /// <summary>
    /// Exact comparison: one entry off by a rounding step gives false.
    /// </summary>
    public readonly bool IsIdentity => Equals(Identity);

    /// <summary>Rotation of the upper 3x3, with scale divided out.</summary>
    public readonly Quaternion Rotation
    {
        get
        {
            Vector3 c0 = new(M00, M10, M20), c1 = new(M01, M11, M21), c2 = new(M02, M12, M22);
            // A quaternion cannot mirror, so a negative determinant is taken as a flipped x axis.
            // LossyScale puts its minus on x too, so the pair still matches: Scale(1, -1, 1) reads
            // back as a half turn about z with scale (-1, 1, 1).
            if (Determinant < 0f) c0 = -c0;
            return Quat.FromBasis(c0.Normalized(), c1.Normalized(), c2.Normalized());
        }
    }

    public readonly Vector3 LossyScale
    {
        get
        {
            // Scale is read as the length of each column. Two mirrored axes leave the determinant
            // positive, so they show up as a rotation and not as negative scale.
            float sx = new Vector3(M00, M10, M20).Length();
            if (Determinant < 0f) sx = -sx;
            return new Vector3(sx, new Vector3(M01, M11, M21).Length(), new Vector3(M02, M12, M22).Length());
        }
    }

    public readonly bool Equals(Matrix4 o) =>
        M00 == o.M00 && M01 == o.M01 && M02 == o.M02 && M03 == o.M03 &&
        M10 == o.M10 && M11 == o.M11 && M12 == o.M12 && M13 == o.M13 &&
        M20 == o.M20 && M21 == o.M21 && M22 == o.M22 && M23 == o.M23 &&
        M30 == o.M30 && M31 == o.M31 && M32 == o.M32 && M33 == o.M33;

    public override readonly bool Equals(object? obj) => obj is Matrix4 m && Equals(m);
    /// <summary>
    /// Six entries are enough, as equal matrices still hash equally; those that differ only
    /// elsewhere share a hash, and Equals tells them apart.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(M00, M11, M22, M03, M13, M23);
    public static bool operator ==(Matrix4 a, Matrix4 b) => a.Equals(b);
    public static bool operator !=(Matrix4 a, Matrix4 b) => !a.Equals(b);

    public override readonly string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"[{M00} {M01} {M02} {M03}; {M10} {M11} {M12} {M13}; {M20} {M21} {M22} {M23}; {M30} {M31} {M32} {M33}]");
}
