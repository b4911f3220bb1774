/*
 * Connects C# classes and parameters by reflection in both directions: labelled fields become
 * parameters with default values, and parameter texts are converted and written into fields of the
 * same name. CreatCSDynamicParam describes a class, with BuildTag and KindOf working out the tag
 * and kind of each field. InstalInto does the writing behind both Instal forms, and CreatInstacne
 * creates the object before calling one of them. Two caches outlive the calls: a default instance
 * per type, and a template map per nested type name that GetObjectField reads.
 */
using System.Reflection;
using System.Text;
using Engine;

namespace Framework;

public partial class DynamicParam
{
    /// <summary>Parameters made from the labelled fields of a class, with defaults from one shared instance of it.</summary>
    public static List<DynamicParam> CreatCSDynamicParam(Type type)
    {
        // The instance is kept so that later calls need not construct it again. Its fields supply
        // the defaults, so changing it would change what later calls report. Creating it needs a
        // parameterless constructor; Activator throws without one.
        if (!instanceDic.TryGetValue(type, out var instance))
        {
            instance = Activator.CreateInstance(type)!;
            instanceDic[type] = instance;
        }

        var result = new List<DynamicParam>();
        foreach (var field in GameTools.GetFields(type))
        {
            var label = GameTools.GetAttribute<CLabelAttribute>(field);
            if (label == null) continue;

            // Reflection takes a null target for a static field, whose value is the current one
            // and not a fresh default.
            var defaultValue = field.GetValue(field.IsStatic ? null : instance);
            var display = string.IsNullOrEmpty(label.FieldName) ? field.Name : label.FieldName;
            var link = GameTools.GetAttribute<CLinkOtherConfigAttribute>(field);
            var tag = BuildTag(field, link);
            var kind = KindOf(field, link);

            Debug.Log(type.FullName + "." + field.Name);
            result.Add(Creat(display, field.Name, kind, label.Description, tag, defaultValue));
        }
        return result;
    }

    private static string BuildTag(FieldInfo field, CLinkOtherConfigAttribute? link)
    {
        // The text must keep to what the tag setter parses: parts split at "|", the key before
        // ":", the list split at ",". The setter lowercases keys, which is how "CShowIf" reaches
        // ShowIf as "cshowif". Link keys a and b add "LinkOtherConfigKey:a,b|".
        var tag = new StringBuilder();
        foreach (var show in GameTools.GetAttributes<CShowIfAttribute>(field) ?? new List<CShowIfAttribute>())
            AppendConditions(tag, "CShowIf:", show.field, show.showValue);
        foreach (var hide in GameTools.GetAttributes<CHideIfAttribute>(field) ?? new List<CHideIfAttribute>())
            AppendConditions(tag, "CHideIf:", hide.field, hide.hideValue);
        if (link != null && link.linkKeyArray.Length > 0)
            tag.Append("LinkOtherConfigKey:").Append(string.Join(",", link.linkKeyArray)).Append('|');
        return tag.ToString();
    }

