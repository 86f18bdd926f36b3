namespace Ridgefire.Game.Exploration;

public sealed partial class mazeExplorer
{
    /// <summary>
    /// A point of known free space in an exploration graph. Two nodes are equal when their
    /// centers are exactly equal; the graph never plants two nodes closer than 5 m.
    /// </summary>
    public sealed class Node : IEquatable<Node>
    {
        /// <summary>Last number handed out, for the whole process.</summary>
        public static int nodesID;

        public int ID;

        /// <summary>Connections made; each connection counts on both of its nodes.</summary>
        public int nrOfSons;

        public const int maxNrOfSons = 8;

        public Vector3 center;

        /// <summary>The connected nodes, in the order connected.</summary>
        public List<Node> joinedNodes = new();

        public Graph graph;

        public bool doNotSpawnAnything;

        /// <summary>The node's marker, a copy of the graph's node template.</summary>
        public GameObject? phisicalObject;

        /// <summary>What the marker shows once the node is inactive.</summary>
        public Material? deadNodeMaterial;

        /// <summary>On the marker: a star of spokes to the connected nodes.</summary>
        public LineRenderer? lr;

        /// <summary>The node may still be expanded; once cleared it stays cleared.</summary>
        public bool active;

        /// <summary>Path length from the current search's source.</summary>
        public float estimation;

        public bool hasBeenChecked;

        public bool isSource;

        /// <summary>The node before this one on its best path so far; none at the source.</summary>
        public Node? predecessor;

        /// <param name="father">The node that planted this one; not kept.</param>
        /// <summary>Points of the spoke line: the even ones stay at the center, the odd ones reach out.</summary>
        public const int LinePoints = 16;

        public Node(Vector3 pos, GameObject? g, Material? deadNodeMaterial, Graph graph, Node? father, bool doNotSpawnAnything)
        {
            active = true;
            ID = ++nodesID;
            center = pos;
            this.graph = graph;
            this.deadNodeMaterial = deadNodeMaterial;
            this.doNotSpawnAnything = doNotSpawnAnything;
            if (doNotSpawnAnything || g is null) return;
            phisicalObject = Object.Instantiate(g, pos, Quaternion.Identity);
            lr = phisicalObject.AddComponent<LineRenderer>();
            lr.positionCount = LinePoints;
            lr.startWidth = 0.35f;
            lr.endWidth = 0f;
            for (int i = 0; i < LinePoints; i++) lr.SetPosition(i, center);
        }

        public int getID() => ID;

        public Vector3 getCenter() => center;

        public List<Node> getJoinedNodes() => joinedNodes;

        public bool isActive() => active;

        public float getEstimation() => estimation;

        public Node? getPredecessor() => predecessor;

        /// <summary>True while the node has fewer than nine connections.</summary>
        public bool acceptMoreSons() => nrOfSons < maxNrOfSons + 1;

        /// <summary>Retires the node for good; its marker turns to the dead-node material.</summary>
        public void deactivateNode()
        {
            active = false;
            if (phisicalObject is not null && phisicalObject.GetComponentInChildren<MeshRenderer>() is { } body)
                body.sharedMaterial = deadNodeMaterial;
        }

        /// <summary>
        /// Connects this node with every connectable node of its neighbourhood. The limit is
        /// tested on this node only before the loop, so one call can take it past nine.
        /// </summary>
        public void createConnections()
        {
            if (nrOfSons > maxNrOfSons) return;
            var nb = graph.connectionScratch;
            graph.CollectNeighbors(center, nb);
            for (int k = 0; k < nb.Count; k++)
            {
                var n = nb[k];
                if (!isConnectable(n)) continue;
                reJoinWith(n);
                n.reJoinWith(this);
            }
        }

        /// <summary>
        /// Records a connection to <paramref name="n"/> on this node only, and draws it as the next
        /// spoke while spokes are left (eight of them).
        /// </summary>
        public void reJoinWith(Node n)
        {
            int point = 2 * nrOfSons + 1;
            if (lr is not null && point < LinePoints) lr.SetPosition(point, n.center);
            joinedNodes.Add(n);
            nrOfSons++;
        }

        private bool isConnectable(Node n)
        {
            if (Equals(n) || joinedNodes.Contains(n) || n.nrOfSons > maxNrOfSons) return false;
            return graph.areConnectables(this, n);
        }

        public void initializeForPathFinding()
        {
            estimation = Graph.Unreached;
            hasBeenChecked = false;
            isSource = false;
            predecessor = null;
        }

        /// <summary>
        /// Starts a search here: every node reached gets its shortest path length over the
        /// connections and its predecessor on that path.
        /// </summary>
        /// <remarks>
        /// A depth-first label-correcting search: a node is searched again from every neighbour
        /// that offers it a strictly shorter path. Written with an explicit stack of (node, next
        /// connection) frames instead of recursion, so a long corridor of nodes cannot overflow
        /// the call stack; every frame reads the node's estimation afresh at each comparison,
        /// exactly as the recursive form does, so estimations and predecessors come out the same.
        /// </remarks>
        public void relax()
        {
            estimation = 0f;
            hasBeenChecked = true;
            isSource = true;

            var frames = graph.searchFrames;
            frames.Clear();
            frames.Push(new SearchFrame(this, 0));
            while (frames.TryPop(out var frame))
            {
                var s = frame.node;
                var joined = s.joinedNodes;
                for (int i = frame.next; i < joined.Count; i++)
                {
                    var j = joined[i];
                    if (j.hasBeenChecked && !(j.estimation > s.estimation + Vector3.Distance(s.center, j.center))) continue;
                    frames.Push(new SearchFrame(s, i + 1));
                    j.relax(s);
                    frames.Push(new SearchFrame(j, 0));
                    break;
                }
            }
        }

        /// <summary>Entering a node from <paramref name="u"/>; the search loop then visits its connections.</summary>
        private void relax(Node u)
        {
            hasBeenChecked = true;
            predecessor = u;
            estimation = u.estimation + Vector3.Distance(center, u.center);
        }

        public bool Equals(Node? other) => other is not null && center == other.center;

        public override bool Equals(object? obj) => obj is Node n && Equals(n);

        public override int GetHashCode() => center.GetHashCode();

        public override string ToString() => $"Node {ID} at {center}";
    }

    internal readonly record struct SearchFrame(Node node, int next);
}
