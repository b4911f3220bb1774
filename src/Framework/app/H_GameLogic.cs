using Engine;

namespace Framework;

/// <summary>The logic-module registry on "[GameLogic]"; so far it registers the main camera for Lua at each scene entry.</summary>
public class H_GameLogic : MonoBehaviour
{
    private static H_GameLogic? m_Instance;

    /// <summary>The registry on the persistent object "[GameLogic]", found or created on first use.</summary>
    public static H_GameLogic Instance
    {
        get
        {
            if (m_Instance != null) return m_Instance;
            var go = GameTools.FindOrNewGameObject("[GameLogic]")!;
            m_Instance = go.GetOrAdd<H_GameLogic>();
            DontDestroyOnLoad(go);
            return m_Instance;
        }
    }

    /// <summary>Replaces the main camera and its transform in Lua's common container with the current scene's.</summary>
    public void EnterScene()
    {
        if (HLuaTool.mainCameraID != 0)
        {
            var common = HLuaTool.componentContainerCache.GetValueOrDefault(HLuaTool.commonContainerID);
            common?._RemoveComponent(HLuaTool.mainCameraID);
        }
        var camera = Camera.main;
        if (camera == null) return;
        HLuaTool.mainCameraID = HLuaTool.AddComponent(HLuaTool.commonContainerID, camera);
        HLuaTool.mainCameraTransformID = HLuaTool.AddComponent(HLuaTool.commonContainerID, camera.transform);
    }

    internal static void ResetForTests() => m_Instance = null;
}
