using Engine;
using Engine.SceneManagement;

namespace Framework;

/// <summary>When it starts, loads the scene <see cref="sceneID"/> of the "Scene" table beside the loaded ones, activated once loaded.</summary>
public class LoadScene : MonoBehaviour
{
    public int sceneID;

    protected override void Start() => HSceneManager.Instance.ChangeSceneAsync(sceneID, true, LoadSceneMode.Additive, null);
}
