using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>A path over the walkable grid: its corners from start to end, and whether it arrives.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> cornerList = new(16);

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners, start and end included (a new array on each call).</summary>
    public Vector3[] corners => cornerList.ToArray();

    /// <summary>Copies the corners into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, cornerList.Count);
        cornerList.CopyTo(0, results, 0, n);
        return n;
    }

    public void ClearCorners()
    {
        cornerList.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Length of the path along its corners.</summary>
    internal float Length()
    {
        float sum = 0f;
        for (int i = 1; i < cornerList.Count; i++) sum += Vector3.Distance(cornerList[i - 1], cornerList[i]);
        return sum;
    }
}
