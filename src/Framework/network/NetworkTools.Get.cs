using System.Text;

namespace Framework;

public static partial class NetworkTools
{
    /// <summary>GETs <paramref name="url"/> and returns the reply text; failures, error statuses included, are thrown.</summary>
    public static string Get(string url)
    {
        using var response = Send(HttpMethod.Get, ParseHttpUri(url), null);
        return ReadText(response);
    }

    /// <summary>GETs <paramref name="url"/> with the query made of <paramref name="dic"/>; failures are thrown.</summary>
    public static string Get(string url, Dictionary<string, string> dic) => Get(WithQuery(url, dic));

    /// <summary>
    /// GETs <paramref name="url"/> with the raw query <paramref name="param"/>, sent as given (a GET despite
    /// its name); failures are thrown.
    /// </summary>
    public static string Post_Lua(string url, string param) =>
        Get(string.IsNullOrEmpty(param) ? url : url + "?" + param);

    // The pairs "key=value" joined by "&", in the map's order. Keys and values are percent-encoded as
    // UTF-8, so "&", "=", "%", "+" and blanks in them reach the server as themselves.
    internal static string FormText(Dictionary<string, string>? dic)
    {
        if (dic == null || dic.Count == 0) return "";
        var sb = new StringBuilder();
        foreach (var (key, value) in dic)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(Uri.EscapeDataString(key ?? "")).Append('=').Append(Uri.EscapeDataString(value ?? ""));
        }
        return sb.ToString();
    }

    // `url` is not examined: one that already holds a query gets a second "?".
    internal static string WithQuery(string url, Dictionary<string, string>? dic) =>
        dic == null || dic.Count == 0 ? url : url + "?" + FormText(dic);
}
