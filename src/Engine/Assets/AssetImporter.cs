/*
 * Chooses what a resource file can become and does the part of loading that makes no engine
 * objects. KindFor maps an extension and a requested type to an ImportKind, which the caller
 * passes to Prepare along with the path. Prepare reads the bytes and leaves decoding to
 * PrepareBytes, which also serves contents already in memory. For a sprite, Prepare then looks for
 * a settings file beside the image and attaches it. The resulting PreparedAsset carries only the
 * data its kind needs.
 */
namespace Engine;

/// <summary>
/// Turns resource files into assets in two steps: <see cref="Prepare"/> reads and decodes the file
/// and may run on a worker thread; <see cref="PreparedAsset.Finish"/> makes the engine objects and
/// runs on the main thread. Every failure is logged with the file and gives null.
/// </summary>
internal static class AssetImporter
{
    /// <summary>
    /// The entries in these lists are lower case with a leading dot, which is the form KindFor
    /// compares against.
    /// </summary>
    private static readonly string[] ImageExtensions = { ".png", ".jpg", ".jpeg", ".bmp", ".tga" };
    private static readonly string[] TextExtensions = { ".txt", ".json", ".bytes", ".lua", ".xml", ".csv", ".html", ".htm", ".yaml", ".yml", ".md", ".fnt" };
    private static readonly string[] AudioExtensions = { ".wav", ".ogg" };

    // Files past this size are refused rather than read into memory whole.
    internal const long MaxFileBytes = 512L * 1024 * 1024;

    /// <summary>What a file of this extension becomes when <paramref name="requested"/> is asked for; null when it cannot.</summary>
    public static ImportKind? KindFor(string extension, Type requested)
    {
        // Lets ".PNG" match ".png"; the lists are compared by exact characters.
        extension = extension.ToLowerInvariant();
        if (ImageExtensions.Contains(extension))
        {
            if (requested == typeof(Sprite)) return ImportKind.Sprite;
            // Accepts Texture2D or a base type of it, so a general request such as object gives a
            // texture. A sprite has to be asked for by its exact type, above.
            return requested.IsAssignableFrom(typeof(Texture2D)) ? ImportKind.Texture : null;
        }
        if (AudioExtensions.Contains(extension))
            return requested.IsAssignableFrom(typeof(AudioClip)) ? ImportKind.Audio : null;
        if (!TextExtensions.Contains(extension)) return null;
        if (extension == ".json")
        {
            // These tests go from the requested type to a document kind. A .json request that
            // matches none of them falls through to the last line, so asking for TextAsset or
            // object gives the plain text.
            if (requested == typeof(GameObject) || typeof(Component).IsAssignableFrom(requested)) return ImportKind.Template;
            if (typeof(ScriptableObject).IsAssignableFrom(requested) && !requested.IsAbstract) return ImportKind.Settings;
            if (requested == typeof(SpriteAtlas)) return ImportKind.Atlas;
            if (requested == typeof(Material)) return ImportKind.Material;
            if (requested == typeof(AssetBundleManifest)) return ImportKind.Manifest;
        }
        return requested.IsAssignableFrom(typeof(TextAsset)) ? ImportKind.Text : null;
    }

