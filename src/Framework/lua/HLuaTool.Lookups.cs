using Engine;

namespace Framework;

/// <summary>
/// The lookups the operation families share. Each follows the lookup rule at its own strength: the plain
/// form reports an unregistered container and a missing object with "获取组件出错" on the engine's error log;
/// the quiet forms leave out one or both reports, for the members that fail silently.
/// </summary>
public partial class HLuaTool
{
    /// <summary>The component of type <typeparamref name="T"/> cached in a container; null (logged) when the container or the component is missing.</summary>
    private static T? Find<T>(int monoID, int comID) where T : Component
    {
        var container = Container(monoID);
        if (container == null) return null;
        var component = container._GetComponent<T>(comID);
        if (component != null) return component;
        Debug.LogError(LookupFailed);
        return null;
    }

    /// <summary>As <see cref="Find{T}"/>, but a missing component (behind a registered container) is not reported.</summary>
    private static T? FindReportingContainer<T>(int monoID, int comID) where T : Component
    {
        var container = Container(monoID);
        var component = container?._GetComponent<T>(comID);
        return component != null ? component : null;
    }

    /// <summary>As <see cref="Find{T}"/>, without any report.</summary>
    private static T? FindQuietly<T>(int monoID, int comID) where T : Component
    {
        var component = QuietContainer(monoID)?._GetComponent<T>(comID);
        return component != null ? component : null;
    }

    /// <summary>The scene object cached in a container; null (logged) when the container or the object is missing.</summary>
    private static GameObject? FindObject(int monoID, int objID)
    {
        var container = Container(monoID);
        if (container == null) return null;
        var gameObject = container._GetGameObject(objID);
        if (gameObject != null) return gameObject;
        Debug.LogError(LookupFailed);
        return null;
    }

    /// <summary>The registered, non-empty container, or null without a report.</summary>
    private static ILuaComponentContainer? QuietContainer(int monoID) => componentContainerCache.GetValueOrDefault(monoID);

    /// <summary>The operation families' state after class initialisation: no UI event registrations, a fresh work buffer.</summary>
    private static void ResetOperationFamilies()
    {
        CallBack_NonDic = new();
        CallBack_Bool = new();
        CallBack_String = new();
        CallBack_V2 = new();
        bytes = new byte[WorkBufferLength];
        lastSize = 0;
    }
}
