using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace ResourceHost;

/// <summary>
/// A resource host on 127.0.0.1: serves the files of one folder, answers the lookup "/open/reshost" (the
/// client POSTs it; a GET, as from a browser or curl, gets the same answer) with a base address (its own
/// unless told otherwise), records every request, and can be told to delay,
/// fail or drop chosen paths. Usable in-process by tests; the program wraps it for local runs.
/// </summary>
public sealed class ResourceHostServer : IAsyncDisposable, IDisposable
{
    /// <summary>The lookup path that answers with the resource host's base address.</summary>
    public const string LookupPath = "/open/reshost";

    // Bodies larger than this are cut off in the record (the request is still answered).
    private const int MaxRecordedBody = 64 * 1024 * 1024;

    // A long local run keeps only the latest requests.
    private const int MaxRecordedRequests = 10_000;

    private readonly WebApplication app;
    private readonly string root;
    private readonly object gate = new();
    private readonly List<RecordedRequest> requests = new();
    private readonly Dictionary<string, PathBehaviour> behaviours = new(StringComparer.Ordinal);
    private string? lookupReply;

    private ResourceHostServer(WebApplication app, string root)
    {
        this.app = app;
        this.root = root;
        BaseAddress = "";
    }

    /// <summary>"http://127.0.0.1:port/", with the port actually bound.</summary>
    public string BaseAddress { get; private set; }

    /// <summary>The folder whose files are served.</summary>
    public string Root => root;

    /// <summary>The text the lookup answers with; null (the default) answers with <see cref="BaseAddress"/>.</summary>
    public string? LookupReply
    {
        get { lock (gate) return lookupReply; }
        set { lock (gate) lookupReply = value; }
    }

    /// <summary>Starts a host serving <paramref name="rootFolder"/> on 127.0.0.1:<paramref name="port"/> (0: a free port).</summary>
    public static async Task<ResourceHostServer> StartAsync(string rootFolder, int port = 0)
    {
        var root = Path.GetFullPath(rootFolder);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException(root);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(o =>
        {
            o.Listen(IPAddress.Loopback, port);
            o.Limits.MaxRequestBodySize = null;
        });
        builder.Services.AddRoutingCore();
        var app = builder.Build();
        var host = new ResourceHostServer(app, root);
        app.Run(host.HandleAsync);
        await app.StartAsync().ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host.BaseAddress = address.TrimEnd('/') + "/";
        return host;
    }

    /// <summary>Synchronous form of <see cref="StartAsync"/>.</summary>
    public static ResourceHostServer Start(string rootFolder, int port = 0) =>
        StartAsync(rootFolder, port).GetAwaiter().GetResult();

    /// <summary>The absolute address of <paramref name="relativePath"/> on this host.</summary>
    public string Url(string relativePath) => BaseAddress + relativePath.TrimStart('/');

    /// <summary>Makes every request to <paramref name="path"/> (for example "/slow.txt") behave as given.</summary>
    public void SetBehaviour(string path, PathBehaviour behaviour)
    {
        lock (gate) behaviours[Normalise(path)] = behaviour;
    }

    /// <summary>Back to serving <paramref name="path"/> normally.</summary>
    public void ClearBehaviour(string path)
    {
        lock (gate) behaviours.Remove(Normalise(path));
    }

    /// <summary>The requests received so far, oldest first.</summary>
    public IReadOnlyList<RecordedRequest> Requests
    {
        get { lock (gate) return requests.ToArray(); }
    }

    /// <summary>Forgets the recorded requests.</summary>
    public void ClearRequests()
    {
        lock (gate) requests.Clear();
    }

    private static string Normalise(string path) => "/" + path.TrimStart('/');

