using System.Globalization;

namespace Ridgefire.Game.Exploration;

public sealed partial class dataCollector
{
    /// <summary>A cell of the occupancy grid, or any pair of whole numbers in the grid's plane.</summary>
#pragma warning disable CS8981 // the map's code has always called its cell index this
    public readonly struct indx : IEquatable<indx>
#pragma warning restore CS8981
    {
        public readonly int x;
        public readonly int z;

        public indx(int x, int z)
        {
            this.x = x;
            this.z = z;
        }

        /// <summary>The world x and z truncated toward zero; not a cell conversion (see <see cref="Data.v3ToIndx"/>).</summary>
        public indx(Vector3 v) : this((int)v.X, (int)v.Z) { }

        public indx add(indx i) => new(x + i.x, z + i.z);

        public indx subtract(indx i) => new(x - i.x, z - i.z);

        public indx multiply(int n) => new(n * x, n * z);

        public Vector3 multiplyFloat(float f) => new(x * f, 0f, z * f);

        public Vector3 divideFloat(float f) => new(1f / f * x, 0f, 1f / f * z);

        public Vector3 ToVector3() => new(x, 0f, z);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[x:{x},z:{z}]");

        public static bool Equals(indx i1, indx i2) => i1.x == i2.x && i1.z == i2.z;

        public bool Equals(indx other) => Equals(this, other);

        public override bool Equals(object? obj) => obj is indx i && Equals(this, i);

        public override int GetHashCode() => HashCode.Combine(x, z);
    }
}
