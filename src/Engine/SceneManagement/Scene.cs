/*
 * Wraps a reference to the SceneData that SceneManager updates, so existing copies of a handle see
 * a load or unload at once; without data, the properties fall back to defaults.
 */
namespace Engine.SceneManagement;

/// <summary>A handle to a loaded (or once loaded) scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly SceneData? _data;

    internal Scene(SceneData? data) => _data = data;

    internal SceneData? Data => _data;

    public int handle => _data?.Handle ?? 0;

    public string name => _data?.Name ?? "";

    public string path => _data?.Path ?? "";

    /// <summary>Index in the build list; -1 for scenes outside it.</summary>
    public int buildIndex => _data?.BuildIndex ?? -1;

    /// <summary>
    /// Still false while SceneManager builds the scene, though IsValid is already true.
    /// </summary>
    public bool isLoaded => _data is { IsLoaded: true, Unloaded: false };

    /// <summary>
    /// Stays 0 during building, even when GetRootGameObjects already returns roots.
    /// </summary>
    public int rootCount => isLoaded ? _data!.Roots.Count : 0;

    /// <summary>A scene that exists and has not been unloaded.</summary>
    public bool IsValid() => _data is { Unloaded: false };

    /// <summary>
    /// Returns a copy, so callers can destroy or move roots while looping over it.
    /// </summary>
    public GameObject[] GetRootGameObjects() => IsValid() ? _data!.Roots.ToArray() : Array.Empty<GameObject>();

    public void GetRootGameObjects(List<GameObject> rootGameObjects)
    {
        rootGameObjects.Clear();
        if (IsValid()) rootGameObjects.AddRange(_data!.Roots);
    }

    /// <summary>
    /// SceneManager numbers scenes from 1, so two handles without data compare equal at 0.
    /// </summary>
    public static bool operator ==(Scene a, Scene b) => a.handle == b.handle;
    public static bool operator !=(Scene a, Scene b) => a.handle != b.handle;

    public bool Equals(Scene other) => handle == other.handle;
    public override bool Equals(object? obj) => obj is Scene other && Equals(other);
    public override int GetHashCode() => handle;
    public override string ToString() => name;
}
