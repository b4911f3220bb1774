using System.Text;

namespace Framework;

public static partial class NetworkTools
{
    private const string FormContentType = "application/x-www-form-urlencoded";

    /// <summary>
    /// POSTs <paramref name="dic"/> as a url-encoded form and returns the reply text, or
    /// "Error:链接错误! " followed by the failure when anything fails (an error status included).
    /// </summary>
    public static string Post(string url, Dictionary<string, string> dic)
    {
        try
        {
            if (dic == null) throw new ArgumentNullException(nameof(dic));
            var body = new Body(utf8NoBom.GetBytes(FormText(dic)), FormContentType);
            using var response = Send(HttpMethod.Post, ParseHttpUri(url), body);
            return ReadText(response);
        }
        catch (Exception e)
        {
            return "Error:链接错误! " + e;
        }
    }

    /// <summary>
    /// POSTs the fields of <paramref name="dic"/> and the file at path <paramref name="file"/> (under the
    /// field name "file"; none when the path is empty) as a multipart body, and returns the reply text, or
    /// "链接错误! " followed by the failure.
    /// </summary>
    public static string Post(string url, Dictionary<string, string> dic, string file)
    {
        try
        {
            var files = string.IsNullOrEmpty(file) ? null : new Dictionary<string, string> { ["file"] = file };
            var body = MultipartFromPaths(dic, files);
            using var response = Send(HttpMethod.Post, ParseHttpUri(url), body, new System.Net.CookieContainer());
            return ReadText(response);
        }
        catch (Exception e)
        {
            return "链接错误! " + e;
        }
    }
}
