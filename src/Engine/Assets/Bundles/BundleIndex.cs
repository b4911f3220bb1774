using System.IO.Compression;

namespace Engine;

/// <summary>
/// The index entry of a bundle file (<see cref="BundleFormat.IndexEntry"/> in the ZIP archive): the bundle's name and variant,
/// its direct dependencies, and each asset (name, resource path, type, archive entry) and scene.
/// Every count, length and name is checked; any fault rejects the whole bundle.
/// </summary>
internal sealed class BundleIndex
{
    // Bounds that no real bundle reaches and that keep a hostile index from exhausting memory.
    internal const int MaxIndexBytes = 16 * 1024 * 1024;
    internal const int MaxItems = 100_000;
    internal const int MaxNameLength = 512;

    public string Name { get; private init; } = "";

    public string Variant { get; private init; } = "";

    /// <summary>The index document's reader, to place faults in its sprite settings.</summary>
    public DocumentReader Reader { get; private init; } = null!;

    public List<string> Dependencies { get; } = new();

    public List<BundleItem> Assets { get; } = new();

    public List<BundleItem> Scenes { get; } = new();

    /// <summary>Reads and checks the index of an open archive; null with the reason when it is damaged.</summary>
    public static BundleIndex? Read(ZipArchive archive, string file, out string error)
    {
        error = "";
        var entry = archive.GetEntry(BundleFormat.IndexEntry);
        if (entry is null)
        {
            error = $"no \"{BundleFormat.IndexEntry}\" entry";
            return null;
        }
        if (!BundleEntries.TryRead(entry, MaxIndexBytes, out var bytes, out error)) return null;
        if (ParsedIndexCache.Find(file, bytes) is { } parsed) return parsed.Bind(archive, out error);
        var specs = new List<ItemSpec>();
        var index = Parse(bytes, archive, specs, out error);
        if (index is not null) ParsedIndexCache.Store(file, bytes, new ParsedIndex(index, specs));
        return index;
    }

    private static BundleIndex? Parse(byte[] bytes, ZipArchive archive, List<ItemSpec> specs, out string error)
    {
        var root = DocumentReader.Parse(bytes, out var parseError, out var reader);
        if (root is null)
        {
            error = $"index: {parseError}";
            return null;
        }
        string Fault(string message, DocumentNode at) => $"index: {reader.ErrorAt(message, at)}";
        if (root.Kind != DocumentNodeKind.Object)
        {
            error = Fault("the index must be a JSON object", root);
            return null;
        }
        if (!TryName(root["name"], out var name) || !IsSafeName(name))
        {
            error = Fault("\"name\" must be a relative bundle name", root["name"] ?? root);
            return null;
        }
        var variant = "";
        if (root["variant"] is { } variantNode && (!TryName(variantNode, out variant, allowEmpty: true) || variant.Contains('/')))
        {
            error = Fault("\"variant\" must be a short name", variantNode);
            return null;
        }
        var index = new BundleIndex { Name = name, Variant = variant, Reader = reader };
        if (root["dependencies"] is { } dependencies)
        {
            if (dependencies.Kind != DocumentNodeKind.Array || dependencies.Items.Count > MaxItems)
            {
                error = Fault("\"dependencies\" must be an array of bundle names", dependencies);
                return null;
            }
            foreach (var item in dependencies.Items)
            {
                if (!TryName(item, out var dependency) || !IsSafeName(dependency))
                {
                    error = Fault("a dependency must be a relative bundle name", item);
                    return null;
                }
                index.Dependencies.Add(dependency);
            }
        }
        if (!ReadItems(root["assets"], archive, index.Assets, needsType: true, specs, Fault, out error)) return null;
        if (!ReadItems(root["scenes"], archive, index.Scenes, needsType: false, specs, Fault, out error)) return null;
        return index;
    }

    private static bool ReadItems(DocumentNode? list, ZipArchive archive, List<BundleItem> items, bool needsType,
        List<ItemSpec> specs, Func<string, DocumentNode, string> fault, out string error)
    {
        error = "";
        if (list is null) return true;
        if (list.Kind != DocumentNodeKind.Array || list.Items.Count > MaxItems)
        {
            error = fault("the asset and scene lists must be arrays", list);
            return false;
        }
        foreach (var node in list.Items)
        {
            if (node.Kind != DocumentNodeKind.Object || !TryName(node["name"], out var name))
            {
                error = fault("an item needs a \"name\"", node);
                return false;
            }
            if (!TryName(node["entry"], out var entryName) || !IsSafeName(entryName))
            {
                error = fault("an item needs a relative \"entry\" name", node["entry"] ?? node);
                return false;
            }
            var entry = archive.GetEntry(entryName);
            if (entry is null)
            {
                error = fault($"entry \"{entryName}\" is not in the archive", node["entry"]!);
                return false;
            }
            var type = "";
            if (needsType && !TryName(node["type"], out type))
            {
                error = fault("an asset needs a \"type\"", node["type"] ?? node);
                return false;
            }
            var path = "";
            if (node["path"] is { } pathNode && (!TryName(pathNode, out path) || !IsSafeName(path)))
            {
                error = fault("\"path\" must be a relative resource path", pathNode);
                return false;
            }
            items.Add(new BundleItem(name, path, type, entry, node["sprite"]));
            specs.Add(new ItemSpec(name, path, type, entryName, node["entry"]!, node["sprite"], needsType));
        }
        return true;
    }

