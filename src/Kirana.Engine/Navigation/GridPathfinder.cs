using System.Numerics;

namespace Kirana.Engine.Navigation;

/// <summary>
/// Shortest cell paths over the grid, eight neighbours without cutting corners, then pulled taut to corner points.
/// Every array lives as long as the grid, so a query makes no garbage beyond the caller's list.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavigationGrid _grid;
    private readonly Node[] _nodes;
    private readonly Entry[] _heap;
    private readonly List<int> _cells = new();
    private int _heapCount;
    private int _generation;
    private int _goal, _goalX, _goalZ;

    public GridPathfinder(NavigationGrid grid)
    {
        _grid = grid;
        _nodes = new Node[grid.Count];
        _heap = new Entry[grid.Count];
    }

    // Everything a search keeps per cell, side by side for the cache.
    private struct Node
    {
        public float G;
        public int Parent;
        public int Seen;
        public int Closed;
        public int HeapPos;
    }

    // Heap entries carry their keys so sifting never looks elsewhere.
    private struct Entry
    {
        public float F;
        public float G;
        public int Cell;
    }

    /// <summary>Cells expanded by the last search; for the benchmark and for tests of the search itself.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Finds the cell path and writes its corners, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Find(int startCell, int goalCell, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!Search(startCell, goalCell)) return false;
        _cells.Clear();
        int width = _grid.Width;
        for (int c = goalCell; c != startCell; c = _nodes[c].Parent)
        {
            // Jump points are joined by straight or diagonal runs; lay the cells of each run.
            int p = _nodes[c].Parent;
            int x = c % width, z = c / width;
            int sx = Math.Sign(p % width - x), sz = Math.Sign(p / width - z);
            for (int cell = c; cell != p;)
            {
                _cells.Add(cell);
                x += sx;
                z += sz;
                cell = z * width + x;
            }
        }
        _cells.Add(startCell);
        _cells.Reverse();
        CornerPuller.Pull(_grid, _cells, from, to, corners);
        return true;
    }

    /// <summary>Cost of the last path found, in cell edges.</summary>
    public float LastCost { get; private set; }

    /// <summary>
    /// Jump point search: A* that skips the runs of cells where every shortest path looks alike, so open
    /// floor costs a scan instead of a heap entry per cell. Same paths as plain A* on this grid.
    /// </summary>
    private bool Search(int start, int goal)
    {
        if (++_generation == int.MaxValue)
        {
            for (int i = 0; i < _nodes.Length; i++) _nodes[i].Seen = _nodes[i].Closed = 0;
            _generation = 1;
        }
        int gen = _generation;
        int width = _grid.Width;
        _goal = goal;
        _goalX = goal % width;
        _goalZ = goal / width;
        _heapCount = 0;
        ref Node s = ref _nodes[start];
        s.Seen = gen;
        s.G = 0f;
        s.Parent = start;
        Push(start, Heuristic(start % width, start / width, _goalX, _goalZ), 0f);
        int expanded = 0;

        while (_heapCount > 0)
        {
            int cur = Pop();
            if (cur == goal)
            {
                LastExpanded = expanded;
                LastCost = _nodes[goal].G;
                return true;
            }
            _nodes[cur].Closed = gen;
            expanded++;
            Successors(cur, gen);
        }
        LastExpanded = expanded;
        return false;
    }

    private bool Free(int x, int z) => _grid.IsWalkable(x, z);

    private void Successors(int cur, int gen)
    {
        int width = _grid.Width;
        int x = cur % width, z = cur / width;
        int parent = _nodes[cur].Parent;
        if (parent == cur)
        {
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    if (dx != 0 && dz != 0 && !(Free(x + dx, z) && Free(x, z + dz))) continue;
                    Try(cur, x, z, dx, dz, gen);
                }
            return;
        }
        int ddx = Math.Sign(x - parent % width), ddz = Math.Sign(z - parent / width);
        if (ddx != 0 && ddz != 0)
        {
            bool sideZ = Free(x, z + ddz), sideX = Free(x + ddx, z);
            if (sideZ) Try(cur, x, z, 0, ddz, gen);
            if (sideX) Try(cur, x, z, ddx, 0, gen);
            if (sideZ && sideX) Try(cur, x, z, ddx, ddz, gen);
        }
        else if (ddx != 0)
        {
            bool next = Free(x + ddx, z), up = Free(x, z + 1), down = Free(x, z - 1);
            if (next)
            {
                Try(cur, x, z, ddx, 0, gen);
                if (up) Try(cur, x, z, ddx, 1, gen);
                if (down) Try(cur, x, z, ddx, -1, gen);
            }
            if (up) Try(cur, x, z, 0, 1, gen);
            if (down) Try(cur, x, z, 0, -1, gen);
        }
        else
        {
            bool next = Free(x, z + ddz), right = Free(x + 1, z), left = Free(x - 1, z);
            if (next)
            {
                Try(cur, x, z, 0, ddz, gen);
                if (right) Try(cur, x, z, 1, ddz, gen);
                if (left) Try(cur, x, z, -1, ddz, gen);
            }
            if (right) Try(cur, x, z, 1, 0, gen);
            if (left) Try(cur, x, z, -1, 0, gen);
        }
    }

    private void Try(int cur, int x, int z, int dx, int dz, int gen)
    {
        int jump = dx != 0 && dz != 0 ? JumpDiagonal(x + dx, z + dz, dx, dz) : JumpStraight(x + dx, z + dz, dx, dz);
        if (jump < 0) return;
        int width = _grid.Width;
        int jx = jump % width, jz = jump / width;
        int steps = Math.Max(Math.Abs(jx - x), Math.Abs(jz - z));
        Relax(jump, _nodes[cur].G + steps * (dx != 0 && dz != 0 ? Diagonal : 1f), cur, jx, jz, _goalX, _goalZ, gen);
    }

    private int JumpStraight(int x, int z, int dx, int dz)
    {
        int width = _grid.Width;
        while (Free(x, z))
        {
            int i = z * width + x;
            if (i == _goal) return i;
            // A side cell that the previous cell could not reach diagonally makes this a turning point.
            if (dx != 0)
            {
                if ((Free(x, z - 1) && !Free(x - dx, z - 1)) || (Free(x, z + 1) && !Free(x - dx, z + 1))) return i;
            }
            else if ((Free(x - 1, z) && !Free(x - 1, z - dz)) || (Free(x + 1, z) && !Free(x + 1, z - dz))) return i;
            x += dx;
            z += dz;
        }
        return -1;
    }

    private int JumpDiagonal(int x, int z, int dx, int dz)
    {
        int width = _grid.Width;
        while (Free(x, z))
        {
            int i = z * width + x;
            if (i == _goal) return i;
            if (JumpStraight(x + dx, z, dx, 0) >= 0 || JumpStraight(x, z + dz, 0, dz) >= 0) return i;
            if (!Free(x + dx, z) || !Free(x, z + dz)) return -1;
            x += dx;
            z += dz;
        }
        return -1;
    }

    private void Relax(int next, float g, int from, int x, int z, int gx, int gz, int gen)
    {
        ref Node node = ref _nodes[next];
        if (node.Closed == gen) return;
        if (node.Seen == gen)
        {
            if (g >= node.G) return;
            node.G = g;
            node.Parent = from;
            ref Entry entry = ref _heap[node.HeapPos];
            entry.F = g + Heuristic(x, z, gx, gz);
            entry.G = g;
            Up(node.HeapPos);
            return;
        }
        node.Seen = gen;
        node.G = g;
        node.Parent = from;
        Push(next, g + Heuristic(x, z, gx, gz), g);
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    // ---- binary heap on f, ties to the deeper cell ----

    private static bool Less(in Entry a, in Entry b) => a.F < b.F || (a.F == b.F && a.G > b.G);

    private void Push(int cell, float f, float g)
    {
        int i = _heapCount++;
        _heap[i] = new Entry { F = f, G = g, Cell = cell };
        _nodes[cell].HeapPos = i;
        Up(i);
    }

    private int Pop()
    {
        int top = _heap[0].Cell;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _nodes[_heap[0].Cell].HeapPos = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        Entry item = _heap[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(item, _heap[p])) break;
            _heap[i] = _heap[p];
            _nodes[_heap[i].Cell].HeapPos = i;
            i = p;
        }
        _heap[i] = item;
        _nodes[item.Cell].HeapPos = i;
    }

    private void Down(int i)
    {
        Entry item = _heap[i];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _heapCount) break;
            int r = l + 1;
            int c = r < _heapCount && Less(_heap[r], _heap[l]) ? r : l;
            if (!Less(_heap[c], item)) break;
            _heap[i] = _heap[c];
            _nodes[_heap[i].Cell].HeapPos = i;
            i = c;
        }
        _heap[i] = item;
        _nodes[item.Cell].HeapPos = i;
    }
}
