using System.Numerics;
using System.Runtime.InteropServices;

namespace Ridgefire.Engine;

/// <summary>
/// A node of the scenery hierarchy, flattened: an inner node's first child follows it, its second
/// is at <see cref="start"/>; a leaf holds <see cref="count"/> parts from <see cref="start"/>.
/// </summary>
// Sequential (as structs are by default) and relied on: a corner and the int after it are read as four lanes.
[StructLayout(LayoutKind.Sequential)]
internal struct SceneryNode
{
    public Vector3 min;

    /// <summary>Leaf: first part. Inner node: the second child.</summary>
    public int start;

    public Vector3 max;

    /// <summary>Parts of a leaf; 0 for an inner node.</summary>
    public int count;
}