    /// <summary>Reads and decodes a file; safe on any thread. Null (logged) when the file cannot be read.</summary>
    public static PreparedAsset? Prepare(string file, ImportKind kind, Type requested, string assetName)
    {
        byte[] bytes;
        try
        {
            // The size is checked before the read so that an oversized file is never loaded. A
            // file of exactly MaxFileBytes, 536,870,912 bytes, still passes. For a missing file
            // Length throws FileNotFoundException, an IOException, which the catch below logs.
            var info = new FileInfo(file);
            if (info.Length > MaxFileBytes)
            {
                Debug.LogError($"{file}: {info.Length} bytes is more than a resource may hold");
                return null;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{file}: cannot read: {e.Message}");
            return null;
        }
        // The sidecar step comes after this call, so a sprite prepared straight from bytes has no
        // sidecar settings.
        var prepared = PrepareBytes(bytes, file, kind, requested, assetName);
        if (prepared is null || kind != ImportKind.Sprite) return prepared;
        // Replaces the image's extension: "art/logo.png" looks for "art/logo.sprite.json". Images
        // that differ only in extension share one sidecar.
        var sidecar = Path.Combine(Path.GetDirectoryName(file)!, Path.GetFileNameWithoutExtension(file) + SidecarSuffix);
        if (!File.Exists(sidecar)) return prepared;
        var root = ReadSidecar(sidecar, out var reader);
        // A missing sidecar is fine, but one that exists and cannot be used fails the whole
        // sprite. ReadSidecar has already logged why.
        return root is null ? null : prepared.WithSidecar(root, reader!, sidecar);
    }

    /// <summary>Suffix of the sprite sidecar beside an image: "logo.sprite.json" for "logo.png".</summary>
    public const string SidecarSuffix = ".sprite.json";

    private static DocumentNode? ReadSidecar(string file, out DocumentReader? reader)
    {
        // Set first because the read below can throw before Parse assigns it.
        reader = null;
        try
        {
            var root = DocumentReader.Parse(File.ReadAllBytes(file), out var error, out reader);
            // After logging, a null root runs on to the return below and reaches the caller as
            // null.
            if (root is null) Debug.LogError($"{file}: malformed document at {error}");
            else if (root.Kind != DocumentNodeKind.Object)
            {
                Debug.LogError($"{file}: malformed document at {reader.ErrorAt("the sprite settings must be a JSON object", root)}");
                return null;
            }
            return root;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{file}: cannot read: {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes file contents already in memory; safe on any thread.</summary>
    public static PreparedAsset? PrepareBytes(byte[] bytes, string source, ImportKind kind, Type requested, string assetName)
    {
        switch (kind)
        {
            case ImportKind.Text:
                // The bytes are kept as read; no text encoding is applied here.
                return new PreparedAsset(kind, source, assetName, requested) { Bytes = bytes };
            case ImportKind.Texture:
            case ImportKind.Sprite:
                if (!ImageDecoder.TryDecode(bytes, out var w, out var h, out var rgba, out var error))
                {
                    Debug.LogError($"{source}: cannot decode image: {error}");
                    return null;
                }
                // The rows are flipped here, so that work stays in the step that may run on a
                // worker thread.
                return new PreparedAsset(kind, source, assetName, requested)
                    { Width = w, Height = h, Pixels = Texture2D.FlipRows(rgba, w, h) };
            case ImportKind.Audio:
                if (!AudioDecoder.TryDecode(bytes, out var samples, out var channels, out var frequency, out var audioError))
                {
                    Debug.LogError($"{source}: cannot decode sound: {audioError}");
                    return null;
                }
                return new PreparedAsset(kind, source, assetName, requested) { Samples = samples, Channels = channels, Frequency = frequency };
            case ImportKind.Template:
                var document = TemplateDocument.Load(bytes, source, assetName);
                // A null from Load is passed on with no message added here.
                return document is null ? null : new PreparedAsset(kind, source, assetName, requested) { Document = document };
            default:
                // Settings, Atlas, Material and Manifest share this path, as would a new kind
                // without its own case. Only the root is checked to be an object; its contents are
                // left for later. The reader travels with the root because it is what turns a node
                // into an error position.
                var root = DocumentReader.Parse(bytes, out var parseError, out var reader);
                if (root is null)
                {
                    Debug.LogError($"{source}: malformed document at {parseError}");
                    return null;
                }
                if (root.Kind != DocumentNodeKind.Object)
                {
                    Debug.LogError($"{source}: malformed document at {reader.ErrorAt("the document must be a JSON object", root)}");
                    return null;
                }
                return new PreparedAsset(kind, source, assetName, requested) { Root = root, Reader = reader };
        }
    }
}
