/*
 * Writes a table as a JSON array, filtering fields in an override that the base class's record
 * writer calls for each one; the read methods throw.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Framework;

/// <summary>The authors' editor form: a header element, then every node field except server-only ones.</summary>
public class Json_GenericSerializationMethod : Json_SerializationMethodBase
{
    public override string MethodName => "Generic";

    /// <summary>
    /// The header becomes element 0, so records start at index 1; GenericRemark in
    /// DataCollectionBase reads the method name back from it.
    /// </summary>
    public override string Serialize(List<object> dataList) =>
        PlainArray(dataList, new JsonObject { ["SerializationMethod"] = "Generic" });

    public override void Common_CreatFieldJsonElement(object obj, FieldInfo fieldInfo, ref JsonObject jsonData, object defaultNullObject, bool allowSkip)
    {
        // Returning early omits the key entirely, even for ID or Name; other fields still face the
        // base checks.
        var server = GameTools.GetAttribute<CServerAttribute>(fieldInfo);
        if (server != null && server.ServerOnly) return;
        base.Common_CreatFieldJsonElement(obj, fieldInfo, ref jsonData, defaultNullObject, allowSkip);
    }

    public override object? DeSerialize(string text, Type type, bool hasID, string key) =>
        throw new NotImplementedException();

    public override Dictionary<int, T> DeSerialize<T>(string text, List<int>? idList) =>
        throw new NotImplementedException();

    public override IEnumerator DeSerializationAsync<T>(string text, List<int>? idList, H_Action<Dictionary<int, T>>? callBack, bool hasID) =>
        throw new NotImplementedException();
}
