/*
 * Builds a hexagon grid of empty node objects and records it as text and object references in the
 * parameters of a LuaBehaviour. GenerateNode is the entry point: it clears the parent, walks the
 * behaviour's parameters, and creates nodes only when it meets one named "nodes". NodeFields
 * describes each node for that parameter, and GetCenterPos then gives the shift that centres the
 * finished grid.
 */
using System.Globalization;
using Engine;

namespace Framework;

/// <summary>
/// Lays out a battle map's nodes as a grid of flat-topped hexagons under <see cref="nodesParent"/>
/// (columns 0.75 × <see cref="tileSize"/> apart, rows √3 ÷ 2 × <see cref="tileSize"/> apart, odd columns
/// half a row lower), centres the grid on the parent, and writes it into the "size_x", "size_y" and
/// "nodes" parameters of the Lua-bound behaviour on the same object.
/// </summary>
public class CreatMapNode : MonoBehaviour
{
    /// <summary>
    /// √3 ÷ 2, the ratio of a regular hexagon's half height to its half width, corner to corner.
    /// </summary>
    private const double HalfSqrt3 = 0.86602540378444;

    public bool editorMode;
    /// <summary>
    /// The corner-to-corner width of a hexagon, along x before the parent's rotation.
    /// </summary>
    public float tileSize = 1f;
    public Transform? nodesParent;
    public int Rows;
    public int Columns;
    public Bounds bound;
    public Dictionary<Vector3, GameObject> ModelDic = new();

    /// <summary>Replaces the node objects and the behaviour's grid parameters.</summary>
    public void GenerateNode()
    {
        var parent = nodesParent;
        if (parent == null)
        {
            DbgManager.LogError($"CreatMapNode:{name} 没有设置nodesParent");
            return;
        }
        // Backwards, because DestroyImmediate removes the child at once and would shift the
        // indices of those after it.
        for (var i = parent.childCount - 1; i >= 0; i--) DestroyImmediate(parent.GetChild(i).gameObject);

        var origin = parent.position;
        float x0 = origin.x, z0 = origin.z, t = tileSize;
        var number = 0;
        var nodeTransforms = new List<Transform>();
        var nodePositions = new List<Vector3>();
        var behaviour = GetComponent<LuaBehaviour>();
        if (behaviour == null) DbgManager.LogError($"CreatMapNode:{name} 上没有LuaBehaviour,无法写入节点参数");

        // Without a behaviour the loop runs over an empty array, so the old nodes are gone and no
        // new ones appear.
        foreach (var param in behaviour?.dynamicParams ?? Array.Empty<DynamicParam>())
        {
            if (param == null) continue;
            switch (param.paramName)
            {
                case "size_x":
                    param.value = Text(Rows);
                    break;
                case "size_y":
                    param.value = Text(Columns);
                    break;
                case "nodes":
                    param.ParamObj = new List<DynamicParamObject>();
                    // The parameter keeps the new empty list; the break leaves only the switch.
                    if (Rows < 1) break;
                    for (var r = 0; r < Rows; r++)
                    for (var c = 0; c < Columns; c++)
                    {
                        number++;
                        // With tileSize 2, column 1 lies 1.5 to the right and, by the odd-column
                        // step, about 0.866 lower; rows are about 1.732 apart.
                        var x = x0 + t * 0.5f * 1.5f * c;
                        var z = z0 - (float)(2 * (t * 0.5f) * HalfSqrt3) * r;
                        if (c % 2 == 1) z -= (float)(t * 0.5f * HalfSqrt3);
                        var node = new GameObject(string.Format(CultureInfo.InvariantCulture, "[{0}-{1}] {2}", r, c, number));
                        node.transform.SetParent(parent);
                        // The rotation turns the point about the world origin, which also
                        // displaces the whole grid; the centring below takes that displacement out
                        // again.
                        node.transform.position = parent.rotation * new Vector3(x, 0f, z);
                        param.ParamObj.Add(new DynamicParamObject { fields = NodeFields(number, r, c, node) });
                        nodeTransforms.Add(node.transform);
                        nodePositions.Add(node.transform.position);
                    }
                    break;
            }
        }

        // The centre is known only once all nodes are placed, hence a second pass. It also brings
        // the nodes to the parent's height.
        var offset = GetCenterPos(nodePositions) - parent.position;
        foreach (var node in nodeTransforms) node.position -= offset;
    }

    /// <summary>The centre of the bounds of <paramref name="points"/> (kept in <see cref="bound"/>); zero for none.</summary>
    public Vector3 GetCenterPos(List<Vector3>? points)
    {
        if (points == null || points.Count == 0) return Vector3.zero;
        // Starts at the first point, since a default box would also take in the world origin.
        var box = new Bounds(points[0], Vector3.zero);
        foreach (var p in points) box.Encapsulate(p);
        bound = box;
        return box.center;
    }

    /// <summary>
    /// Numbers start at 1 and run row by row: with 4 columns, row 1, column 2 is number 7.
    /// </summary>
    private static DynamicParam[] NodeFields(int number, int row, int column, GameObject node)
    {
        var transform = DynamicParam.CreatObjectReference("transform", "transform", "Transform", "ID", null!);
        transform.componentParamItems!.Add(new LuaComponentParamItem("0", "Transform", "ID", node));
        return new[]
        {
            Int("id", number),
            Int("x", row),
            Int("y", column),
            Int("type", 0),
            Int("is_obstacle", 0),
            transform,
        };
    }

    private static DynamicParam Int(string name, int value)
    {
        var p = DynamicParam.Creat(name, name, ParamType.eInt32, null!, null!, null);
        p.value = Text(value);
        return p;
    }

    /// <summary>
    /// The invariant culture keeps the text the same whatever the machine's regional settings.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
