using Engine;

namespace Framework;

/// <summary>
/// The settings asset of the game keys that settings screens show in groups. <see cref="Init"/> makes it the
/// shared instance and fills <see cref="keys"/>: for each group key, its keys' display names and indices.
/// </summary>
public class GameKeySttingSO : SettingsAsset
{
    /// <summary>By group key: the display names and the indices of the group's keys, in item order.</summary>
    public static Dictionary<string, KeyValuePair<string[], List<int>>> keys = new();

    /// <summary>The asset <see cref="Init"/> ran on last.</summary>
    public static GameKeySttingSO? Instance;

    public List<DCGameKeyGroup>? gameGroupList;

    /// <summary>
    /// Becomes the shared instance and rebuilds <see cref="keys"/> from <see cref="gameGroupList"/> in list order.
    /// A group key given twice raises the map's duplicate-key error, which ends the filling; the groups before it stay.
    /// </summary>
    public void Init()
    {
        Instance = this;
        keys = new Dictionary<string, KeyValuePair<string[], List<int>>>();
        if (gameGroupList == null) return;
        foreach (var group in gameGroupList)
        {
            // A group or item list missing from a damaged document counts as empty rather than failing the rest.
            if (group == null) continue;
            var items = group.keyItemList ?? new List<DCGameKeySettingItem>();
            var names = items.Select(item => item?.displayName ?? "").ToArray();
            var indices = items.Select(item => item?.index ?? 0).ToList();
            keys.Add(group.key, new KeyValuePair<string[], List<int>>(names, indices));
        }
    }

    internal static void ResetForTests()
    {
        keys = new Dictionary<string, KeyValuePair<string[], List<int>>>();
        Instance = null;
    }
}
