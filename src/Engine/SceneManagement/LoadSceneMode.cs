namespace Engine.SceneManagement;

/// <summary>How a loaded scene joins the others.</summary>
public enum LoadSceneMode
{
    /// <summary>Closes every loaded scene (objects kept with DontDestroyOnLoad survive) and makes the new one active.</summary>
    Single = 0,

    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive = 1,
}
