using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Builds a flattened bounding-volume hierarchy by binned surface-area splits over items that are
/// single parts or finished hierarchies of their own (a terrain's or a mesh's triangles, built
/// once): those are spliced in whole, so that rebuilding the scenery costs in colliders, not in
/// triangles.
/// </summary>
internal sealed class SceneryTreeBuilder
{
    public const int LeafSize = 4;

    /// <summary>Depth beyond which parts alone make a leaf whatever their number.</summary>
    public const int MaxDepth = 48;

    private const int Bins = 16;

    // Per item: its box, its centre, and either a part or a hierarchy.
    private Vector3[] itemMin = new Vector3[64], itemMax = new Vector3[64], centroid = new Vector3[64];
    private SceneryPart[] itemPart = new SceneryPart[64];
    private SceneryNode[]?[] itemNodes = new SceneryNode[64][];
    private SceneryPart[]?[] itemParts = new SceneryPart[64][];
    private int[] itemNodeCount = new int[64];
    private int[] order = new int[64];
    private int items, totalParts, totalSubtreeNodes;

    private SceneryNode[] nodes = [];
    private SceneryPart[] parts = [];
    private int nodeCount, partCount;

    public void Clear()
    {
        Array.Clear(itemNodes, 0, items);
        Array.Clear(itemParts, 0, items);
        items = totalParts = totalSubtreeNodes = 0;
    }

    /// <summary>A part with its box (already given a little slack).</summary>
    public void AddPart(in SceneryPart part, Vector3 min, Vector3 max)
    {
        int i = NewItem(min, max);
        itemPart[i] = part;
        totalParts++;
    }

    /// <summary>A finished hierarchy over <paramref name="subtreeParts"/> (its leaves index them).</summary>
    public void AddSubtree(SceneryNode[] subtree, int subtreeNodes, SceneryPart[] subtreeParts)
    {
        int i = NewItem(subtree[0].min, subtree[0].max);
        itemNodes[i] = subtree;
        itemNodeCount[i] = subtreeNodes;
        itemParts[i] = subtreeParts;
        totalParts += subtreeParts.Length;
        totalSubtreeNodes += subtreeNodes;
    }

    private int NewItem(Vector3 min, Vector3 max)
    {
        if (items == itemMin.Length)
        {
            int n = items * 2;
            Array.Resize(ref itemMin, n);
            Array.Resize(ref itemMax, n);
            Array.Resize(ref centroid, n);
            Array.Resize(ref itemPart, n);
            Array.Resize(ref itemNodes, n);
            Array.Resize(ref itemParts, n);
            Array.Resize(ref itemNodeCount, n);
            Array.Resize(ref order, n);
        }
        int i = items++;
        itemMin[i] = min;
        itemMax[i] = max;
        centroid[i] = (min + max) * 0.5f;
        itemNodes[i] = null;
        itemParts[i] = null;
        order[i] = i;
        return i;
    }

    /// <summary>The hierarchy over every item added since <see cref="Clear"/>; parts are put in leaf order.</summary>
    public void Build(out SceneryNode[] builtNodes, out int builtNodeCount, out SceneryPart[] builtParts)
    {
        nodes = new SceneryNode[Math.Max(1, 2 * items + totalSubtreeNodes)];
        parts = new SceneryPart[totalParts];
        nodeCount = partCount = 0;
        if (items > 0) Build(0, items, 0);
        builtNodes = nodes;
        builtNodeCount = nodeCount;
        builtParts = parts;
        nodes = [];
        parts = [];
    }

    private bool IsSubtree(int item) => itemNodes[item] is not null;