    private async Task HandleAsync(HttpContext ctx)
    {
        var req = ctx.Request;
        var body = await ReadBodyAsync(req, ctx.RequestAborted).ConfigureAwait(false);
        var record = Record(req, body);
        PathBehaviour? behaviour;
        lock (gate)
        {
            if (requests.Count == MaxRecordedRequests) requests.RemoveAt(0);
            requests.Add(record);
            behaviours.TryGetValue(record.Path, out behaviour);
        }

        if (behaviour != null)
        {
            if (behaviour.Delay > TimeSpan.Zero)
            {
                try { await Task.Delay(behaviour.Delay, ctx.RequestAborted).ConfigureAwait(false); }
                catch (OperationCanceledException) { return; }
            }
            if (behaviour.Drop)
            {
                ctx.Abort();
                return;
            }
            foreach (var (name, value) in behaviour.Headers) ctx.Response.Headers.Append(name, value);
            if (behaviour.CutAfter is int cut)
            {
                var whole = behaviour.Status is null ? ServedBytes(record.Path) : behaviour.Body ?? [];
                ctx.Response.StatusCode = behaviour.Status ?? StatusCodes.Status200OK;
                ctx.Response.ContentLength = whole.Length;
                await ctx.Response.Body.WriteAsync(whole.AsMemory(0, Math.Clamp(cut, 0, whole.Length)), ctx.RequestAborted).ConfigureAwait(false);
                await ctx.Response.Body.FlushAsync(ctx.RequestAborted).ConfigureAwait(false);
                ctx.Abort();
                return;
            }
            if (behaviour.Status is int status)
            {
                ctx.Response.StatusCode = status;
                var bytes = behaviour.Body ?? [];
                ctx.Response.ContentLength = bytes.Length;
                await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
                return;
            }
        }

        if (record.Path == LookupPath && (HttpMethods.IsPost(req.Method) || HttpMethods.IsGet(req.Method)))
        {
            var text = LookupReply ?? BaseAddress;
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            ctx.Response.ContentType = "text/plain; charset=utf-8";
            ctx.Response.ContentLength = bytes.Length;
            await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
            return;
        }
        await ServeFileAsync(ctx, record.Path).ConfigureAwait(false);
    }

    private async Task ServeFileAsync(HttpContext ctx, string path)
    {
        var file = Resolve(path);
        if (file == null || !File.Exists(file))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var bytes = await File.ReadAllBytesAsync(file, ctx.RequestAborted).ConfigureAwait(false);
        ctx.Response.ContentType = "application/octet-stream";
        ctx.Response.ContentLength = bytes.Length;
        if (HttpMethods.IsHead(ctx.Request.Method)) return;
        await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
    }

    private byte[] ServedBytes(string path) => Resolve(path) is { } file && File.Exists(file) ? File.ReadAllBytes(file) : [];

    // Keeps every served file inside the root folder, whatever the path holds.
    private string? Resolve(string path)
    {
        var relative = path.TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\0')) return null;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    private static async Task<byte[]> ReadBodyAsync(HttpRequest req, CancellationToken ct)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        try
        {
            int n;
            while ((n = await req.Body.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n <= MaxRecordedBody) buffer.Write(chunk, 0, n);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or BadHttpRequestException)
        {
            // A client that goes away mid-upload still leaves a record of what arrived.
        }
        return buffer.ToArray();
    }

    private static RecordedRequest Record(HttpRequest req, byte[] body)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in req.Headers) headers[h.Key] = h.Value.ToString();
        var query = req.QueryString.HasValue ? req.QueryString.Value! : "";
        var form = new List<KeyValuePair<string, string>>();
        if (req.ContentType?.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase) == true)
        {
            form = Pairs(System.Text.Encoding.UTF8.GetString(body));
        }
        var raw = req.HttpContext.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpRequestFeature>()?.RawTarget ?? "";
        return new RecordedRequest(req.Method, req.Path.Value ?? "/", query, headers, body, Pairs(query), form) { RawTarget = raw };
    }

    private static List<KeyValuePair<string, string>> Pairs(string text)
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var pair in new QueryStringEnumerable(text))
        {
            list.Add(new(pair.DecodeName().ToString(), pair.DecodeValue().ToString()));
        }
        return list;
    }

    /// <summary>Stops the host and closes its connections.</summary>
    public async ValueTask DisposeAsync()
    {
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await app.StopAsync(bound.Token).ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>Stops the host and closes its connections.</summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
