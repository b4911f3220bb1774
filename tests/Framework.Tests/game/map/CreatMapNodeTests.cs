using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.map;

[Collection("Process state")]
public sealed class CreatMapNodeTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    private static DynamicParam Param(string name) => new() { paramName = name, paramType = ParamType.eInt32, value = "9" };

    private static (CreatMapNode Maker, LuaBehaviour Behaviour, Transform Parent) Map(int rows, int columns, params string[] parameters)
    {
        var go = new GameObject("battle map");
        var behaviour = go.AddComponent<LuaBehaviour>();
        behaviour.dynamicParams = parameters.Select(Param).ToArray();
        var maker = go.AddComponent<CreatMapNode>();
        maker.nodesParent = new GameObject("nodes").transform;
        maker.tileSize = 1f;
        maker.Rows = rows;
        maker.Columns = columns;
        return (maker, behaviour, maker.nodesParent);
    }

    private static DynamicParam Field(DynamicParamObject node, string name) => node.fields.Single(f => f.paramName == name);

    public static TheoryData<int, string, float, float> Nodes => new()
    {
        { 0, "[0-0] 1", -0.75f, 0.6495f },
        { 1, "[0-1] 2", 0f, 0.2165f },
        { 2, "[0-2] 3", 0.75f, 0.6495f },
        { 3, "[1-0] 4", -0.75f, -0.2165f },
        { 4, "[1-1] 5", 0f, -0.6495f },
        { 5, "[1-2] 6", 0.75f, -0.2165f },
    };

    [Theory]
    [MemberData(nameof(Nodes))]
    public void Two_rows_of_three_lie_as_hexagons_centred_on_the_parent(int index, string name, float x, float z)
    {
        var (maker, _, parent) = Map(2, 3, "nodes");
        maker.GenerateNode();
        Assert.Equal(6, parent.childCount);
        var node = parent.GetChild(index);
        Assert.Equal(name, node.name);
        // The table is rounded to four places.
        Assert.True((node.position - new Vector3(x, 0, z)).magnitude < 1e-4f, $"{node.position}");
        // The bounds kept are those before centring.
        Assert.True((maker.bound.center - new Vector3(0.75f, 0f, -0.6495f)).magnitude < 1e-4f);
    }

    [Fact]
    public void The_parameters_carry_the_grid_size_and_each_nodes_number_row_column_and_object()
    {
        var (maker, behaviour, parent) = Map(2, 3, "size_x", "nodes", "other", "size_y");
        maker.GenerateNode();
        var p = behaviour.dynamicParams;
        Assert.Equal(("2", "3", "9"), (p[0].value, p[3].value, p[2].value));
        var nodes = p[1].ParamObj;
        Assert.Equal(6, nodes.Count);
        var fifth = nodes[4];
        Assert.Equal(new[] { "id", "x", "y", "type", "is_obstacle", "transform" }, fifth.fields.Select(f => f.paramName));
        Assert.Equal(new[] { "5", "1", "1", "0", "0", "" }, fifth.fields.Select(f => f.value));
        Assert.All(fifth.fields.Take(5), f => Assert.Equal(ParamType.eInt32, f.paramType));
        var transform = Field(fifth, "transform");
        Assert.Equal((ParamType.eObjectReference, "Transform", "ID"), (transform.paramType, transform.TypeString, transform.tag));
        var item = Assert.Single(transform.componentParamItems!);
        Assert.Equal(("0", "Transform", "ID"), (item.Key, item.componentType, item.tag));
        Assert.Same(parent.GetChild(4).gameObject, item.gameObject);
        Assert.Equal("2", Field(nodes[5], "y").value);
        Assert.Equal("1", Field(nodes[5], "x").value);
    }

    [Fact]
    public void Generating_again_replaces_the_nodes()
    {
        var (maker, behaviour, parent) = Map(2, 2, "nodes");
        maker.GenerateNode();
        maker.Rows = 1;
        maker.GenerateNode();
        Assert.Equal(new[] { "[0-0] 1", "[0-1] 2" }, parent.Cast<Transform>().Select(t => t.name));
        Assert.Equal(2, behaviour.dynamicParams[0].ParamObj.Count);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 3)]
    [InlineData(2, 0)]
    public void No_rows_or_no_columns_give_no_nodes(int rows, int columns)
    {
        var (maker, behaviour, parent) = Map(rows, columns, "size_x", "nodes");
        new GameObject("old").transform.SetParent(parent);
        maker.GenerateNode();
        Assert.Equal(0, parent.childCount);
        Assert.Empty(behaviour.dynamicParams[1].ParamObj);
        Assert.Equal(rows.ToString(), behaviour.dynamicParams[0].value);
    }

    [Fact]
    public void Without_a_nodes_parameter_the_old_nodes_still_go_and_the_size_is_written()
    {
        var (maker, behaviour, parent) = Map(3, 3, "size_y");
        new GameObject("old").transform.SetParent(parent);
        maker.GenerateNode();
        Assert.Equal(0, parent.childCount);
        Assert.Equal("3", behaviour.dynamicParams[0].value);
    }

    [Fact]
    public void A_moved_and_turned_parent_still_has_the_grid_centred_on_it()
    {
        var (maker, _, parent) = Map(3, 4, "nodes");
        parent.position = new Vector3(10, 2, -5);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        maker.GenerateNode();
        var positions = parent.Cast<Transform>().Select(t => t.position).ToList();
        var centre = new CreatMapNode().GetCenterPos(positions);
        Assert.True((centre - parent.position).magnitude < 1e-4f, centre.ToString());
        // Turned by 90° about y: the columns now run along -z.
        Assert.True(positions[1].z < positions[0].z);
    }

    [Fact]
    public void The_centre_of_no_points_is_zero()
    {
        var maker = new GameObject("m").AddComponent<CreatMapNode>();
        Assert.Equal(Vector3.zero, maker.GetCenterPos(null));
        Assert.Equal(Vector3.zero, maker.GetCenterPos(new List<Vector3>()));
        Assert.Equal(new Vector3(1, 1, 1), maker.GetCenterPos(new List<Vector3> { Vector3.zero, new(2, 2, 2) }));
    }
}