    private static void AppendConditions(StringBuilder tag, string prefix, string field, object[] values)
    {
        if (values == null || values.Length == 0)
        {
            tag.Append(prefix).Append(field).Append('|');
            return;
        }
        // ShowIf compares plain strings exactly, so values are written as invariant text: true
        // becomes "True", the form ValueToString gives a bool. A field mode with the value 1 gives
        // "CShowIf:mode,1|".
        foreach (var v in values)
            tag.Append(prefix).Append(field).Append(',').Append(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)).Append('|');
    }

    private static ParamType KindOf(FieldInfo field, CLinkOtherConfigAttribute? link)
    {
        // The attributes are tested before the field type, and the order matters: a linked int is
        // an eID and not an eInt32, and an asset link on a string gives eAsset instead of eString.
        // A field with both attributes is an eID.
        if (link != null) return ParamType.eID;
        if (GameTools.GetAttribute<CAssetLinkAttribute>(field) != null) return ParamType.eAsset;
        var t = field.FieldType;
        if (t == typeof(int)) return ParamType.eInt32;
        if (t == typeof(long)) return ParamType.eInt64;
        if (t == typeof(float)) return ParamType.eFloat;
        if (t == typeof(string)) return ParamType.eString;
        if (t == typeof(bool)) return ParamType.eBool;
        if (t == typeof(Vector2)) return ParamType.eVector2;
        if (t == typeof(Vector3)) return ParamType.eVector3;
        if (t == typeof(Vector4)) return ParamType.eVector4;
        if (t == typeof(Color)) return ParamType.eColor;
        if (t.IsEnum) return ParamType.eEnum;
        // Types without a kind, such as lists and nested classes, end here. Their fields are still
        // passed to Creat and stay in the result.
        return ParamType.eNotSupport;
    }

    /// <summary>Writes each parameter into the field of its name on <paramref name="obj"/>; unknown names are logged and skipped.</summary>
    public static object Instal(object obj, DynamicParam[]? dynamicParams) => InstalInto(obj, obj.GetType(), dynamicParams);

    /// <summary>As <see cref="Instal(object, DynamicParam[])"/>, with the fields of <typeparamref name="T"/>.</summary>
    public static T Instal<T>(T obj, DynamicParam[]? dynamicParams) => (T)InstalInto(obj!, typeof(T), dynamicParams);

    /// <summary>
    /// A struct is written through its boxed copy, so callers must use the returned object; their
    /// own variable keeps its old values. For a class the same instance comes back.
    /// </summary>
    private static object InstalInto(object obj, Type type, DynamicParam[]? dynamicParams)
    {
        if (dynamicParams == null) return obj;
        foreach (var param in dynamicParams)
        {
            if (param == null) continue;
            var field = GameTools.GetField(type, param.paramName);
            if (field == null)
            {
                DbgManager.LogError($"映射属性失败,找不到类型[{obj.GetType()}]的属性[{param.paramName}]");
                continue;
            }
            // Conversion runs inside the try as well, so the ArgumentException for an unknown
            // enumeration or member is also logged, and the remaining parameters are still
            // written.
            try
            {
                // The field is overwritten even when the text cannot be read: "abc" for an eInt32
                // stores 0 and does not keep the class's default.
                field.SetValue(field.IsStatic ? null : obj, StringToValue(param, false));
            }
            catch (ArgumentException e)
            {
                // A parameter whose kind does not fit the field (a text into an int field) is skipped.
                DbgManager.LogError($"映射属性失败,类型[{obj.GetType()}]的属性[{param.paramName}]赋值出错:{e.Message}");
            }
        }
        return obj;
    }

    /// <summary>A new instance of the program's class of that name, filled from the parameters; null (logged) when it cannot be made.</summary>
    public static T? CreatInstacne<T>(string typeName, DynamicParam[]? dynamicParams) where T : class
    {
        var type = ProgramTypes.Find(typeName);
        if (type == null)
        {
            DbgManager.LogError($"无法获取到指定的类型:{typeName}");
            return null;
        }
        // The pattern also rejects a class that was found by name but is no T; the new instance is
        // then dropped.
        if (Activator.CreateInstance(type) is not T instance)
        {
            DbgManager.LogError($"生成失败,无法获取到类型{typeName}的实例");
            return null;
        }
        return Instal(instance, dynamicParams);
    }

    /// <summary>Keeps the nested-object template of a type name; a second template of the same name is refused.</summary>
    public static void CacheObjectTypeInfo(string typeName, List<DynamicParam> dynamicParams)
    {
        if (objectCacheDic.ContainsKey(typeName))
        {
            DbgManager.LogWarning($"存在同名类型:({typeName}),这个类将不会被缓存,可能存在重复加载,如果确定不是重复加载,建议修改类名.");
            return;
        }
        var map = new Dictionary<string, DynamicParam>();
        // Add throws on a repeated parameter name. Because the map is stored only after the loop,
        // such a failure leaves no partial template in the cache.
        foreach (var param in dynamicParams)
            map.Add(param.paramName, param);
        objectCacheDic[typeName] = map;
    }

    /// <summary>The cached nested-object template of a type name, or null.</summary>
    public static Dictionary<string, DynamicParam>? GetObjectField(string typeName) =>
        objectCacheDic.TryGetValue(typeName, out var map) ? map : null;
}
