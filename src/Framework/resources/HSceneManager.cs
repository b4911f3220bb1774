namespace Framework;

/// <summary>The scene manager: changes scenes by identifier of the "Scene" table.</summary>
public class HSceneManager
{
    private static HSceneManager? instance;

    public static HSceneManager Instance => instance ??= new HSceneManager();

    /// <summary>Whether the scene loader holds any load that waits for activation.</summary>
    public bool AnySceneIsPreloading() => RedirectingManager.Instance.asyncDic.Count > 0;

    internal static void ResetForTests() => instance = null;
}
