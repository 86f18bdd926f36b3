namespace Ridgefire.Game.Exploration;

public sealed partial class mazeExplorer
{
    /// <summary>
    /// An explorer's graph of points in known free space. It grows outward from the start: every
    /// active node looks in 13 directions at 5.5 m and plants a node where the way is clear of
    /// walls, the spot keeps 5 m from other nodes and the area around it is known to be free.
    /// Nodes up to 9 m apart with a known-free straight way between them are connected. A coarse
    /// 20 × 20 grid of sectors over the mapped square indexes the nodes for neighbour queries.
    /// </summary>
    public sealed class Graph
    {
        /// <summary>The size handed to the free-area test of a candidate spot.</summary>
        public const int minimumFreeCellsRadiusToCreateANode = 10;

        /// <summary>A candidate spot keeps at least this many metres from every neighbouring node.</summary>
        public const int minimumDistanceBetweenCells = 5;

        /// <summary>Estimation of a node the current search has not reached (2 to the 31st).</summary>
        public const float Unreached = 2147483648f;

        private const float Step = 5.5f;
        private const float MaxConnection = 9f;
        private const float FullTurn = 6.2831855f;

        public Node root;

        /// <summary>Nodes still to be expanded, front first.</summary>
        public LinkedList<Node> activeNodes;

        /// <summary>Every node: the root first, then each new node as a growth step takes it in.</summary>
        public List<Node> allNodes;

        public dataCollector.Data data;

        /// <summary>Node marker template; absent when nothing is shown.</summary>
        public GameObject? nodeObj;

        /// <summary>Marker material of inactive nodes.</summary>
        public Material? deadNodeMaterial;

        public List<Node>[,] sectors;

        /// <summary>World position of grid cell (0, 0), the low-x, low-z corner of the mapped square.</summary>
        public Vector3 upperLeftPoint;

        public float sectorWidth;

        public int sectorsDim;

        public const float sectorPercentualWidth = 0.05f;

        public bool doNotSpawnAnything;

        /// <summary>A growth step found no active node.</summary>
        public bool stoppedGrowing;

        // Reused buffers, so that growth and searches do not allocate for nodes they only look at.
        internal readonly List<Node> connectionScratch = new();
        internal readonly Stack<SearchFrame> searchFrames = new();
        private readonly List<Node> expansionScratch = new();
        private readonly List<Node> createdScratch = new();
        private readonly List<LinkedListNode<Node>> snapshot = new();

        public Graph(Vector3 rootPosition, dataCollector.Data data, GameObject? nodeObj, Material? deadNodeMaterial, bool doNotSpawnAnything)
        {
            this.nodeObj = nodeObj;
            this.deadNodeMaterial = deadNodeMaterial;
            this.doNotSpawnAnything = doNotSpawnAnything;
            this.data = data;
            root = new Node(rootPosition, nodeObj, deadNodeMaterial, this, null, doNotSpawnAnything);
            activeNodes = new LinkedList<Node>();
            activeNodes.AddFirst(root);
            allNodes = [root];

            upperLeftPoint = data.indxToV3(new dataCollector.indx(0, 0));
            sectorsDim = 20;
            var last = data.indxToV3(new dataCollector.indx(data.getArraySize() - 1, 0));
            sectorWidth = MathF.Abs(upperLeftPoint.X - last.X) * sectorPercentualWidth;
            sectors = new List<Node>[sectorsDim, sectorsDim];
            for (int i = 0; i < sectorsDim; i++)
                for (int j = 0; j < sectorsDim; j++)
                    sectors[i, j] = new List<Node>();
            assignNodeToSector(root);
        }

        public Node getRoot() => root;

