using System.Globalization;
using Engine;

namespace Framework;

/// <summary>The on-screen console: one label per key, in the order keys were first added, showing each value's current text.</summary>
public sealed class DbgManagerOnGUI : MonoBehaviour
{
    /// <summary>Key to value; replacing a value keeps its key's place.</summary>
    public OrderedDictionary<string, object?> logDic = new();

    /// <summary>Shows <paramref name="log"/> under <paramref name="key"/>.</summary>
    public void Log(string key, object? log) => logDic[key] = log;

    // Stacked top to bottom by the GUI's automatic layout; the key itself is not shown.
    protected override void OnGUI()
    {
        foreach (var entry in logDic)
        {
            // Text taken at drawing time, so a changing object shows its current state; an absent value reads "null".
            string text;
            try { text = entry.Value == null ? "null" : string.Format(CultureInfo.InvariantCulture, "{0}", entry.Value); }
            catch (Exception e) { text = entry.Key + ":" + e.Message; }
            GUILayout.Label(text);
        }
    }
}
