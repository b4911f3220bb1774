using Engine;

namespace Packages.PathFinding;

/// <summary>
/// A* over a grid graph's cells: straight steps cost 1, diagonal ones √2, guided by the octile distance
/// (the Manhattan distance without diagonals). Its arrays live with the graph and are marked per search
/// instead of cleared, so a search allocates nothing once they have grown.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;

    private readonly GridGraph _graph;
    private readonly int _width, _depth;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int _searchId;
    private Entry[] _heap = new Entry[256];
    private int _heapCount;

    public GridSearch(GridGraph graph)
    {
        _graph = graph;
        _width = Math.Max(0, graph.width);
        _depth = Math.Max(0, graph.depth);
        var n = _width * _depth;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    /// <summary>The walkable cell nearest to <paramref name="cell"/> (itself when walkable), or -1 when the grid has none.</summary>
    public int NearestWalkable(Vector2Int cell)
    {
        var walkable = _graph.Walkable;
        if (_width == 0 || _depth == 0) return -1;
        if (walkable[cell.y * _width + cell.x]) return cell.y * _width + cell.x;
        var best = -1;
        var bestDistance = int.MaxValue;
        for (var r = 1; r < Math.Max(_width, _depth); r++)
        {
            for (var y = cell.y - r; y <= cell.y + r; y++)
            for (var x = cell.x - r; x <= cell.x + r; x++)
            {
                if (Math.Abs(x - cell.x) != r && Math.Abs(y - cell.y) != r) continue;
                if (x < 0 || y < 0 || x >= _width || y >= _depth || !walkable[y * _width + x]) continue;
                var d = (x - cell.x) * (x - cell.x) + (y - cell.y) * (y - cell.y);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = y * _width + x;
                }
            }
            // Every cell of a later ring is at least r + 1 away.
            if (best >= 0 && bestDistance <= (r + 1) * (r + 1)) break;
        }
        return best;
    }

    /// <summary>Finds the cheapest route between two walkable cells; fills <paramref name="cells"/> start first. False when the goal cannot be reached.</summary>
    public bool Run(int start, int goal, List<Vector2Int> cells)
    {
        cells.Clear();
        var walkable = _graph.Walkable;
        var diagonals = _graph.allowDiagonals;
        if (++_searchId == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _searchId = 1;
        }
        var id = _searchId;
        int gx = goal % _width, gy = goal / _width;
        _heapCount = 0;
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = id;
        Push(new Entry(Heuristic(start % _width, start / _width, gx, gy, diagonals), 0f, start));

        while (_heapCount > 0)
        {
            var top = Pop();
            var node = top.Node;
            if (_closed[node] == id) continue;
            _closed[node] = id;
            if (node == goal)
            {
                for (var n = goal; n >= 0; n = _parent[n]) cells.Add(new Vector2Int(n % _width, n / _width));
                cells.Reverse();
                return true;
            }
            int x = node % _width, y = node / _width;
            for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dy == 0) continue;
                var diagonal = dx != 0 && dy != 0;
                if (diagonal && !diagonals) continue;
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= _width || ny >= _depth) continue;
                var next = ny * _width + nx;
                if (!walkable[next] || _closed[next] == id) continue;
                // No cutting corners: both cells beside a diagonal step must be open.
                if (diagonal && (!walkable[y * _width + nx] || !walkable[ny * _width + x])) continue;
                var cost = _cost[node] + (diagonal ? Diagonal : 1f);
                if (_seen[next] == id && cost >= _cost[next]) continue;
                _seen[next] = id;
                _cost[next] = cost;
                _parent[next] = node;
                var h = Heuristic(nx, ny, gx, gy, diagonals);
                Push(new Entry(cost + h, h, next));
            }
        }
        return false;
    }

    private static float Heuristic(int x, int y, int gx, int gy, bool diagonals)
    {
        int dx = Math.Abs(x - gx), dy = Math.Abs(y - gy);
        if (!diagonals) return dx + dy;
        return dx + dy + (Diagonal - 2f) * Math.Min(dx, dy);
    }

    private void Push(Entry entry)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!entry.Before(_heap[parent])) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = entry;
    }

    private Entry Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heap[child + 1].Before(_heap[child])) child++;
            if (!_heap[child].Before(last)) break;
            _heap[i] = _heap[child];
            i = child;
        }
        _heap[i] = last;
        return top;
    }

    /// <summary>An open cell; on equal totals the one nearer the goal comes first.</summary>
    private readonly struct Entry
    {
        public readonly float Total;
        public readonly float ToGoal;
        public readonly int Node;

        public Entry(float total, float toGoal, int node)
        {
            Total = total;
            ToGoal = toGoal;
            Node = node;
        }

        public bool Before(Entry other) => Total < other.Total || (Total == other.Total && ToGoal < other.ToGoal);
    }
}
