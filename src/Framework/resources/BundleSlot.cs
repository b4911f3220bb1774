using Engine;

namespace Framework;

/// <summary>
/// What the resource manager keeps for one bundle name: whether the name is in the loaded map (possibly
/// without a bundle, after a failed load), whether a load of it runs, and the dependencies the manifest
/// gives it, each as a slot of its own, so walking a long chain of bundles looks no name up.
/// </summary>
internal sealed class BundleSlot
{
    private bool? _isSafe;

    public BundleSlot(string name)
    {
        Name = name;
        File = this;
    }

    /// <summary>The name: a bundle file name, or a dependency name as the manifest gives it (the key its count is kept under).</summary>
    public string Name { get; }

    /// <summary>The slot of the file this name loads: itself when the name already ends in ".png".</summary>
    public BundleSlot File { get; set; }

    /// <summary>True when the name stays inside the data folder (asked of dependency names only: an entry's address has checked its own).</summary>
    public bool IsSafe => _isSafe ??= ResourceAddress.IsSafeBundleFile(Name);

    /// <summary>True while the name is in the loaded map; <see cref="Bundle"/> is then its entry.</summary>
    public bool Held { get; set; }

    /// <summary>The loaded bundle while <see cref="Held"/>; null after a failed load.</summary>
    public AssetBundle? Bundle { get; set; }

    /// <summary>True while a synchronous load of the file runs: a dependency chain that leads back here stops.</summary>
    public bool LoadingSync { get; set; }

    /// <summary>True while an asynchronous load of the file runs.</summary>
    public bool LoadingAsync { get; set; }

    /// <summary>Counts that the synchronous load under way has added and not yet written to the count map.</summary>
    public int PendingCount { get; set; }

    /// <summary>The dependencies, remapped to their variants, for the manifest the table last walked; null until walked.</summary>
    public BundleSlot[]? Dependencies { get; set; }

    /// <summary>The names of <see cref="Dependencies"/>, in order: what a load records.</summary>
    public string[]? DependencyNames { get; set; }
}
