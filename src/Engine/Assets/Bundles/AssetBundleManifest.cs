namespace Engine;

/// <summary>
/// The list of bundles of a build with their hashes, variants and direct dependencies: the asset
/// "AssetBundleManifest" of the manifest bundle ("StreamingAssets"). Its document is
/// {"bundles": [{"name": ..., "variant": ..., "hash": ..., "dependencies": [...]}]}.
/// </summary>
public sealed class AssetBundleManifest : EngineObject
{
    private readonly List<string> _order = new();
    private readonly Dictionary<string, Entry> _bundles = new(StringComparer.Ordinal);

    private AssetBundleManifest()
    {
    }

    /// <summary>Every bundle, in the manifest's order.</summary>
    public string[] GetAllAssetBundles() => _order.ToArray();

    /// <summary>The bundles that have a variant.</summary>
    public string[] GetAllAssetBundlesWithVariant() => _order.Where(n => _bundles[n].Variant.Length > 0).ToArray();

    /// <summary>The bundles <paramref name="assetBundleName"/> names directly, in order.</summary>
    public string[] GetDirectDependencies(string assetBundleName) =>
        _bundles.TryGetValue(assetBundleName, out var entry) ? entry.Dependencies.ToArray() : Array.Empty<string>();

    /// <summary>
    /// Every bundle <paramref name="assetBundleName"/> needs, directly or through others: each direct
    /// dependency in order followed by what it needs, each bundle once, the bundle itself never.
    /// </summary>
    public string[] GetAllDependencies(string assetBundleName)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { assetBundleName };
        var pending = new Stack<string>();
        PushDirect(assetBundleName, pending, seen);
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            if (!seen.Add(next)) continue;
            found.Add(next);
            PushDirect(next, pending, seen);
        }
        return found.ToArray();
    }

    // Last first, so the first direct dependency is popped first. One already found is left out: in a
    // chain where each bundle names all before it, pushing them all made the walk cubic.
    private void PushDirect(string assetBundleName, Stack<string> pending, HashSet<string> seen)
    {
        if (!_bundles.TryGetValue(assetBundleName, out var entry)) return;
        var dependencies = entry.Dependencies;
        for (var i = dependencies.Count - 1; i >= 0; i--)
            if (!seen.Contains(dependencies[i])) pending.Push(dependencies[i]);
    }

    /// <summary>The bundle's hash; the all-zero hash for a bundle the manifest does not list.</summary>
    public Hash128 GetAssetBundleHash(string assetBundleName) =>
        _bundles.TryGetValue(assetBundleName, out var entry) ? entry.Hash : default;

    /// <summary>Reads a manifest document; null (logged) when it is malformed.</summary>
    internal static AssetBundleManifest? Read(DocumentNode root, DocumentReader reader, string source)
    {
        AssetBundleManifest? Fail(string message, DocumentNode at)
        {
            Debug.LogError($"{source}: malformed manifest at {reader.ErrorAt(message, at)}");
            return null;
        }
        if (root["bundles"] is not { Kind: DocumentNodeKind.Array } bundles || bundles.Items.Count > BundleIndex.MaxItems)
            return Fail("a manifest needs a \"bundles\" array", root);
        var manifest = new AssetBundleManifest { name = BundleFormat.ManifestAsset };
        foreach (var node in bundles.Items)
        {
            if (node.Kind != DocumentNodeKind.Object || node["name"] is not { Kind: DocumentNodeKind.String } nameNode
                || !BundleIndex.IsSafeName(nameNode.Text) || nameNode.Text.Length > BundleIndex.MaxNameLength)
                return Fail("a bundle needs a relative \"name\"", node);
            if (manifest._bundles.ContainsKey(nameNode.Text)) return Fail($"bundle \"{nameNode.Text}\" is listed twice", nameNode);
            var variant = node["variant"] is { Kind: DocumentNodeKind.String } v ? v.Text : "";
            var hash = node["hash"] is { Kind: DocumentNodeKind.String } h ? Hash128.Parse(h.Text) : default;
            var dependencies = new List<string>();
            if (node["dependencies"] is { } list)
            {
                if (list.Kind != DocumentNodeKind.Array || list.Items.Count > BundleIndex.MaxItems)
                    return Fail("\"dependencies\" must be an array of bundle names", list);
                foreach (var item in list.Items)
                {
                    if (item.Kind != DocumentNodeKind.String || !BundleIndex.IsSafeName(item.Text))
                        return Fail("a dependency must be a relative bundle name", item);
                    dependencies.Add(item.Text);
                }
            }
            manifest._order.Add(nameNode.Text);
            manifest._bundles[nameNode.Text] = new Entry(variant, hash, dependencies);
        }
        return manifest;
    }

    private sealed record Entry(string Variant, Hash128 Hash, List<string> Dependencies);
}
