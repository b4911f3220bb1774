/*
 * Turns XML table text into row containers and record objects back into XML text. Loading parses
 * the whole text into a document, then makes one container per child element of the root, holding
 * the attributes as texts and a reference to the element itself. Nested elements are decoded only
 * when DecodeChildNode is called on a container. Writing runs the other way: Serialize makes an
 * element per object, and the record, field and value writers call one another down through nested
 * records. Plain values and lists equal to those of a fresh instance can be left out of the text.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Xml;
using Engine;

namespace Framework;

/// <summary>
/// Reads and writes tables as XML: one element per row under "Config", plain values as attributes,
/// records, lists of records and dictionary entries as child elements. Serves the editor's road only.
/// </summary>
public class XMLDataDecoder : DataDecoderBase
{
    public override string DataDecoderName => HSerializationType.XML;

    /// <summary>
    /// Text that does not parse is logged in full and gives an empty list, the same result as a
    /// table without rows.
    /// </summary>
    public override List<CommonDataContainer> LoadDataSync(string _text, List<int>? _idArray, bool _hasID)
    {
        var document = Load(_text, out var error);
        if (document == null)
        {
            DbgManager.LogError($"{error}Text:{_text}");
            return new List<CommonDataContainer>();
        }
        return DecodeNode(document.DocumentElement, _idArray, _hasID);
    }

    /// <summary>
    /// Parsing happens whole in the first step; only the conversion of rows is spread over later
    /// steps. The rows arrive through the callback.
    /// </summary>
    public override IEnumerator LoadDataAsync(string _text, List<int>? _idArray, H_Action<List<CommonDataContainer>>? callBack, bool _hasID)
    {
        var document = Load(_text, out var error);
        if (document == null)
        {
            DbgManager.LogError(error);
            yield break;
        }
        yield return GameTools.StartSliceCoroutine(DecodeNodeSync(document.DocumentElement, _idArray, callBack, _hasID));
    }

    /// <summary>
    /// Returns null and the parser's message when the text is not well-formed. Null text is read as
    /// empty text, which has no root element and so ends the same way, as does text with a DOCTYPE.
    /// Only XmlException is turned into a message; other exceptions pass to the caller.
    /// </summary>
    private static XmlDocument? Load(string text, out string error)
    {
        error = "";
        try
        {
            // No external entities or DTD processing: a table is data, never a way to reach files or hosts.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text ?? ""), settings);
            var document = new XmlDocument { XmlResolver = null };
            document.Load(reader);
            return document;
        }
        catch (XmlException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The rows (child elements) of one element; other child nodes are skipped.</summary>
    public List<CommonDataContainer> DecodeNode(XmlNode? _xmlNode, List<int>? _idArray, bool _isHasID)
    {
        var result = new List<CommonDataContainer>();
        if (_xmlNode == null) return result;
        foreach (XmlNode child in _xmlNode.ChildNodes)
        {
            if (child is not XmlElement element) continue;
            var row = ToCommonData(element, _idArray, _isHasID);
            // The Null container is how ToCommonData reports a row that the ID list filters out.
            if (row != CommonDataContainer.Null) result.Add(row);
        }
        return result;
    }

    /// <summary>The rows of one element, one per step of the sliced runner.</summary>
    public IEnumerator DecodeNodeSync(XmlNode? _xmlNode, List<int>? _idArray, H_Action<List<CommonDataContainer>>? callBack, bool _isHasID)
    {
        var result = new List<CommonDataContainer>();
        if (_xmlNode == null)
        {
            callBack?.Invoke(result);
            yield break;
        }
        foreach (XmlNode child in _xmlNode.ChildNodes)
        {
            if (child is not XmlElement element) continue;
            // The pause comes after the element test, so comments and blank text cost no step,
            // while a row that is then filtered out still does.
            yield return GameTools.WaitForOneFrame;
            var row = ToCommonData(element, _idArray, _isHasID);
            if (row != CommonDataContainer.Null) result.Add(row);
        }
        callBack?.Invoke(result);
    }

    /// <summary>One row or child node; the ID is read only from a first attribute named "ID".</summary>
    public CommonDataContainer ToCommonData(XmlNode _item, List<int>? _idArray, bool _hasID)
    {
        var container = new CommonDataContainer(_item.LocalName);
        var attributes = _item.Attributes;
        // CreatXmlElement writes this attribute for a null record, which keeps it distinct from a
        // record with no attributes. Its presence counts, not its value.
        container.isNull = attributes?["_NodeIsNull"] != null;
        // A null or an empty ID list both mean that no row is filtered out.
        var fullRead = _idArray == null || _idArray.Count == 0;

        if (_hasID && attributes != null && attributes.Count > 0 && attributes[0].Name == "ID")
        {
            // With the list 3, 5 a row with ID 5 is kept and one with ID 7 is dropped. An ID that
            // is not an integer is logged and the row is kept without setting the container's ID,
            // whatever the list holds.
            if (!int.TryParse(attributes[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                DbgManager.Log($"ID转成整形失败:{_item.Name}");
            else if (fullRead || _idArray!.Contains(id))
                container.ID = id;
            else
                return CommonDataContainer.Null;
        }

        // The ID is copied here too, as text. Empty attributes are left out, so later steps see
        // them as missing.
        if (attributes != null)
            foreach (XmlAttribute attribute in attributes)
                if (attribute.Value.Length > 0)
                    container.Datas.TryAdd(attribute.Name, attribute.Value);

        // Keeping the element lets DecodeChildNode read the children later; it also keeps the
        // document in memory as long as the container lives.
        container.childXmlNode = _item as XmlElement;
        return container;
    }

    /// <summary>
    /// Groups child elements by name in document order, so repeated elements of one name become the
    /// items of one list or dictionary. A grouping already held by the container is returned as it
    /// is; one built here is not stored by this method.
    /// </summary>
    public override Dictionary<string, List<CommonDataContainer>> DecodeChildNode(CommonDataContainer container)
    {
        if (container.commonDataContainerDic != null) return container.commonDataContainerDic;
        var grouped = new Dictionary<string, List<CommonDataContainer>>();
        // Nested nodes are read without an ID list, so none is filtered out and their ID stays
        // only among the attribute texts.
        foreach (var node in DecodeNode(container.childXmlNode, null, false))
        {
            if (!grouped.TryGetValue(node.nodeName, out var list))
            {
                list = new List<CommonDataContainer>();
                grouped[node.nodeName] = list;
            }
            list.Add(node);
        }
        return grouped;
    }

    public override string Serialize(List<object> dataList, string serializationMethod)
    {
        var doc = new XmlDocument();
        doc.AppendChild(doc.CreateXmlDeclaration("1.0", "utf-8", null));
        var root = doc.CreateElement("Config");
        doc.AppendChild(root);
        foreach (var item in dataList)
        {
            if (item == null) continue;
            var type = item.GetType();
            // Lists and dictionaries are classes too, so they must be tested before the record
            // branch. A list whose values have the texts 1, 2 and 3 becomes an element with
            // item="1,2,3". Null items, strings and other value types add no element.
            if (ListElementType(type) != null || DictionaryTypes(type) != null)
            {
                var element = doc.CreateElement(Replace(type.Name));
                CreatObjectXmlElement(doc, element, true, "", item, type, "item");
                root.AppendChild(element);
            }
            else if (type.IsClass && type != typeof(string))
            {
                root.AppendChild(CreatXmlElement(item, type.Name, doc));
            }
        }
        return doc.OuterXml;
    }

    /// <summary>One record as an element: "_NodeIsNull" for none, else ID, Name, then the other node fields.</summary>
    public static XmlElement CreatXmlElement(object? obj, string elementName, XmlDocument doc)
    {
        var element = doc.CreateElement(Replace(elementName));
        if (obj == null)
        {
            element.SetAttribute("_NodeIsNull", "True");
            return element;
        }
        try
        {
            var type = obj.GetType();
            // A fresh instance supplies the values that fields are compared with. Settings assets
            // come from the engine's factory; other classes need a constructor without arguments,
            // or the write fails.
            var defaults = typeof(ScriptableObject).IsAssignableFrom(type) ? ScriptableObject.CreateInstance(type) : Activator.CreateInstance(type)!;
            var fields = GameTools.GetFields(type).Where(f => !f.IsStatic).ToArray();
            // ToCommonData accepts an ID only as the first attribute, so ID has to be written
            // before the other fields. Passing false keeps both even when they equal the default,
            // such as an ID of 0.
            foreach (var name in new[] { "ID", "Name" })
            {
                var first = fields.FirstOrDefault(f => f.Name == name);
                if (first != null) CreatFieldXmlElement(obj, first, doc, ref element, defaults, false);
            }
            foreach (var field in fields)
                if (field.Name != "ID" && field.Name != "Name")
                    CreatFieldXmlElement(obj, field, doc, ref element, defaults, true);
            return element;
        }
        catch (Exception e)
        {
            // Each enclosing record catches and rethrows, so a failure in a nested record is
            // logged once per level.
            Debug.LogError("Obj:" + obj + "Element Name:" + elementName + "\n" + e);
            throw;
        }
    }

    /// <summary>One node field of a record; value-type defaults are compared by their text.</summary>
    public static void CreatFieldXmlElement(object obj, FieldInfo field, XmlDocument doc, ref XmlElement element, object defaultNullObject, bool allowSkip)
    {
        CNodeAttribute? node = null;
        if (!GetNodeAttributes(field, ref node)) return;
        var defaultValue = field.GetValue(defaultNullObject);
        // The value writer compares plain values as text, so a value-type default becomes text
        // here. Strings and lists stay as they are, since lists are compared item by item as
        // joined text.
        if (field.FieldType.IsValueType && defaultValue != null) defaultValue = HSerializationTool.GetValueString(defaultValue);
        CreatObjectXmlElement(doc, element, allowSkip, defaultValue, field.GetValue(obj), field.FieldType, KeyOf(field, node!));
    }

    /// <summary>One value of a declared type: an attribute for plain values and lists of them, child elements for records.</summary>
    public static void CreatObjectXmlElement(XmlDocument doc, XmlElement element, bool allowSkip, object? defalueValue, object? value, Type type, string key)
    {
        var itemType = ListElementType(type);
        if (itemType != null && IsCanDeCodeClass(itemType))
        {
            // A null list and an empty one both write nothing. A null record inside the list still
            // gets its marked element, so the positions of the others hold.
            if (value is IList records)
                foreach (var record in records)
                    element.AppendChild(CreatXmlElement(record, key, doc));
            return;
        }
        if (itemType != null)
        {
            var text = JoinValues(value as IList);
            if (value is IList list)
            {
                // Defaults are joined only when the counts match. With a default of 1, 2 the same
                // list is left out, while 1, 3 is written as "1,3".
                var defaultText = defalueValue is IList defaults && defaults.Count == list.Count ? JoinValues(defaults) : "";
                if (text == defaultText && allowSkip) return;
            }
            element.SetAttribute(key, text);
            return;
        }
        if (IsCanDeCodeClass(type))
        {
            // A nested record is written even when it is null or equals its default; allowSkip
            // plays no part.
            element.AppendChild(CreatXmlElement(value, key, doc));
            return;
        }
        if (DictionaryTypes(type) is var (keyType, valueType))
        {
            if (value is not IDictionary dictionary) return;
            foreach (DictionaryEntry entry in dictionary)
            {
                // Each entry is its own element named after the field's key. Plain parts become
                // the attributes k and v, and a record part becomes a child element of that name.
                var entryElement = doc.CreateElement(key);
                AddEntryPart(entryElement, "k", GetValueData(doc, keyType, "k", entry.Key, false));
                AddEntryPart(entryElement, "v", GetValueData(doc, valueType, "v", entry.Value, false));
                element.AppendChild(entryElement);
            }
            return;
        }
        if (value == null) return;
        var valueText = HSerializationTool.GetValueString(value);
        // For a number field that starts at 5, the value 5 is left out and 0 is written. With a
        // null or empty default, any non-null value is written.
        if (allowSkip && defalueValue is string d && d.Length > 0 && d == valueText) return;
        element.SetAttribute(key, valueText);
    }

    /// <summary>
    /// Takes the three results of GetValueData: null becomes the marker text, text an attribute,
    /// and a record a child element.
    /// </summary>
    private static void AddEntryPart(XmlElement entry, string name, object? part)
    {
        switch (part)
        {
            case null:
                entry.SetAttribute(name, "+null");
                break;
            case string text:
                entry.SetAttribute(name, text);
                break;
            case XmlElement child:
                entry.AppendChild(child);
                break;
        }
    }

    private static string JoinValues(IList? list) =>
        list == null ? "" : string.Join(",", list.Cast<object>().Select(HSerializationTool.GetValueString));

    /// <summary>A dictionary key or value: none, an element for a record, else its text.</summary>
    public static object? GetValueData(XmlDocument doc, Type type, string key, object? value, bool allowSkip)
    {
        // Tested before the record case, so a null record in a dictionary ends as the entry's null
        // marker, not as an element with "_NodeIsNull".
        if (value == null) return null;
        if (IsCanDeCodeClass(type)) return CreatXmlElement(value, key, doc);
        return HSerializationTool.GetValueString(value);
    }

    /// <summary>
    /// Carrying the node attribute is what makes a field part of the XML; fields without it are
    /// passed over. The ref argument is overwritten in both cases.
    /// </summary>
    public static bool GetNodeAttributes(FieldInfo field, ref CNodeAttribute? nA)
    {
        nA = GameTools.GetAttribute<CNodeAttribute>(field);
        return nA != null;
    }

    /// <summary>Every "`" replaced by "-", so a generic class name makes a valid element name.</summary>
    public static string Replace(string text) => text.Replace('`', '-');

    public override object? Deserialization_New(string text, Type type, bool hasID, string key, string serializationMethod) =>
        throw new NotImplementedException();

    public override Dictionary<int, T> Deserialization_New<T>(string text, List<int>? idList, string serializationMethod) =>
        throw new NotImplementedException();

    public override IEnumerator DeSerializationAsync_New<T>(string text, List<int>? idList, string serializationMethod, H_Action<Dictionary<int, T>>? callBack, bool hasID) =>
        throw new NotImplementedException();
}
