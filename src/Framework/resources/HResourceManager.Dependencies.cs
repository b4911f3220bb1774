namespace Framework;

public partial class HResourceManager
{
    private bool HasManifest()
    {
        if (manifest != null) return true;
        if (!inited) DbgManager.LogError("未能获取manifest,RecourceManager未初始化");
        else if (ResourceConst.ResourceBundleMode) DbgManager.LogError("未能获取manifest");
        else DbgManager.LogError("未能获取manifest,ResourceConst.RescourceBundleMode未开启");
        return false;
    }

    // Every dependency of the file, direct and indirect in the manifest's order, each remapped to its
    // variant. The manifest never changes once read, so each file is walked once for the manifest it came
    // from; a long chain would otherwise be walked again for every bundle loaded on it.
    private BundleSlot[] DependenciesOf(BundleSlot file)
    {
        bundles.KeepWalksOf(manifest!, m_Variants);
        if (file.Dependencies is { } known) return known;
        var names = manifest!.GetAllDependencies(file.Name);
        var slots = new BundleSlot[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = RemapVariantName(names[i]);
            slots[i] = bundles.Slot(names[i]);
        }
        file.DependencyNames = names;
        file.Dependencies = slots;
        return slots;
    }

    /// <summary>The variant of a bundle that stands earliest in <see cref="m_Variants"/>, or the name unchanged.</summary>
    private string RemapVariantName(string assetBundleName)
    {
        if (m_Variants.Length == 0) return assetBundleName;
        var withVariant = manifest!.GetAllAssetBundlesWithVariant();
        if (Array.IndexOf(withVariant, assetBundleName) < 0) return assetBundleName;

        var baseName = assetBundleName.Split('.')[0];
        var best = -1;
        var bestRank = int.MaxValue;
        for (var i = 0; i < withVariant.Length; i++)
        {
            var parts = withVariant[i].Split('.', 2);
            if (parts[0] != baseName || parts.Length < 2) continue;
            var rank = Array.IndexOf(m_Variants, parts[1]);
            if (rank >= 0 && rank < bestRank)
            {
                bestRank = rank;
                best = i;
            }
        }
        return best >= 0 ? withVariant[best] : assetBundleName;
    }

    /// <summary>Unloads a bundle and releases the dependencies nothing else counts on.</summary>
    public static void Uninstall(string assetBundleName, bool unloadAllLoadedObjects)
    {
        var manager = Instance;
        var name = ResourceAddress.OfBundle(assetBundleName.ToLowerInvariant()).BundleFile;
        if (manager.bundles.Release(name, out var bundle)) bundle?.Unload(unloadAllLoadedObjects);
        if (assetDependencies.Remove(name, out var dependencies))
            foreach (var dependency in dependencies)
                RemoveDependencie(dependency, unloadAllLoadedObjects);
    }

    private static void RemoveDependencie(string assetBundleName, bool unloadAllLoadedObjects)
    {
        if (!ReferenceCountDic.TryGetValue(assetBundleName, out var count)) return;
        if (count == 1)
        {
            ReferenceCountDic.Remove(assetBundleName);
            Uninstall(assetBundleName, unloadAllLoadedObjects);
        }
        else
        {
            ReferenceCountDic[assetBundleName] = count - 1;
        }
    }
}