        /// <summary>One growth step over every active node, in the order of <see cref="activeNodes"/>.</summary>
        public void expandGraph()
        {
            if (activeNodes.Count == 0)
            {
                stoppedGrowing = true;
                return;
            }
            snapshot.Clear();
            for (var link = activeNodes.First; link is not null; link = link.Next) snapshot.Add(link);
            // Clearing detaches the links, so those of nodes that stay active are put back as they are.
            activeNodes.Clear();
            foreach (var link in snapshot)
            {
                var node = link.Value;
                var created = expandNode(node);
                // The newest node of the expansion comes first, as in a list built at its front.
                for (int k = created.Count - 1; k >= 0; k--)
                {
                    activeNodes.AddFirst(created[k]);
                    allNodes.Add(created[k]);
                }
                if (node.active) activeNodes.AddFirst(link);
            }
            snapshot.Clear();
        }

        /// <summary>Connections of every node, in creation order; newly planted nodes get theirs this way.</summary>
        public void recreateConnections()
        {
            for (int k = 0; k < allNodes.Count; k++) allNodes[k].createConnections();
        }

        /// <summary>The nodes of n's sector and of the up to eight sectors next to it, n included.</summary>
        public List<Node> getNeighbors(Node n)
        {
            var result = new List<Node>();
            CollectNeighbors(n.center, result);
            return result;
        }

        /// <summary>The nodes of pos's sector only.</summary>
        public List<Node> getCloseNeighbors(Vector3 pos)
        {
            var (i, j) = getSectorIndxs(pos, upperLeftPoint);
            return new List<Node>(sectors[i, j]);
        }

        /// <summary>The node of the list nearest to pos (the first of equally near ones), or the root for an empty list.</summary>
        public Node nearestTo(Vector3 pos, List<Node> nodes)
        {
            var best = root;
            float bestDistance = float.MaxValue;
            foreach (var n in nodes)
            {
                float d = Vector3.Distance(pos, n.center);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = n;
                }
            }
            return best;
        }

        /// <summary>
        /// Searches shortest paths from <paramref name="initialNode"/> and answers the active node
        /// with the smallest path length, or none when no node is active. An active node the
        /// search did not reach can still be the answer when no reachable one exists.
        /// </summary>
        public Node? getNearestDestination(Node initialNode)
        {
            foreach (var n in allNodes) n.initializeForPathFinding();
            initialNode.relax();
            Node? best = null;
            float bestEstimation = float.MaxValue;
            for (var link = activeNodes.First; link is not null; link = link.Next)
            {
                if (link.Value.estimation < bestEstimation)
                {
                    bestEstimation = link.Value.estimation;
                    best = link.Value;
                }
            }
            return best;
        }

        /// <summary>
        /// The last search's path to <paramref name="nearestNode"/>: from the first step after the
        /// source to the node itself. Empty when it is the source or was not reached; none for none.
        /// </summary>
        public LinkedList<Node>? getPathTo(Node? nearestNode)
        {
            if (nearestNode is null) return null;
            var path = new LinkedList<Node>();
            for (var n = nearestNode; n.predecessor is not null; n = n.predecessor) path.AddFirst(n);
            return path;
        }

        public bool areConnectables(Node a, Node b) => areConnectables(a.center, b.center);

        /// <summary>At most 9 m apart, and every 1 m step of the straight way lands on a free cell.</summary>
        public bool areConnectables(Vector3 from, Vector3 to)
        {
            if (Vector3.Distance(from, to) > MaxConnection) return false;
            var p = from;
            while (true)
            {
                p = Vector3.MoveTowards(p, to, 1f);
                if (p == to) return true;
                if (data.getValue(p) != dataCollector.Data.Free) return false;
            }
        }

        /// <summary>
        /// No wall cell on five 1 m-step lines to <paramref name="to"/>: from the point itself and
        /// from half a metre beside it along +x, +z, −x and −z. Unexplored cells do not count.
        /// </summary>
        public bool noWallsBetween(Vector3 from, Vector3 to)
            => LineHasNoWall(from, to)
               && LineHasNoWall(from + new Vector3(0.5f, 0f, 0f), to)
               && LineHasNoWall(from + new Vector3(0f, 0f, 0.5f), to)
               && LineHasNoWall(from - new Vector3(0.5f, 0f, 0f), to)
               && LineHasNoWall(from - new Vector3(0f, 0f, 0.5f), to);

