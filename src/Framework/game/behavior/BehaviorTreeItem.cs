using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Engine;

namespace Framework;

/// <summary>
/// A row of the behaviour-tree table. Its tree is written by its own JSON function in the shape the
/// server and scripts read; reading a table back does not rebuild the tree.
/// </summary>
public class BehaviorTreeItem : ConfigDataBase
{
    [CNode, CServer(false)]
    public string Description = null!;

    [CNode, CServer(false)]
    [CCustomJson("SerializeTreeFunc", "DeserizlizeFunc", "Server", "Generic", "Client")]
    public Behavior_BTTree behavior = null!;

    /// <summary>Writes the tree of <paramref name="fieldInfo"/> as {"ID", "Root", "NoParents"} under <paramref name="fieldKey"/>.</summary>
    public static void SerializeTreeFunc(object TargetObject, FieldInfo fieldInfo, JsonObject jsonData, string fieldKey)
    {
        var tree = (Behavior_BTTree?)fieldInfo.GetValue(TargetObject);
        var record = (ConfigDataBase)TargetObject;
        var treeJson = new JsonObject
        {
            ["ID"] = record.ID.ToString(CultureInfo.InvariantCulture),
            ["Root"] = tree?.Root == null ? null : NodeJson(tree.Root),
        };
        var noParents = new JsonArray();
        if (tree?.NoParents != null)
            foreach (var node in tree.NoParents)
                noParents.Add(NodeJson(node));
        treeJson["NoParents"] = noParents;
        jsonData[fieldKey] = treeJson;
    }

    /// <summary>Logs the JSON it is given; the tree is not rebuilt from it.</summary>
    public static void DeserizlizeFunc(object TargetObject, FieldInfo fieldInfo, JsonNode? jsonData)
    {
        Debug.Log(jsonData?.ToJsonString(Json_SerializationMethodBase.WriteOptions) ?? "null");
    }

    // An empty slot of a node list is written as null rather than ending the whole table's write.
    private static JsonObject? NodeJson(Behavior_Node? node)
    {
        if (node == null) return null;
        var contexts = new JsonObject();
        if (node._ContextValue != null)
            foreach (var (name, value) in node._ContextValue)
                contexts[name] = new JsonObject { ["Type"] = value.Type, ["ApiId"] = value.ApiId, ["Key"] = value.ContextName };

        var data = new JsonObject { ["_ContextValue"] = contexts };
        DynamicParam.ToServerJsonData(data, node.Data, false);

        var children = new JsonArray();
        if (node.Children != null)
            foreach (var child in node.Children)
                children.Add(NodeJson(child));

        return new JsonObject
        {
            ["Enable"] = node.Enable,
            ["Remark"] = node.Remark,
            ["Type"] = node.Type,
            ["NodeType"] = node.NodeType,
            ["DataType"] = node.DataType,
            ["Data"] = data,
            ["Children"] = children,
            ["EditorPosX"] = node.EditorPosX,
            ["EditorPosY"] = node.EditorPosY,
        };
    }
}
