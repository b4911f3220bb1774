namespace Engine.SceneManagement;

/// <summary>Look-ups in the build list.</summary>
public static class SceneUtility
{
    /// <summary>The path at a build index, or empty when out of range.</summary>
    public static string GetScenePathByBuildIndex(int buildIndex) => SceneManager.BuildPathAt(buildIndex) ?? "";

    /// <summary>The build index of a scene path (or name), or -1.</summary>
    public static int GetBuildIndexByScenePath(string scenePath) => SceneManager.BuildIndexOf(scenePath);
}
