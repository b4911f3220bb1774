using Engine;

namespace Framework;

/// <summary>
/// Where the resource system looks: the asset-bundle switches, the writable data folder, the package's
/// shipped-resources folder, and the resource host of this platform, asked of the lookup service.
/// </summary>
public static class ResourceConst
{
    /// <summary>File extension of every asset-bundle file.</summary>
    public const string ExtName = BundleFormat.Extension;

    /// <summary>File name of the manifest bundle in the data folder.</summary>
    public const string AssetDir = BundleFormat.ManifestBundle;

    /// <summary>The lookup path, appended to <see cref="LookupBaseUrl"/>.</summary>
    public const string LookupPath = "/open/reshost";

    /// <summary>Built-in lookup service base address (plain HTTP), used unless a setting replaces it.</summary>
    public const string DefaultLookupBaseUrl = "http://127.0.0.1:8090";

    /// <summary>Built-in fallback resource-host base address, used unless a setting replaces it.</summary>
    public const string DefaultResourceHostUrl = "https://127.0.0.1:8443/RQ/";

    /// <summary>When true, the start-up copies the package's resources to the data folder on every start.</summary>
    public static bool DebugMode = false;

    /// <summary>When true, the start-up compares the local file list with the resource host and downloads changes.</summary>
    public static bool UpdateMode = true;

    /// <summary>When true, resources and scenes come from asset bundles in the data folder; else from built-in resources.</summary>
    public static bool ResourceBundleMode = true;

    private static string? lookupBaseUrl;
    private static string? defaultWebUrl;

    /// <summary>The lookup service's base address: a setting (the client's --reshost-lookup), or the built-in one.</summary>
    public static string LookupBaseUrl
    {
        get => lookupBaseUrl ??= DefaultLookupBaseUrl;
        set => lookupBaseUrl = value;
    }

    /// <summary>The resource host used when the lookup gives nothing usable: a setting (the client's --reshost-default), or the built-in one.</summary>
    public static string DefaultWebUrl
    {
        get => defaultWebUrl ??= DefaultResourceHostUrl;
        set => defaultWebUrl = value;
    }

    /// <summary>The writable data folder holding the bundles, "files.txt" and "version.txt"; ends in "/".</summary>
    public static string DataPath => Util.DataPath;

    /// <summary>The package's shipped-resources folder; ends in "/".</summary>
    public static string AppContentPath => Util.AppContentPath();

    /// <summary>
    /// The resource host's base address for this platform, asked of the lookup service by a blocking POST on
    /// every read (callers read it once per update check).
    /// </summary>
    public static string WebUrl => ResolveWebUrl(AskLookup(), Application.platform);

    private static string AskLookup()
    {
        try { return NetworkTools.Post(LookupBaseUrl + LookupPath, new Dictionary<string, string>()); }
        catch (Exception) { return ""; }
    }

    /// <summary>
    /// The base address a lookup reply gives, with the platform folder: the reply itself when it is an
    /// absolute http or https address, else the default (an unusable non-empty reply is logged).
    /// </summary>
    internal static string ResolveWebUrl(string? reply, RuntimePlatform platform)
    {
        string baseUrl;
        if (string.IsNullOrEmpty(reply)) baseUrl = DefaultWebUrl;
        else if (IsHttpAddress(reply)) baseUrl = reply;
        else
        {
            DbgManager.LE(reply);
            baseUrl = DefaultWebUrl;
        }
        return baseUrl + PlatformFolder(platform);
    }

    // Only an absolute http(s) address with a host is used, taken as received; a text that merely starts
    // with "http" (an error page, "httpfoo") would otherwise become the download base.
    private static bool IsHttpAddress(string text) =>
        !char.IsWhiteSpace(text[0]) && !char.IsWhiteSpace(text[^1]) &&
        Uri.TryCreate(text, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>The folder of this platform on the resource host; none on desktop Linux and in editors.</summary>
    internal static string PlatformFolder(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android => "Android/",
        RuntimePlatform.WindowsPlayer => "PC/",
        RuntimePlatform.IPhonePlayer => "IOS/",
        _ => "",
    };

    /// <summary>Back to the defaults: switches and settings.</summary>
    internal static void ResetForTests()
    {
        DebugMode = false;
        UpdateMode = true;
        ResourceBundleMode = true;
        lookupBaseUrl = null;
        defaultWebUrl = null;
    }
}