    private int Build(int start, int count, int depth)
    {
        if (count == 1 && IsSubtree(order[start])) return Splice(order[start]);
        int index = nodeCount++;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue), clo = lo, chi = hi;
        bool subtrees = false;
        for (int i = start; i < start + count; i++)
        {
            int k = order[i];
            lo = Vector3.Min(lo, itemMin[k]);
            hi = Vector3.Max(hi, itemMax[k]);
            clo = Vector3.Min(clo, centroid[k]);
            chi = Vector3.Max(chi, centroid[k]);
            subtrees |= IsSubtree(k);
        }
        nodes[index].min = lo;
        nodes[index].max = hi;
        // A hierarchy never goes into a leaf: ranges holding one are split until it stands alone.
        if (!subtrees && (count <= LeafSize || depth >= MaxDepth)) return MakeLeaf(index, start, count);
        bool split = ChooseSplit(start, count, subtrees ? float.MaxValue : count <= 2 * LeafSize ? count * Area(lo, hi) : float.MaxValue, clo, chi, out int axis, out float at);
        if (!split && !subtrees) return MakeLeaf(index, start, count);
        int mid = split ? Partition(start, count, axis, at) : start;
        if (mid == start || mid == start + count)
        {
            // No split that helps (equal centres, or rounding at a bin edge): halve by rank along the widest axis.
            var e = chi - clo;
            axis = e.X >= e.Y && e.X >= e.Z ? 0 : e.Y >= e.Z ? 1 : 2;
            var keys = new float[count];
            for (int i = 0; i < count; i++) keys[i] = Component(centroid[order[start + i]], axis);
            Array.Sort(keys, order, start, count);
            mid = start + count / 2;
        }
        Build(start, mid - start, depth + 1);
        nodes[index].start = Build(mid, start + count - mid, depth + 1);
        nodes[index].count = 0;
        return index;
    }

    private int MakeLeaf(int index, int start, int count)
    {
        nodes[index].start = partCount;
        nodes[index].count = count;
        for (int i = start; i < start + count; i++) parts[partCount++] = itemPart[order[i]];
        return index;
    }

    /// <summary>Copies a finished hierarchy in at the next node, its links and part indices moved along.</summary>
    private int Splice(int item)
    {
        var sub = itemNodes[item]!;
        var subParts = itemParts[item]!;
        int nodeBase = nodeCount, partBase = partCount;
        for (int i = 0; i < itemNodeCount[item]; i++)
        {
            var n = sub[i];
            n.start += n.count > 0 ? partBase : nodeBase;
            nodes[nodeCount++] = n;
        }
        Array.Copy(subParts, 0, parts, partCount, subParts.Length);
        partCount += subParts.Length;
        return nodeBase;
    }

    private bool ChooseSplit(int start, int count, float leafCost, Vector3 clo, Vector3 chi, out int bestAxis, out float bestSplit)
    {
        bestAxis = -1;
        bestSplit = 0f;
        // Splitting must beat a leaf of these parts (one exact test per part) to be worth a node.
        float bestCost = leafCost;
        Span<int> binCount = stackalloc int[Bins];
        Span<Vector3> binMin = stackalloc Vector3[Bins], binMax = stackalloc Vector3[Bins];
        Span<float> rightArea = stackalloc float[Bins];
        Span<int> rightCount = stackalloc int[Bins];
        for (int axis = 0; axis < 3; axis++)
        {
            float cmin = Component(clo, axis), cmax = Component(chi, axis);
            if (!(cmax - cmin > 1e-6f)) continue;
            float scale = Bins / (cmax - cmin);
            binCount.Clear();
            binMin.Fill(new Vector3(float.MaxValue));
            binMax.Fill(new Vector3(float.MinValue));
            for (int i = start; i < start + count; i++)
            {
                int k = order[i];
                int b = Math.Min(Bins - 1, (int)((Component(centroid[k], axis) - cmin) * scale));
                binCount[b]++;
                binMin[b] = Vector3.Min(binMin[b], itemMin[k]);
                binMax[b] = Vector3.Max(binMax[b], itemMax[k]);
            }
            Vector3 rlo = new(float.MaxValue), rhi = new(float.MinValue);
            int rc = 0;
            for (int b = Bins - 1; b > 0; b--)
            {
                if (binCount[b] > 0)
                {
                    rlo = Vector3.Min(rlo, binMin[b]);
                    rhi = Vector3.Max(rhi, binMax[b]);
                }
                rc += binCount[b];
                rightCount[b] = rc;
                rightArea[b] = rc > 0 ? Area(rlo, rhi) : 0f;
            }
            Vector3 llo = new(float.MaxValue), lhi = new(float.MinValue);
            int lc = 0;
            for (int b = 0; b < Bins - 1; b++)
            {
                if (binCount[b] > 0)
                {
                    llo = Vector3.Min(llo, binMin[b]);
                    lhi = Vector3.Max(lhi, binMax[b]);
                }
                lc += binCount[b];
                if (lc == 0 || rightCount[b + 1] == 0) continue;
                float cost = lc * Area(llo, lhi) + rightCount[b + 1] * rightArea[b + 1];
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestSplit = cmin + (b + 1) / scale;
                }
            }
        }
        return bestAxis >= 0;
    }

    private int Partition(int start, int count, int axis, float split)
    {
        int i = start, j = start + count - 1;
        while (i <= j)
        {
            if (Component(centroid[order[i]], axis) < split) i++;
            else
            {
                (order[i], order[j]) = (order[j], order[i]);
                j--;
            }
        }
        return i;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static float Area(Vector3 lo, Vector3 hi)
    {
        var e = hi - lo;
        return e.X * e.Y + e.Y * e.Z + e.Z * e.X;
    }
}
