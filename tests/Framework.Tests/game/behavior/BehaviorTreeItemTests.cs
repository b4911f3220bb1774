/*
 * Checks the JSON that HSerializationTool produces for the behavior tree of a BehaviorTreeItem,
 * and what reading such a row back does. Node builds tree nodes, and TreeOf serialises a row and
 * returns its "behavior" object for comparison. Writing and reading are not symmetric: the written
 * tree is not restored into the field on reading but logged, which is why a LogCapture lives as
 * long as the test.
 */
using System.Text.Json.Nodes;
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.behavior;

[Collection("Process state")]
public sealed class BehaviorTreeItemTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Data and _ContextValue stay at their defaults here; a node left that way is still written
    /// with a Data object holding an empty _ContextValue.
    /// </summary>
    private static Behavior_Node Node(string remark, string type, params Behavior_Node[] children) => new()
    {
        Enable = true, Remark = remark, Type = type, NodeType = "Action", DataType = type + "Data", Children = children,
    };

    /// <summary>
    /// The serialised text is an array of rows, so the tree is taken from its first element. Name
    /// and Description belong to the row and do not appear in what is returned.
    /// </summary>
    private static JsonObject TreeOf(BehaviorTreeItem row) =>
        JsonNode.Parse(HSerializationTool.Serialize(row, "json", "Server"))!.AsArray()[0]!["behavior"]!.AsObject();

    [Fact]
    public void Nodes_are_written_with_their_context_values_and_parameters_in_the_servers_shape()
    {
        var leaf = Node("wait a little", "Wait");
        leaf.Enable = false;
        leaf.EditorPosX = 10;
        leaf.EditorPosY = -20;
        var root = Node("the root", "Sequence", leaf);
        root.NodeType = "Composite";
        // The dictionary key becomes the property name, and ContextName is written under "Key",
        // after ApiId.
        root._ContextValue = new Dictionary<string, Behavior_ContextValue>
        {
            ["target"] = new() { Type = 2, ContextName = "Target", ApiId = "api.target" },
            ["home"] = new() { Type = 5, ContextName = "Home", ApiId = "api.home" },
        };
        // Each parameter becomes a property beside _ContextValue, named by paramName. Its text
        // value is converted by paramType: "3" as eInt32 is written as the number 3, while "go" as
        // eString stays a string.
        root.Data = new[]
        {
            new DynamicParam { paramName = "count", paramType = ParamType.eInt32, value = "3" },
            new DynamicParam { paramName = "label", paramType = ParamType.eString, value = "go" },
        };
        var row = new BehaviorTreeItem
        {
            ID = 1001, Name = "Guard", Description = "patrols",
            behavior = new Behavior_BTTree { Root = root, NoParents = new[] { Node("loose", "Idle") } },
        };

        // The row's integer ID becomes the string "1001" inside the tree. Parsing this text and
        // writing it again removes the layout, so only content and member order are compared.
        const string expected = """
            {"ID": "1001",
             "Root": {"Enable": true, "Remark": "the root", "Type": "Sequence", "NodeType": "Composite", "DataType": "SequenceData",
                      "Data": {"_ContextValue": {"target": {"Type": 2, "ApiId": "api.target", "Key": "Target"},
                                                 "home": {"Type": 5, "ApiId": "api.home", "Key": "Home"}},
                               "count": 3, "label": "go"},
                      "Children": [{"Enable": false, "Remark": "wait a little", "Type": "Wait", "NodeType": "Action", "DataType": "WaitData",
                                    "Data": {"_ContextValue": {}}, "Children": [], "EditorPosX": 10, "EditorPosY": -20}],
                      "EditorPosX": 0, "EditorPosY": 0},
             "NoParents": [{"Enable": true, "Remark": "loose", "Type": "Idle", "NodeType": "Action", "DataType": "IdleData",
                            "Data": {"_ContextValue": {}}, "Children": [], "EditorPosX": 0, "EditorPosY": 0}]}
            """;
        // Compared as text, so the members' order counts too.
        Assert.Equal(JsonNode.Parse(expected)!.ToJsonString(), TreeOf(row).ToJsonString());
    }

    [Fact]
    public void A_tree_without_root_or_loose_nodes_has_exactly_its_id_a_null_root_and_an_empty_list()
    {
        var row = new BehaviorTreeItem { ID = 1001, Name = "Empty", Description = "", behavior = new Behavior_BTTree() };

        // Root and NoParents were never set, yet they differ in the output: a missing root is
        // written as null, missing loose nodes as an empty array.
        Assert.Equal("""{"ID":"1001","Root":null,"NoParents":[]}""", TreeOf(row).ToJsonString());
    }

    [Fact]
    public void A_leaf_without_data_has_only_an_empty_context_object_and_no_children()
    {
        // Null Data and null Children must not fail; they are written as the empty context object
        // and an empty array.
        var leaf = new Behavior_Node { Remark = "", Type = "", NodeType = "", DataType = "", Data = null!, Children = null! };
        var row = new BehaviorTreeItem
        {
            ID = 7, Name = "", Description = "",
            behavior = new Behavior_BTTree { Root = leaf, NoParents = new Behavior_Node[] { null! } },
        };

        var tree = TreeOf(row);
        var root = tree["Root"]!.AsObject();

        Assert.Equal("""{"_ContextValue":{}}""", root["Data"]!.ToJsonString());
        Assert.Empty(root["Children"]!.AsArray());
        // A null entry in NoParents keeps its place as a JSON null and is not dropped.
        Assert.Equal("[null]", tree["NoParents"]!.ToJsonString());
    }

    [Fact]
    public void Reading_a_table_back_logs_the_tree_and_leaves_the_field_as_it_was()
    {
        // The first array element names the serialization method and is not a row; the rows follow
        // it.
        var text = """
            [{"SerializationMethod": "Generic"},
             {"ID": 1001, "Name": "Guard", "Description": "patrols", "behavior": {"ID": "1001", "Root": null, "NoParents": []}}]
            """;

        // The result is looked up by the row's ID, not by its position in the array.
        var row = HSerializationTool.DeserializationSync<BehaviorTreeItem>(text, null, "json", "Generic")[1001];

        Assert.Equal("patrols", row.Description);
        Assert.Null(row.behavior);
        // The log entry is the tree as compact JSON, without the spaces of the input.
        Assert.Contains("""{"ID":"1001","Root":null,"NoParents":[]}""", _log.Infos);
    }
}
