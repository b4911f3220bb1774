using Framework;

namespace H_UIFramework;

/// <summary>The view-manager classes the UI start creates.</summary>
public static class VMBind
{
    /// <summary>Every concrete class of the game's code that implements <see cref="IViewManager"/>, in the code's type order.</summary>
    public static List<Type> GetManagerList() => GameTools.GetAssignableType<IViewManager>(GameTools.ass);
}