        private bool LineHasNoWall(Vector3 p, Vector3 to)
        {
            while (true)
            {
                p = Vector3.MoveTowards(p, to, 1f);
                if (p == to) return true;
                if (data.getValue(p) == dataCollector.Data.Wall) return false;
            }
        }

        /// <summary>
        /// Tries the 13 directions around <paramref name="node"/> and plants a node at every good
        /// spot; deactivates the node when no direction still looks at unexplored cells or it has
        /// nine connections. Answers the new nodes in creation order (a reused buffer).
        /// </summary>
        private List<Node> expandNode(Node node)
        {
            var created = createdScratch;
            created.Clear();
            var nb = expansionScratch;
            CollectNeighbors(node.center, nb);
            bool allExplored = true, createdAny = false;
            for (float angle = 0f; angle < FullTurn; angle += 0.5f)
            {
                // Nodes planted in this expansion count for the spacing of the next spots.
                if (createdAny) CollectNeighbors(node.center, nb);
                var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)).normalized;
                var v = node.center + direction * Step;
                if (!noWallsBetween(node.center, v)) continue;
                if (TooClose(nb, v)) continue;
                switch (data.areAllFree(v, minimumFreeCellsRadiusToCreateANode))
                {
                    case 2:
                        allExplored = false;
                        continue;
                    case 1:
                        continue;
                }
                var planted = new Node(v, nodeObj, deadNodeMaterial, this, node, doNotSpawnAnything);
                assignNodeToSector(planted);
                node.createConnections();
                created.Add(planted);
                createdAny = true;
            }
            if (allExplored || !node.acceptMoreSons()) node.deactivateNode();
            return created;
        }

        private static bool TooClose(List<Node> nb, Vector3 v)
        {
            foreach (var n in nb)
                if (Vector3.Distance(n.center, v) < minimumDistanceBetweenCells) return true;
            return false;
        }

        internal void assignNodeToSector(Node n)
        {
            var (i, j) = getSectorIndxs(n.center, upperLeftPoint);
            sectors[i, j].Add(n);
        }

        /// <summary>The position lies in the square the sectors cover (and so inside the grid).</summary>
        public bool Covers(Vector3 pos) => SectorIndex(pos.X, upperLeftPoint.X) >= 0 && SectorIndex(pos.Z, upperLeftPoint.Z) >= 0;

        internal void CollectNeighbors(Vector3 pos, List<Node> into)
        {
            into.Clear();
            var (i, j) = getSectorIndxs(pos, upperLeftPoint);
            int last = sectorsDim - 1;
            for (int r = Math.Max(i - 1, 0); r <= Math.Min(i + 1, last); r++)
                for (int c = Math.Max(j - 1, 0); c <= Math.Min(j + 1, last); c++)
                    into.AddRange(sectors[r, c]);
        }

        /// <summary>
        /// The sector (i, j) of a position: w·i &lt; offset ≤ w·(i + 1) from <paramref name="zeroPoint"/>
        /// along x, then along z. A position outside the square (its low edge included) has none.
        /// </summary>
        private (int i, int j) getSectorIndxs(Vector3 pos, Vector3 zeroPoint)
        {
            int i = SectorIndex(pos.X, zeroPoint.X);
            int j = SectorIndex(pos.Z, zeroPoint.Z);
            if (i < 0 || j < 0)
                throw new InvalidOperationException($"Position {pos} lies outside the mapped square of the exploration graph.");
            return (i, j);
        }

        private int SectorIndex(float p, float zero)
        {
            float w = sectorWidth;
            // The band past the last sector (index sectorsDim) lies beyond the grid and has no bucket.
            for (int i = 0; i < sectorsDim; i++)
                if (zero + w * i < p && p <= zero + w * (i + 1)) return i;
            return -1;
        }
    }
}
