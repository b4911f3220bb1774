using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Framework;

/// <summary>
/// The resource manager's bundles by file name, one slot per name it has met. Read as a map it holds the
/// names in the loaded map (a failed load is an entry without a bundle); the slots outlive their entries,
/// so a name's dependency walk stays known after it is uninstalled.
/// </summary>
internal sealed class BundleTable : IReadOnlyDictionary<string, AssetBundle?>
{
    private readonly Dictionary<string, BundleSlot> _slots = new(StringComparer.Ordinal);
    private int _held;
    private AssetBundleManifest? _walksOf;
    private string[]? _variantsOf;

    /// <summary>The slot of a name, or null when the name was never met.</summary>
    public BundleSlot? Find(string name) => _slots.GetValueOrDefault(name);

    /// <summary>The slot of a name, made on first use; a name without ".png" loads the file with it.</summary>
    public BundleSlot Slot(string name)
    {
        if (_slots.TryGetValue(name, out var slot)) return slot;
        slot = new BundleSlot(name);
        _slots.Add(name, slot);
        if (!name.EndsWith(BundleFormat.Extension, StringComparison.Ordinal)) slot.File = Slot(name + BundleFormat.Extension);
        return slot;
    }

    /// <summary>Puts the file in the loaded map with its bundle, or none after a failed load.</summary>
    public void Hold(BundleSlot file, AssetBundle? bundle)
    {
        if (!file.Held) _held++;
        file.Held = true;
        file.Bundle = bundle;
    }

    /// <summary>Takes the file out of the loaded map; false when it was not in it.</summary>
    public bool Release(string name, out AssetBundle? bundle)
    {
        bundle = null;
        if (!_slots.TryGetValue(name, out var slot) || !slot.Held) return false;
        bundle = slot.Bundle;
        slot.Held = false;
        slot.Bundle = null;
        _held--;
        return true;
    }

    /// <summary>
    /// Forgets every walk unless it was made for this manifest and variant list: walks are read from the
    /// manifest once, and a new manifest (a later start-up) is walked afresh.
    /// </summary>
    public void KeepWalksOf(AssetBundleManifest manifest, string[] variants)
    {
        if (ReferenceEquals(_walksOf, manifest) && ReferenceEquals(_variantsOf, variants)) return;
        foreach (var slot in _slots.Values)
        {
            slot.Dependencies = null;
            slot.DependencyNames = null;
        }
        _walksOf = manifest;
        _variantsOf = variants;
    }

    /// <summary>Every held bundle (entries without one left out).</summary>
    public IEnumerable<AssetBundle> HeldBundles()
    {
        foreach (var slot in _slots.Values)
            if (slot is { Held: true, Bundle: { } bundle }) yield return bundle;
    }

    public int Count => _held;

    public AssetBundle? this[string key] => TryGetValue(key, out var bundle) ? bundle : throw new KeyNotFoundException(key);

    public IEnumerable<string> Keys => this.Select(entry => entry.Key);

    public IEnumerable<AssetBundle?> Values => this.Select(entry => entry.Value);

    public bool ContainsKey(string key) => Find(key) is { Held: true };

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out AssetBundle? value)
    {
        var slot = Find(key);
        value = slot is { Held: true } ? slot.Bundle : null;
        return slot is { Held: true };
    }

    public IEnumerator<KeyValuePair<string, AssetBundle?>> GetEnumerator()
    {
        foreach (var slot in _slots.Values)
            if (slot.Held) yield return new KeyValuePair<string, AssetBundle?>(slot.Name, slot.Bundle);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
