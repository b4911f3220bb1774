/*
 * Writes a table as a bare JSON array, narrowing the base class's record writer through one field
 * override; the read methods throw.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Framework;

/// <summary>The game server's form: only fields that carry <see cref="CServerAttribute"/>, no header.</summary>
public class Json_ServerSerializationMethod : Json_SerializationMethodBase
{
    public override string MethodName => "Server";

    /// <summary>
    /// Without a header, element 0 is the first record written, and an empty list gives [].
    /// </summary>
    public override string Serialize(List<object> dataList) => PlainArray(dataList, null);

    public override void Common_CreatFieldJsonElement(object obj, FieldInfo fieldInfo, ref JsonObject jsonData, object defaultNullObject, bool allowSkip)
    {
        // The base still demands a CNodeAttribute, so even ID and Name need both attributes; a
        // class with its own writer for this method bypasses this check.
        if (GameTools.GetAttribute<CServerAttribute>(fieldInfo) == null) return;
        base.Common_CreatFieldJsonElement(obj, fieldInfo, ref jsonData, defaultNullObject, allowSkip);
    }

    public override object? DeSerialize(string text, Type type, bool hasID, string key) =>
        throw new NotImplementedException();

    public override Dictionary<int, T> DeSerialize<T>(string text, List<int>? idList) =>
        throw new NotImplementedException();

    public override IEnumerator DeSerializationAsync<T>(string text, List<int>? idList, H_Action<Dictionary<int, T>>? callBack, bool hasID) =>
        throw new NotImplementedException();
}
