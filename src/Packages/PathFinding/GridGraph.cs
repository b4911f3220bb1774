using Engine;

namespace Packages.PathFinding;

/// <summary>
/// A grid of square cells in the x-y plane, <see cref="width"/> × <see cref="depth"/> cells of
/// <see cref="nodeSize"/> units centred on <see cref="center"/>. A cell is walkable unless it is marked
/// blocked, or a 2D collider on a layer of <see cref="obstacleLayerMask"/> covers its centre when the
/// graph is scanned. Searches move to the 8 neighbours (4 when <see cref="allowDiagonals"/> is off);
/// a diagonal step never cuts the corner of a blocked cell.
/// </summary>
public sealed class GridGraph : MonoBehaviour
{
    public int width = 10;
    public int depth = 10;
    public float nodeSize = 1f;
    public Vector3 center;
    public int obstacleLayerMask;
    public bool allowDiagonals = true;

    private bool[] _walkable = Array.Empty<bool>();
    private int _scannedWidth = -1, _scannedDepth = -1;
    private GridSearch? _search;

    /// <summary>True once the cells exist for the current size.</summary>
    public bool scanned => _scannedWidth == width && _scannedDepth == depth && width > 0 && depth > 0;

    /// <summary>Builds the cells anew: every cell walkable except where an obstacle collider covers its centre.</summary>
    public void Scan()
    {
        var w = Math.Max(0, width);
        var d = Math.Max(0, depth);
        _walkable = new bool[w * d];
        _scannedWidth = width;
        _scannedDepth = depth;
        _search = null;
        for (var y = 0; y < d; y++)
        for (var x = 0; x < w; x++)
        {
            var c = CellCenter(x, y);
            _walkable[y * w + x] = obstacleLayerMask == 0 || Physics2D.OverlapPoint(new Vector2(c.x, c.y), obstacleLayerMask) is null;
        }
    }

    public bool IsWalkable(int x, int y)
    {
        EnsureScanned();
        return x >= 0 && y >= 0 && x < width && y < depth && _walkable[y * width + x];
    }

    /// <summary>Marks a cell walkable or blocked; a cell outside the grid is ignored.</summary>
    public void SetWalkable(int x, int y, bool walkable)
    {
        EnsureScanned();
        if (x >= 0 && y >= 0 && x < width && y < depth) _walkable[y * width + x] = walkable;
    }

    /// <summary>The world centre of a cell, at the graph's z.</summary>
    public Vector3 CellCenter(int x, int y)
    {
        var origin = Origin;
        return new Vector3(origin.x + (x + 0.5f) * nodeSize, origin.y + (y + 0.5f) * nodeSize, center.z);
    }

    /// <summary>The cell under a world point; points outside the grid give the nearest edge cell.</summary>
    public Vector2Int GetNode(Vector3 position)
    {
        var origin = Origin;
        var x = (int)MathF.Floor((position.x - origin.x) / nodeSize);
        var y = (int)MathF.Floor((position.y - origin.y) / nodeSize);
        return new Vector2Int(Math.Clamp(x, 0, Math.Max(0, width - 1)), Math.Clamp(y, 0, Math.Max(0, depth - 1)));
    }

    private Vector3 Origin => new(center.x - width * nodeSize * 0.5f, center.y - depth * nodeSize * 0.5f, center.z);

    internal bool[] Walkable
    {
        get
        {
            EnsureScanned();
            return _walkable;
        }
    }

    /// <summary>The search state, kept with the graph so that searches allocate nothing once warm.</summary>
    internal GridSearch Search
    {
        get
        {
            EnsureScanned();
            return _search ??= new GridSearch(this);
        }
    }

    private void EnsureScanned()
    {
        if (!scanned) Scan();
    }
}
