/*
 * Build drives the whole run: CollectBundles sorts content files into bundles, FindDependencies
 * reads their JSON for references to other bundles, WriteBundle zips each one, and WriteManifest
 * records the hashes of the results. All output is held in memory, keyed by relative path, and
 * reaches the disk only after packing is done. One error list is passed down through the steps, so
 * a reported fault does not stop the build. Repeatable output rests on ordinal sorting, fixed
 * entry times and WriteIfChanged together; an unsorted enumeration anywhere would change hashes
 * without a change in content.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;

namespace ContentBuilder;

/// <summary>
/// Packs a content folder into a package folder. Assets under Bundles/ go into one bundle per folder,
/// named "resources/" + the folder path in lower case + ".png", or one bundle per asset in a folder that
/// holds a ".per-asset" marker file; scenes under Scenes/ go into "resources/scene/&lt;name&gt;.png".
/// The manifest bundle "StreamingAssets" lists every bundle with its MD5 and its dependencies (the
/// bundles of the assets its documents name). Lua/ is copied to "lua/". "files.txt" and "version.txt"
/// close the package. Unchanged content rewrites no file: archive entries are sorted and stamped with one
/// fixed time, and a file whose bytes would not change is left alone.
/// </summary>
public static class PackageBuilder
{
    /// <summary>
    /// Only the file's presence counts, its content is not read. It affects the folder it lies in,
    /// not the subfolders.
    /// </summary>
    public const string PerAssetMarker = ".per-asset";
    /// <summary>
    /// "hero.sprite.json" beside "hero.png" holds that image's sprite settings. It is embedded in
    /// the bundle index instead of becoming an asset.
    /// </summary>
    private const string SidecarSuffix = ".sprite.json";
    /// <summary>
    /// Zip entries store a time, so a different value here changes the bytes and MD5 of every
    /// bundle.
    /// </summary>
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    /// <summary>
    /// These three sets decide what can be packed: a file under Bundles/ or Config/ with any other
    /// extension is reported and left out.
    /// </summary>
    private static readonly HashSet<string> ImageExtensions = new(StringComparer.OrdinalIgnoreCase) { ".png", ".jpg", ".jpeg", ".bmp", ".tga" };
    private static readonly HashSet<string> AudioExtensions = new(StringComparer.OrdinalIgnoreCase) { ".wav", ".ogg" };
    private static readonly HashSet<string> TextExtensions = new(StringComparer.OrdinalIgnoreCase)
        { ".txt", ".json", ".bytes", ".lua", ".xml", ".csv", ".html", ".htm", ".yaml", ".yml", ".md", ".fnt" };

    /// <summary>Builds the package; returns the faults found (empty on success). Faulty files are skipped, the rest is written.</summary>
    public static IReadOnlyList<string> Build(ContentBuildOptions options)
    {
        var errors = new List<string>();
        var content = Path.GetFullPath(options.ContentFolder);
        var output = Path.GetFullPath(options.OutputFolder);
        if (!Directory.Exists(content))
        {
            errors.Add($"content folder {content} does not exist");
            return errors;
        }
        Directory.CreateDirectory(output);
        // Has to be read before "files.txt" is overwritten below, as it is the only record of what
        // the last build wrote.
        var previous = ReadFileList(Path.Combine(output, "files.txt"));
        // Keys are paths relative to the output folder with forward slashes; their ordinal order
        // becomes the line order of "files.txt".
        var written = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);

        var bundles = CollectBundles(content, errors);
        // Copies every entry, scene bundles included, so scenes also get dependencies, a hash and
        // a manifest record.
        var assetBundles = bundles.ToDictionary(b => b.Key, b => b.Value, StringComparer.Ordinal);
        // Maps a resource path without extension, such as "UI/Hero", to its bundle, ignoring case.
        // Scenes are left out, so a document cannot depend on a scene bundle.
        var bundleOfPath = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (bundle, sources) in bundles)
            foreach (var source in sources.Where(s => !s.IsScene))
                bundleOfPath.TryAdd(source.ResourcePath, bundle);

        var manifest = new List<(string Name, string Hash, List<string> Dependencies)>();
        foreach (var (bundle, sources) in assetBundles)
        {
            // Dependencies come first because they are written into the bundle's index and so form
            // part of the bytes hashed below. They are direct ones only; those of the other bundle
            // are not followed.
            var dependencies = FindDependencies(bundle, sources, bundleOfPath, errors);
            var bytes = WriteBundle(bundle, sources, dependencies);
            written[bundle] = bytes;
            manifest.Add((bundle, Md5(bytes), dependencies));
        }
        // Needs the hash of every other bundle, so it is made after the loop and does not list
        // itself.
        written[BundleFormat.ManifestBundle] = WriteManifest(manifest);

        // Scripts are copied byte for byte under their own names and letter case, whatever their
        // extension, and are not bundled.
        var lua = Path.Combine(content, "Lua");
        if (Directory.Exists(lua))
            foreach (var file in Directory.EnumerateFiles(lua, "*", SearchOption.AllDirectories))
                written["lua/" + Relative(lua, file)] = File.ReadAllBytes(file);

        // Nothing in the package has been changed up to here, so an exception while reading or
        // packing leaves the previous files as they were.
        foreach (var (path, bytes) in written) WriteIfChanged(Path.Combine(output, path), bytes);
        // One line per file, "path|md5|length". "files.txt" and "version.txt" are not in the
        // dictionary and so are not listed.
        var list = new StringBuilder();
        foreach (var (path, bytes) in written)
            list.Append(path).Append('|').Append(Md5(bytes)).Append('|').Append(bytes.LongLength.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        WriteIfChanged(Path.Combine(output, "files.txt"), Utf8.GetBytes(list.ToString()));
        WriteIfChanged(Path.Combine(output, "version.txt"),
            Utf8.GetBytes($"ClientVersion|{options.ClientVersion}\nResourceVersion|{options.ResourceVersion.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n"));

        // Files this builder wrote last time and no longer produces; nothing else in the folder is touched.
        foreach (var stale in previous.Where(p => !written.ContainsKey(p)))
        {
            var path = Path.GetFullPath(Path.Combine(output, stale));
            if (path.StartsWith(output + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path)) File.Delete(path);
        }
        return errors;
    }

    /// <summary>
    /// Groups the content files by bundle name. Both the bundles and the files within them come out
    /// in ordinal order, whatever order the file system returns.
    /// </summary>
    private static SortedDictionary<string, List<BundleSource>> CollectBundles(string content, List<string> errors)
    {
        var bundles = new SortedDictionary<string, List<BundleSource>>(StringComparer.Ordinal);
        void Add(string bundle, BundleSource source)
        {
            if (!bundles.TryGetValue(bundle, out var list)) bundles[bundle] = list = new List<BundleSource>();
            // Names have no extension and are compared without case, so "hero.json" and "hero.png"
            // in one folder clash. The first in ordinal order, here the JSON, is kept and the
            // other reported. An asset and a scene may share a name.
            if (list.Any(s => string.Equals(s.Name, source.Name, StringComparison.OrdinalIgnoreCase) && s.IsScene == source.IsScene))
            {
                errors.Add($"{source.File}: another asset of bundle {bundle} is already named \"{source.Name}\"; skipped");
                return;
            }
            list.Add(source);
        }

        // Bundles/ holds assets by resource path; Config/ holds the tables, read as "config/<key>".
        foreach (var (root, prefix) in new[] { ("Bundles", ""), ("Config", "Config/") })
        {
            var assets = Path.Combine(content, root);
            if (!Directory.Exists(assets)) continue;
            foreach (var file in Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var fileName = Path.GetFileName(file);
                if (fileName == PerAssetMarker || fileName.EndsWith(SidecarSuffix, StringComparison.OrdinalIgnoreCase)) continue;
                // For "Bundles/UI/Hero.png" this gives "UI/Hero.png", the resource path "UI/Hero",
                // the folder path "UI", the name "hero" and the entry "assets/Hero.png". A file in
                // Config/ gets "Config/" in front, so its table lands in the bundle of that
                // folder.
                var relative = prefix + Relative(assets, file);
                var resourcePath = WithoutExtension(relative);
                var folder = Path.GetDirectoryName(file)!;
                var perAsset = File.Exists(Path.Combine(folder, PerAssetMarker));
                var folderPath = resourcePath.Contains('/') ? resourcePath[..resourcePath.LastIndexOf('/')] : "";
                // With "UI/Hero" the bundle is "resources/ui/hero.png" in a marked folder and
                // "resources/ui.png" otherwise. A file directly under Bundles/ has no folder path
                // and goes into "resources.png".
                var bundle = perAsset ? BundleFormat.ResourcesPrefix + resourcePath.ToLowerInvariant() + BundleFormat.Extension
                    : folderPath.Length == 0 ? BundleFormat.ResourcesPrefix.TrimEnd('/') + BundleFormat.Extension
                    : BundleFormat.ResourcesPrefix + folderPath.ToLowerInvariant() + BundleFormat.Extension;
                var type = TypeOf(file, errors);
                // TypeOf has already reported why the file cannot be used.
                if (type is null) continue;
                var stem = Path.GetFileNameWithoutExtension(file);
                var sidecar = Path.Combine(folder, stem + SidecarSuffix);
                // Kept as raw text here and parsed when the index is written. A sidecar beside
                // anything but an image is ignored.
                var sprite = type == "Texture2D" && File.Exists(sidecar) ? File.ReadAllText(sidecar) : null;
                Add(bundle, new BundleSource(file, resourcePath, stem.ToLowerInvariant(), type, "assets/" + fileName, sprite, false));
            }
        }
        var scenes = Path.Combine(content, "Scenes");
        if (Directory.Exists(scenes))
        {
            foreach (var file in Directory.EnumerateFiles(scenes, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Each scene file gets a bundle of its own, with subfolders kept: "City/Main.json"
                // goes into the scene bundle "city/main". Unlike an asset's name, the scene's name
                // keeps its letter case.
                var resourcePath = "Scenes/" + WithoutExtension(Relative(scenes, file));
                var bundle = BundleFormat.ScenesPrefix + WithoutExtension(Relative(scenes, file)).ToLowerInvariant() + BundleFormat.Extension;
                Add(bundle, new BundleSource(file, resourcePath, Path.GetFileNameWithoutExtension(file), "Scene", "scenes/" + Path.GetFileName(file), null, true));
            }
        }
        return bundles;
    }

    // JSON documents are told apart by their top keys; other JSON (tables, settings) stays text and
    // loads as a settings class when asked for one.
    private static string? TypeOf(string file, List<string> errors)
    {
        // The extension settles the type for everything but JSON, which has to be opened.
        var extension = Path.GetExtension(file);
        if (ImageExtensions.Contains(extension)) return "Texture2D";
        if (AudioExtensions.Contains(extension)) return "AudioClip";
        if (!TextExtensions.Contains(extension))
        {
            errors.Add($"{file}: no importer reads {extension} files; skipped");
            return null;
        }
        if (!string.Equals(extension, ".json", StringComparison.OrdinalIgnoreCase)) return "TextAsset";
        using var document = ParseJson(file, errors);
        if (document is null) return null;
        var root = document.RootElement;
        // A top-level array or plain value has no keys to tell it by, so it stays text.
        if (root.ValueKind != JsonValueKind.Object) return "TextAsset";
        // The order decides when several keys are present: a document with both "children" and
        // "sprites" is a GameObject.
        if (root.TryGetProperty("components", out _) || root.TryGetProperty("children", out _)) return "GameObject";
        if (root.TryGetProperty("sprites", out _)) return "SpriteAtlas";
        if (root.TryGetProperty("shader", out _)) return "Material";
        return "TextAsset";
    }

    /// <summary>
    /// Lists the other bundles that this bundle's JSON documents refer to, sorted and without
    /// duplicates. A path that no bundle holds is passed over without an error, and a reference
    /// within the same bundle is no dependency.
    /// </summary>
    private static List<string> FindDependencies(string bundle, List<BundleSource> sources, Dictionary<string, string> bundleOfPath, List<string> errors)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            if (!string.Equals(Path.GetExtension(source.File), ".json", StringComparison.OrdinalIgnoreCase)) continue;
            using var document = ParseJson(source.File, errors);
            if (document is null) continue;
            foreach (var path in AssetPaths(document.RootElement, source.Type == "SpriteAtlas"))
                if (bundleOfPath.TryGetValue(path, out var other) && other != bundle) found.Add(other);
        }
        return found.ToList();
    }

    // {"asset": "path"} values anywhere, and an atlas's sprite paths and sheet textures.
    private static IEnumerable<string> AssetPaths(JsonElement element, bool atlas)
    {
        // Walks the document recursively; numbers, booleans, nulls and strings outside the cases
        // below yield nothing.
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    // "asset" counts at any depth in any document, "texture" only inside an atlas,
                    // because && binds tighter than ||.
                    if (property.Value.ValueKind == JsonValueKind.String && (property.Name == "asset" || atlas && property.Name == "texture"))
                        yield return property.Value.GetString()!;
                    else if (atlas && property.Name == "sprites" && property.Value.ValueKind == JsonValueKind.Array)
                    {
                        foreach (var item in property.Value.EnumerateArray())
                        {
                            // A plain string in "sprites" is itself a path; an object is searched
                            // for "asset" and "texture" like the rest of the atlas.
                            if (item.ValueKind == JsonValueKind.String) yield return item.GetString()!;
                            else foreach (var inner in AssetPaths(item, true)) yield return inner;
                        }
                    }
                    else foreach (var inner in AssetPaths(property.Value, atlas)) yield return inner;
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    foreach (var inner in AssetPaths(item, atlas)) yield return inner;
                break;
        }
    }

    /// <summary>
    /// Zips the source files unchanged behind an index that tells name, path, type and entry of
    /// each.
    /// </summary>
    private static byte[] WriteBundle(string name, List<BundleSource> sources, List<string> dependencies)
    {
        var index = new MemoryStream();
        // The writer buffers, so its block must end before the stream is turned into an array
        // below.
        using (var json = new Utf8JsonWriter(index, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteStartArray("dependencies");
            foreach (var dependency in dependencies) json.WriteStringValue(dependency);
            json.WriteEndArray();
            // Both arrays are written even when empty; scenes carry no "type".
            foreach (var (key, scenes) in new[] { ("assets", false), ("scenes", true) })
            {
                json.WriteStartArray(key);
                foreach (var source in sources.Where(s => s.IsScene == scenes))
                {
                    json.WriteStartObject();
                    json.WriteString("name", source.Name);
                    json.WriteString("path", source.ResourcePath);
                    if (!scenes) json.WriteString("type", source.Type);
                    json.WriteString("entry", source.Entry);
                    if (source.SpriteSettings is { } sprite)
                    {
                        json.WritePropertyName("sprite");
                        // Parsing and writing again drops comments and trailing commas, so the
                        // index stays strict JSON whatever the sidecar contains.
                        using var settings = JsonDocument.Parse(sprite, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                        settings.RootElement.WriteTo(json);
                    }
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        var entries = new List<(string, byte[])> { (BundleFormat.IndexEntry, index.ToArray()) };
        entries.AddRange(sources.Select(s => (s.Entry, File.ReadAllBytes(s.File))));
        return Zip(entries);
    }

    /// <summary>
    /// Records come in the order given, which is the sorted bundle order. The result is itself a
    /// bundle, with an index and a single asset.
    /// </summary>
    private static byte[] WriteManifest(List<(string Name, string Hash, List<string> Dependencies)> bundles)
    {
        var manifest = new MemoryStream();
        using (var json = new Utf8JsonWriter(manifest, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("bundles");
            foreach (var (name, hash, dependencies) in bundles)
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteString("variant", "");
                json.WriteString("hash", hash);
                json.WriteStartArray("dependencies");
                foreach (var dependency in dependencies) json.WriteStringValue(dependency);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // The doubled dollar sign makes single braces literal text. Values are inserted unescaped,
        // so the constants must not need JSON escaping.
        var index = $$"""{"name": "{{BundleFormat.ManifestBundle}}", "assets": [{"name": "{{BundleFormat.ManifestAsset}}", "type": "{{BundleFormat.ManifestAsset}}", "entry": "manifest.json"}]}""";
        return Zip(new List<(string, byte[])> { (BundleFormat.IndexEntry, Utf8.GetBytes(index)), ("manifest.json", manifest.ToArray()) });
    }

    private static byte[] Zip(List<(string Name, byte[] Bytes)> entries)
    {
        var file = new MemoryStream();
        // The archive writes its central directory when disposed, so the bytes are taken only
        // after this block.
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create, leaveOpen: true))
        {
            // The index takes the empty string as its sort key and so comes first; the rest follow
            // in ordinal order.
            foreach (var (name, bytes) in entries.OrderBy(e => e.Name == BundleFormat.IndexEntry ? "" : e.Name, StringComparer.Ordinal))
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                // Closed at the end of each pass, since an archive being created allows one open
                // entry at a time.
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return file.ToArray();
    }

    /// <summary>
    /// Returns null once a fault has been reported; otherwise the caller owns the document and
    /// disposes it.
    /// </summary>
    private static JsonDocument? ParseJson(string file, List<string> errors)
    {
        void Fault(long line, long column)
        {
            // The same file is parsed by TypeOf and again by FindDependencies, so a second fault
            // for it is dropped. Positions arrive counted from zero and are shown from one.
            if (!errors.Any(x => x.StartsWith(file + ":", StringComparison.Ordinal)))
                errors.Add($"{file}: malformed JSON at line {line + 1}, byte {column + 1}; skipped");
        }

        var bytes = File.ReadAllBytes(file);
        // The JSON parser leaves string contents unchecked until they are read, and the engine refuses
        // a document that is not UTF-8, so it is caught here rather than in the player.
        var invalid = FirstInvalidUtf8(bytes);
        if (invalid >= 0)
        {
            var lineStart = Array.LastIndexOf(bytes, (byte)'\n', Math.Max(invalid - 1, 0)) + 1;
            Fault(bytes.AsSpan(0, invalid).Count((byte)'\n'), invalid - lineStart);
            return null;
        }
        try
        {
            return JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Fault(e.LineNumber ?? 0, e.BytePositionInLine ?? 0);
            return null;
        }
    }

    private static int FirstInvalidUtf8(byte[] bytes)
    {
        // UTF-16 never needs more units than UTF-8 has bytes, so the buffer cannot run out and any
        // status but Done means a bad or cut-off sequence. The bytes read up to there are its
        // index.
        var chars = new char[bytes.Length];
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, chars, out var read, out _, replaceInvalidSequences: false);
        return status == System.Buffers.OperationStatus.Done ? -1 : read;
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        // The length is compared first, which spares reading most changed files. An equal file
        // keeps its timestamp.
        if (File.Exists(path) && new FileInfo(path).Length == bytes.LongLength && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written beside and renamed over, so a reader never sees half a file.
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Returns the paths named in an earlier "files.txt", or an empty set on a first build, when
    /// nothing is stale.
    /// </summary>
    private static HashSet<string> ReadFileList(string path)
    {
        var listed = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return listed;
        foreach (var line in File.ReadAllLines(path))
        {
            var field = line.Split('|')[0];
            // Takes only relative paths without "." or ".." segments, as the result names files to
            // delete; a line starting "../other" is dropped.
            if (field.Length > 0 && !field.Split('/').Any(s => s is ".." or ".") && !Path.IsPathRooted(field)) listed.Add(field);
        }
        return listed;
    }

    private static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>
    /// Forward slashes on every platform keep bundle names and "files.txt" the same wherever the
    /// build runs.
    /// </summary>
    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

    private static string WithoutExtension(string relative)
    {
        var dot = relative.LastIndexOf('.');
        var slash = relative.LastIndexOf('/');
        // "UI/icon.v2.png" becomes "UI/icon.v2". A dot in a folder name or at the start of a file
        // name does not count, so "UI/.hidden" stays whole.
        return dot > slash + 1 ? relative[..dot] : relative;
    }
}
