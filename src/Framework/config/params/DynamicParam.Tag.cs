namespace Framework;

public partial class DynamicParam
{
    private const string ServerEnumPrefix = "_ServerEnum_";
    private const string ServerEnumBitPrefix = "_ServerEnumBit_";

    /// <summary>
    /// The tag string: parts separated by "|", each a key and an optional comma list after ":".
    /// Writing it rebuilds <see cref="paramDic"/>; set the kind and <see cref="TypeString"/> first.
    /// </summary>
    public string? tag
    {
        get => m_Tag;
        set
        {
            m_Tag = value;
            paramDic = new Dictionary<string, List<List<string>>>();
            if (string.IsNullOrEmpty(value)) return;

            foreach (var part in value.Split('|'))
            {
                var pieces = part.Split(':');
                var key = pieces[0].ToLowerInvariant();
                if (key == "toint32" && (paramType == ParamType.eEnum || paramType == ParamType.eEnumArray) && TypeString != null)
                    TypeString = TypeString.Replace(ServerEnumPrefix, ServerEnumBitPrefix);

                if (!paramDic.TryGetValue(key, out var lists))
                {
                    lists = new List<List<string>>();
                    paramDic[key] = lists;
                }
                if (pieces.Length < 2) continue;

                var list = pieces[1].Split(',').ToList();
                lists.Add(list);
                if (key == "linkotherconfigkey")
                    linkOtherConfigKey = list;
            }
        }
    }

    /// <summary>The entry text of a server enumeration (without its prefix), cached on first read.</summary>
    public string? enumArray
    {
        get
        {
            if (m_enumArray != null || string.IsNullOrEmpty(TypeString)) return m_enumArray;
            if (TypeString.StartsWith(ServerEnumBitPrefix, StringComparison.Ordinal))
                m_enumArray = TypeString.Replace(ServerEnumBitPrefix, "");
            else if (TypeString.StartsWith(ServerEnumPrefix, StringComparison.Ordinal))
                m_enumArray = TypeString.Replace(ServerEnumPrefix, "");
            return m_enumArray;
        }
    }

    /// <summary>
    /// Whether a parameter is shown among <paramref name="all"/>: its cshowif conditions must all hold,
    /// or, without them, a chideif condition must fail. <paramref name="hasTag"/> turns true when either is present.
    /// </summary>
    public static bool ShowIf(DynamicParam param, DynamicParam[] all, ref bool hasTag)
    {
        var dic = param.paramDic;
        if (dic == null || dic.Count == 0) return true;
        var hasShow = dic.TryGetValue("cshowif", out var showLists);
        var hasHide = dic.TryGetValue("chideif", out var hideLists);
        if (!hasShow && !hasHide) return true;

        hasTag = true;
        if (hasShow)
        {
            foreach (var condition in showLists!)
            {
                if (condition.Count < 2) continue;
                if (!MatchesAny(ValueOf(all, condition[0]), condition)) return false;
            }
            return true;
        }

        foreach (var condition in hideLists!)
        {
            if (condition.Count < 2) continue;
            if (!MatchesAny(ValueOf(all, condition[0]), condition)) return true;
        }
        return false;
    }

    private static string ValueOf(DynamicParam[] all, string name)
    {
        if (string.IsNullOrEmpty(name) || all == null) return "";
        foreach (var p in all)
            if (p != null && p.paramName == name) return p.value ?? "";
        return "";
    }

    private static bool MatchesAny(string value, List<string> condition)
    {
        for (var i = 1; i < condition.Count; i++)
            if (condition[i] == value) return true;
        return false;
    }
}
