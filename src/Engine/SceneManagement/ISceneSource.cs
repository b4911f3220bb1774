namespace Engine.SceneManagement;

/// <summary>
/// Builds a scene's objects from wherever scenes are kept (documents among the built-in resources,
/// scene bundles, code). Register with <see cref="SceneManager.AddSceneSource"/>.
/// </summary>
public interface ISceneSource
{
    /// <summary>Whether this source can build the scene with this path (or name).</summary>
    bool HasScene(string path);

    /// <summary>
    /// Creates the scene's objects. Root objects created during the call land in <paramref name="scene"/>;
    /// failures are logged by the source and leave the scene with what was built.
    /// </summary>
    void BuildScene(string path, Scene scene);
}