    private static bool TryName(DocumentNode? node, out string name, bool allowEmpty = false)
    {
        name = node is { Kind: DocumentNodeKind.String } ? node.Text : "";
        if (node is not { Kind: DocumentNodeKind.String } || name.Length > MaxNameLength) return false;
        if (!allowEmpty && name.Length == 0) return false;
        foreach (var c in name)
            if (char.IsControl(c)) return false;
        return true;
    }

    internal static void ResetForTests() => ParsedIndexCache.Clear();

    /// <summary>Relative, "/"-separated, without "." or ".." parts or backslashes: it cannot leave its folder.</summary>
    internal static bool IsSafeName(string name)
    {
        // The same test as splitting it as a resource path, without making the parts: an index names
        // every bundle it depends on, and a long chain lists hundreds.
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\\') || name.Contains('\0') || name.StartsWith('/')
            || Path.IsPathRooted(name))
            return false;
        var any = false;
        var rest = name.AsSpan();
        while (rest.Length > 0)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
            if (part.Length == 0) continue;
            if (part is "." or "..") return false;
            any = true;
        }
        return any;
    }

    /// <summary>A checked item without its archive entry; the entry's node places the fault when an archive lacks it.</summary>
    private sealed record ItemSpec(string Name, string Path, string Type, string EntryName, DocumentNode EntryNode,
        DocumentNode? Sprite, bool IsAsset);

    /// <summary>
    /// A checked index apart from its archive. The same index bytes always check the same way; only the
    /// entries it names must be found again in each archive opened.
    /// </summary>
    private sealed class ParsedIndex
    {
        private readonly string _name;
        private readonly string _variant;
        private readonly DocumentReader _reader;
        private readonly string[] _dependencies;
        private readonly ItemSpec[] _specs;

        public ParsedIndex(BundleIndex index, List<ItemSpec> specs)
        {
            _name = index.Name;
            _variant = index.Variant;
            _reader = index.Reader;
            _dependencies = index.Dependencies.ToArray();
            _specs = specs.ToArray();
        }

        public BundleIndex? Bind(ZipArchive archive, out string error)
        {
            error = "";
            var index = new BundleIndex { Name = _name, Variant = _variant, Reader = _reader };
            index.Dependencies.AddRange(_dependencies);
            foreach (var spec in _specs)
            {
                var entry = archive.GetEntry(spec.EntryName);
                if (entry is null)
                {
                    error = $"index: {_reader.ErrorAt($"entry \"{spec.EntryName}\" is not in the archive", spec.EntryNode)}";
                    return null;
                }
                (spec.IsAsset ? index.Assets : index.Scenes).Add(new BundleItem(spec.Name, spec.Path, spec.Type, entry, spec.Sprite));
            }
            return index;
        }
    }

    /// <summary>Checked indexes by bundle file, kept while their bytes stay the same; bounded so a game reading many files keeps little.</summary>
    private static class ParsedIndexCache
    {
        private const int MaxFiles = 4096;
        private const int MaxCachedIndexBytes = 256 * 1024;

        private static readonly Dictionary<string, (byte[] Bytes, ParsedIndex Parsed)> Entries = new(StringComparer.Ordinal);

        public static ParsedIndex? Find(string file, byte[] bytes)
        {
            lock (Entries)
                return Entries.TryGetValue(file, out var cached) && cached.Bytes.AsSpan().SequenceEqual(bytes) ? cached.Parsed : null;
        }

        public static void Clear()
        {
            lock (Entries) Entries.Clear();
        }

        public static void Store(string file, byte[] bytes, ParsedIndex parsed)
        {
            if (bytes.Length > MaxCachedIndexBytes) return;
            lock (Entries)
            {
                if (Entries.Count >= MaxFiles && !Entries.ContainsKey(file)) Entries.Clear();
                Entries[file] = (bytes, parsed);
            }
        }
    }
}

/// <summary>One asset or scene listed in a bundle's index.</summary>
/// <remarks>
/// Equal only to itself: it keys each bundle's loaded assets, and hashing its texts on every lookup cost
/// more than the lookup. An item is always found as the first of its name, so a listed twin is never used.
/// </remarks>
internal sealed class BundleItem(string name, string path, string type, ZipArchiveEntry entry, DocumentNode? sprite)
{
    private string? _extension;

    public string Name { get; } = name;

    public string Path { get; } = path;

    public string Type { get; } = type;

    public ZipArchiveEntry Entry { get; } = entry;

    public DocumentNode? Sprite { get; } = sprite;

    /// <summary>The entry's extension, which decides what the asset is imported as.</summary>
    public string Extension => _extension ??= System.IO.Path.GetExtension(Entry.FullName);
}
