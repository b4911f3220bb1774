using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Framework;

public static partial class NetworkTools
{
    // Tries before giving up on finding a boundary absent from the content; with 128 random bits the
    // first one is never seen in practice.
    private const int BoundaryTries = 8;

    /// <summary>
    /// POSTs a multipart body: the fields of <paramref name="postData"/>, then the files of
    /// <paramref name="files"/> (field name to path; the file name sent is the path's last "/" segment).
    /// Returns the reply text; failures, error statuses included, are thrown.
    /// </summary>
    public static string HttpPost(string url, Dictionary<string, string> postData, Dictionary<string, string> files)
    {
        var uri = ParseHttpUri(url);
        using var response = Send(HttpMethod.Post, uri, MultipartFromPaths(postData, files), new CookieContainer());
        return ReadText(response);
    }

    /// <summary>
    /// POSTs a multipart body: the fields of <paramref name="postData"/>, then one file per entry of
    /// <paramref name="files"/>, named by its key, with the given bytes. Returns the reply text; failures are thrown.
    /// </summary>
    public static string HttpPost(string url, Dictionary<string, string> postData, Dictionary<string, byte[]> files)
    {
        var uri = ParseHttpUri(url);
        var parts = new List<FilePart>();
        if (files != null)
        {
            foreach (var (name, bytes) in files) parts.Add(new FilePart(name, name, bytes ?? []));
        }
        using var response = Send(HttpMethod.Post, uri, Multipart(postData, parts), new CookieContainer());
        return ReadText(response);
    }

    private readonly record struct FilePart(string Name, string FileName, byte[] Data);

    private static Body MultipartFromPaths(Dictionary<string, string>? postData, Dictionary<string, string>? files)
    {
        var parts = new List<FilePart>();
        if (files != null)
        {
            foreach (var (name, path) in files)
            {
                if (path == null) throw new ArgumentNullException(nameof(files), "文件路径为空:" + name);
                parts.Add(new FilePart(name, path[(path.LastIndexOf('/') + 1)..], File.ReadAllBytes(path)));
            }
        }
        return Multipart(postData, parts);
    }

    // The body layout peers parse: a separator, each field followed by a separator, one more separator
    // (an empty part between fields and files), each file followed by a separator, the closing line.
    // Field headers carry blanks after ":" and ";", file headers none.
    private static Body Multipart(Dictionary<string, string>? fields, List<FilePart> files)
    {
        if (fields != null)
        {
            foreach (var key in fields.Keys) CheckHeaderName(key);
        }
        foreach (var f in files)
        {
            CheckHeaderName(f.Name);
            CheckHeaderName(f.FileName);
        }
        var boundary = PickBoundary(fields, files);
        var separator = utf8NoBom.GetBytes("\r\n--" + boundary + "\r\n");
        using var body = new MemoryStream();
        body.Write(separator);
        if (fields != null)
        {
            foreach (var (key, value) in fields)
            {
                body.Write(utf8NoBom.GetBytes("Content-Disposition: form-data; name=\"" + key + "\"\r\n\r\n"));
                body.Write(utf8NoBom.GetBytes(value ?? ""));
                body.Write(separator);
            }
        }
        body.Write(separator);
        foreach (var f in files)
        {
            body.Write(utf8NoBom.GetBytes("Content-Disposition:form-data;name=\"" + f.Name + "\";filename=\"" + f.FileName +
                                          "\"\r\nContent-Type:application/octet-stream\r\n\r\n"));
            body.Write(f.Data);
            body.Write(separator);
        }
        body.Write(utf8NoBom.GetBytes("\r\n--" + boundary + "--\r\n"));
        return new Body(body.ToArray(), "multipart/form-data;charset=utf-8;boundary=" + boundary);
    }

    // A name holding CR, LF or a quote would end its header or its quoted text early and let the content
    // forge headers or parts of its own.
    private static void CheckHeaderName(string? name)
    {
        if (name == null) throw new ArgumentNullException(nameof(name), "表单字段名为空");
        if (name.AsSpan().IndexOfAny('\r', '\n', '"') < 0) return;
        var message = "表单字段名或文件名含有非法字符(回车、换行或引号):" + name.Replace("\r", "\\r").Replace("\n", "\\n");
        DbgManager.LE(message);
        throw new ArgumentException(message, nameof(name));
    }

    // A random boundary that occurs in no field, name or file of this body.
    private static string PickBoundary(Dictionary<string, string>? fields, List<FilePart> files)
    {
        for (var attempt = 0; attempt < BoundaryTries; attempt++)
        {
            var boundary = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            if (!OccursIn(boundary, fields, files)) return boundary;
        }
        throw new InvalidOperationException("无法生成不出现在内容中的分隔符");
    }

    private static bool OccursIn(string boundary, Dictionary<string, string>? fields, List<FilePart> files)
    {
        var bytes = Encoding.ASCII.GetBytes(boundary);
        if (fields != null)
        {
            foreach (var (key, value) in fields)
            {
                if (key.Contains(boundary, StringComparison.Ordinal) ||
                    (value != null && value.Contains(boundary, StringComparison.Ordinal))) return true;
            }
        }
        foreach (var f in files)
        {
            if (f.Name.Contains(boundary, StringComparison.Ordinal) || f.FileName.Contains(boundary, StringComparison.Ordinal) ||
                f.Data.AsSpan().IndexOf(bytes) >= 0) return true;
        }
        return false;
    }
}
