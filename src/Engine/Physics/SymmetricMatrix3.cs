/*
 * Holds a symmetric matrix as six numbers and does the arithmetic inertia tensors need: building
 * from principal values, shifting by point masses, summing, scaling, inverting and applying to a
 * vector. AddPointMass and Add change the value in place, while Scaled and Inverse return new
 * ones.
 */
using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>A symmetric 3×3 matrix (inertia tensors), column-vector convention.</summary>
internal struct SymmetricMatrix3
{
    /// <summary>
    /// Each off-diagonal value stands for two mirrored entries, so xy is also yx.
    /// </summary>
    public float xx, yy, zz, xy, xz, yz;

    public static SymmetricMatrix3 Diagonal(Vector3 d) => new() { xx = d.X, yy = d.Y, zz = d.Z };

    /// <summary>R·diag(d)·Rᵀ: a tensor given in a frame turned by <paramref name="q"/>.</summary>
    public static SymmetricMatrix3 Rotated(Vector3 d, Quaternion q)
    {
        var m = new SymmetricMatrix3();
        // The turned unit axes are the columns of R, so summing d·a·aᵀ over them gives
        // R·diag(d)·Rᵀ without a full matrix product.
        m.AddOuter(d.X, Vector3.Transform(Vector3.UnitX, q));
        m.AddOuter(d.Y, Vector3.Transform(Vector3.UnitY, q));
        m.AddOuter(d.Z, Vector3.Transform(Vector3.UnitZ, q));
        return m;
    }

    private void AddOuter(float s, Vector3 a)
    {
        xx += s * a.X * a.X;
        yy += s * a.Y * a.Y;
        zz += s * a.Z * a.Z;
        xy += s * a.X * a.Y;
        xz += s * a.X * a.Z;
        yz += s * a.Y * a.Z;
    }

    /// <summary>Parallel axis: adds a point mass <paramref name="m"/> at <paramref name="p"/> (negative removes it).</summary>
    public void AddPointMass(float m, Vector3 p)
    {
        // Adds m(|p|²·I − p·pᵀ), hence the minus signs off the diagonal. Mass 2 at (3, 0, 0)
        // leaves xx alone and adds 18 to yy and zz.
        float d = p.LengthSquared();
        xx += m * (d - p.X * p.X);
        yy += m * (d - p.Y * p.Y);
        zz += m * (d - p.Z * p.Z);
        xy -= m * p.X * p.Y;
        xz -= m * p.X * p.Z;
        yz -= m * p.Y * p.Z;
    }

    public void Add(in SymmetricMatrix3 o)
    {
        xx += o.xx; yy += o.yy; zz += o.zz;
        xy += o.xy; xz += o.xz; yz += o.yz;
    }

    public readonly SymmetricMatrix3 Scaled(float s) => new() { xx = xx * s, yy = yy * s, zz = zz * s, xy = xy * s, xz = xz * s, yz = yz * s };

    public readonly Vector3 Multiply(Vector3 v) => new(
        xx * v.X + xy * v.Y + xz * v.Z,
        xy * v.X + yy * v.Y + yz * v.Z,
        xz * v.X + yz * v.Y + zz * v.Z);

    /// <summary>The inverse; a singular matrix gives zero (the body does not turn).</summary>
    public readonly SymmetricMatrix3 Inverse()
    {
        // Cofactors of the first row, used for the determinant and again as the inverse's first
        // row.
        float c00 = yy * zz - yz * yz, c01 = xz * yz - xy * zz, c02 = xy * yz - xz * yy;
        float det = xx * c00 + xy * c01 + xz * c02;
        // Checked before dividing, so a determinant near zero cannot produce infinities.
        if (MathF.Abs(det) < 1e-30f) return default;
        float inv = 1f / det;
        return new SymmetricMatrix3
        {
            xx = c00 * inv,
            xy = c01 * inv,
            xz = c02 * inv,
            yy = (xx * zz - xz * xz) * inv,
            yz = (xy * xz - xx * yz) * inv,
            zz = (xx * yy - xy * xy) * inv,
        };
    }

    public readonly Vector3 DiagonalValues => new(xx, yy, zz);
}
