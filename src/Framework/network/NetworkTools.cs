using System.Net;
using System.Text;

namespace Framework;

/// <summary>
/// HTTP request tools: synchronous GETs and POSTs, routines that yield while a request runs, and an
/// asynchronous multipart POST whose result comes back on the main thread. Reply bodies are UTF-8 text.
/// </summary>
/// <remarks>
/// Every request goes through one shared handler, so connections to a host are pooled and reused.
/// Redirects are followed here rather than by the handler: a multipart request carries a cookie jar of its
/// own across its redirects, and the shared handler keeps no cookies at all.
/// </remarks>
public static partial class NetworkTools
{
    // The client's own default; a longer chain is reported as the redirect status it ended on.
    private const int MaxRedirects = 50;

    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        PooledConnectionIdleTimeout = TimeSpan.FromMinutes(1),
    }, disposeHandler: true);

    private static readonly UTF8Encoding utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Milliseconds the asynchronous POST and the GET routine wait for their reply.</summary>
    internal static int timeOut = 5000;

    // The clock of those time-outs; tests put a manual one here.
    internal static TimeProvider timeProvider = TimeProvider.System;

    /// <summary>The fields of the last <c>HttpPostThread_Lua</c> call.</summary>
    public static Dictionary<string, string> postDic = new();

    /// <summary>The files (field name to path) of the last <c>HttpPostThread_Lua</c> call.</summary>
    public static Dictionary<string, string> fileDic = new();

    /// <summary>Back to a fresh process: the 5000 ms time-out and empty shared maps.</summary>
    internal static void ResetForTests()
    {
        timeOut = 5000;
        timeProvider = TimeProvider.System;
        postDic = new();
        fileDic = new();
    }

    // An absolute http or https address; anything else is refused before a request is made.
    private static Uri ParseHttpUri(string? url)
    {
        if (url == null) throw new ArgumentNullException(nameof(url));
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException("不是有效的HTTP地址:" + url, nameof(url));
        }
        return uri;
    }

    /// <summary>A request body with its content type.</summary>
    private readonly record struct Body(byte[] Bytes, string ContentType);

    // Sends one request and follows its redirects: 307 and 308 repeat the request, the others turn it into
    // a GET without body. Cookies set along the way go into `cookies` (when given) and back out with the
    // next hop. The caller owns the returned reply.
    // `bodySent` runs once the body has been written out whole.
    private static async Task<HttpResponseMessage> SendAsync(HttpMethod method, Uri uri, Body? body,
        CookieContainer? cookies, HttpCompletionOption completion, CancellationToken ct, Action? bodySent = null)
    {
        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(method, uri);
            if (body is { } b)
            {
                var content = new BodyContent(b.Bytes, bodySent);
                content.Headers.TryAddWithoutValidation("Content-Type", b.ContentType);
                request.Content = content;
            }
            if (cookies != null)
            {
                var header = cookies.GetCookieHeader(uri);
                if (header.Length > 0) request.Headers.TryAddWithoutValidation("Cookie", header);
            }
            var response = await client.SendAsync(request, completion, ct).ConfigureAwait(false);
            if (cookies != null && response.Headers.TryGetValues("Set-Cookie", out var setCookies))
            {
                foreach (var line in setCookies)
                {
                    try { cookies.SetCookies(uri, line); }
                    catch (CookieException) { }
                }
            }
            var next = RedirectTarget(response, uri);
            if (next == null || hop == MaxRedirects) return response;
            var status = (int)response.StatusCode;
            response.Dispose();
            if (status != 307 && status != 308)
            {
                if (method != HttpMethod.Head) method = HttpMethod.Get;
                body = null;
            }
            uri = next;
        }
    }

    private sealed class BodyContent(byte[] bytes, Action? sent) : ByteArrayContent(bytes)
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken ct)
        {
            await base.SerializeToStreamAsync(stream, context, ct).ConfigureAwait(false);
            sent?.Invoke();
        }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            await base.SerializeToStreamAsync(stream, context).ConfigureAwait(false);
            sent?.Invoke();
        }
    }

    private static Uri? RedirectTarget(HttpResponseMessage response, Uri current)
    {
        var status = (int)response.StatusCode;
        if (status is not (300 or 301 or 302 or 303 or 307 or 308)) return null;
        var location = response.Headers.Location;
        if (location == null) return null;
        var target = location.IsAbsoluteUri ? location : new Uri(current, location);
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps) return null;
        // Never from https down to http, as the client itself refuses.
        if (current.Scheme == Uri.UriSchemeHttps && target.Scheme == Uri.UriSchemeHttp) return null;
        return target;
    }

    private static HttpResponseMessage Send(HttpMethod method, Uri uri, Body? body, CookieContainer? cookies = null) =>
        SendAsync(method, uri, body, cookies, HttpCompletionOption.ResponseHeadersRead, CancellationToken.None)
            .GetAwaiter().GetResult();

    // The whole body as text; a byte-order mark chooses the encoding and is dropped, UTF-8 otherwise.
    // An error status is a failure.
    private static string ReadText(HttpResponseMessage response) =>
        ReadTextAsync(response, CancellationToken.None).GetAwaiter().GetResult();

    private static async Task<string> ReadTextAsync(HttpResponseMessage response, CancellationToken ct)
    {
        response.EnsureSuccessStatusCode();
        return DecodeText(await response.Content.ReadAsByteArrayAsync(ct).ConfigureAwait(false));
    }

    // The byte-order marks a stream reader honours: UTF-8, UTF-32 and UTF-16 in either byte order.
    private static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return utf8NoBom.GetString(b[3..]);
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0, 0])) return new UTF32Encoding(false, false).GetString(b[4..]);
        if (b.StartsWith((ReadOnlySpan<byte>)[0, 0, 0xFE, 0xFF])) return new UTF32Encoding(true, false).GetString(b[4..]);
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return Encoding.Unicode.GetString(b[2..]);
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return Encoding.BigEndianUnicode.GetString(b[2..]);
        return utf8NoBom.GetString(b);
    }
}
