namespace Ridgefire.Game.Exploration;

public sealed partial class dataCollector
{
    /// <summary>
    /// The occupancy grid: a square of cells, each free (0), wall (1, permanent) or unexplored (2),
    /// indexed [x, z] around a zero point. Heights play no part.
    /// </summary>
    /// <remarks>
    /// Cells outside the square read as walls and cannot be written, so a ray that reaches past
    /// the edge loses nothing and the exploration graph never plants a node beyond it.
    /// </remarks>
    public sealed class Data
    {
        public const byte Free = 0;
        public const byte Wall = 1;
        public const byte Unexplored = 2;

        /// <summary>World position of the grid's centre cell.</summary>
        public Vector3 zeroPoint;

        public indx zeroPointInData;

        /// <summary>Side of the mapped square in metres.</summary>
        public float maxExplorableDistance;

        /// <summary>Cells per side.</summary>
        public int arraySize;

        public byte[,] dataArray;

        /// <summary>Cells that newly became walls and are not drawn yet, oldest first.</summary>
        /// <remarks>A queue rather than a linked list: marking a wall then allocates nothing.</remarks>
        public Queue<indx> dirtyValues;

        public Data(int dataArraySize, float maxExplorableDistance, Vector3 zeroPoint, indx zeroPointInData)
        {
            this.zeroPoint = zeroPoint;
            this.zeroPointInData = zeroPointInData;
            this.maxExplorableDistance = maxExplorableDistance;
            arraySize = dataArraySize;
            dataArray = new byte[dataArraySize, dataArraySize];
            FillAll(dataArray, Unexplored);
            dirtyValues = new Queue<indx>();
        }

        private static void FillAll(byte[,] cells, byte value)
        {
            if (cells.Length > 0) System.Runtime.InteropServices.MemoryMarshal.CreateSpan(ref cells[0, 0], cells.Length).Fill(value);
        }

        /// <summary>The cell of a world position; truncation toward zero makes the centre cell twice as wide.</summary>
        public indx v3ToIndx(Vector3 v)
        {
            var d = (v - zeroPoint) / maxExplorableDistance * arraySize;
            return new indx(zeroPointInData.x + (int)d.X, zeroPointInData.z + (int)d.Z);
        }

        /// <summary>The world position of a cell, at the zero point's height.</summary>
        public Vector3 indxToV3(indx i)
        {
            float side = maxExplorableDistance / arraySize;
            return zeroPoint + new Vector3(side * (i.x - zeroPointInData.x), 0f, side * (i.z - zeroPointInData.z));
        }

        public bool Contains(int x, int z) => (uint)x < (uint)arraySize && (uint)z < (uint)arraySize;

        /// <summary>The cell value; outside the square a wall.</summary>
        public int getValue(int x, int z) => Contains(x, z) ? dataArray[x, z] : Wall;

        public int getValue(Vector3 v)
        {
            var i = v3ToIndx(v);
            return getValue(i.x, i.z);
        }

        /// <summary>
        /// Writes a cell unless it already holds the value or is a wall (walls never change); a new
        /// wall is queued for drawing. True when the cell changed.
        /// </summary>
        public bool setValue(Vector3 v, byte val)
        {
            var c = v3ToIndx(v);
            if (!Contains(c.x, c.z)) return false;
            byte now = dataArray[c.x, c.z];
            if (now == val || now == Wall) return false;
            if (val == Wall) dirtyValues.Enqueue(c);
            dataArray[c.x, c.z] = val;
            return true;
        }

        /// <summary>
        /// The square of cells radius / 2 around v's cell: 1 at the first wall, else 2 when some
        /// cell is unexplored, else 0.
        /// </summary>
        public int areAllFree(Vector3 v, int radius)
        {
            var c = v3ToIndx(v);
            int r = radius / 2;
            bool unexplored = false;
            for (int x = c.x - r; x <= c.x + r; x++)
            {
                for (int z = c.z - r; z <= c.z + r; z++)
                {
                    int value = getValue(x, z);
                    if (value == Wall) return 1;
                    if (value == Unexplored) unexplored = true;
                }
            }
            return unexplored ? 2 : 0;
        }

        public indx getZeroPointInData() => zeroPointInData;

        public int getArraySize() => arraySize;

        public Queue<indx> getDirtyValuesList() => dirtyValues;
    }
}
