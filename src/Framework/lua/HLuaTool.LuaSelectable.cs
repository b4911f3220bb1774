using Engine;

namespace Framework;

/// <summary>
/// The Lua selectable settings: which pointer and selection events a Lua selectable passes on to its parent
/// object, and that parent. The container identifier itself names the selectable, since every Lua selectable
/// registers itself as a container. Only an unregistered container is reported; a container of another kind
/// and a parent that names nothing are passed over silently.
/// </summary>
public partial class HLuaTool
{
    /// <summary>
    /// Sets the selectable's parent: the scene object cached under <paramref name="parentID"/> in the parent
    /// container, else the object of the component cached there; 0 clears it.
    /// </summary>
    public static void LuaSelectable_SetParentSelectable(int monoID, int parentMonoID, int parentID)
    {
        if (!Registered(monoID, out var container)) return;
        var selectable = container as LuaSelectable;
        if (parentID == 0)
        {
            if (selectable != null) selectable.SetParentSelectable(null);
            return;
        }
        if (!Registered(parentMonoID, out var parentContainer) || selectable == null || parentContainer == null) return;
        var parent = parentContainer._GetGameObject(parentID);
        if (parent != null)
        {
            selectable.SetParentSelectable(parent);
            return;
        }
        var component = parentContainer._GetComponent(parentID);
        if (component != null) selectable.SetParentSelectable(component.gameObject);
    }

    public static void LuaSelectable_SetCallParentOnBeginDrag(int monoID, bool value) => SetFlag<LuaSelectable>(monoID, s => s.callParentOnBeginDrag = value);

    public static void LuaSelectable_SetCallParentOnDrag(int monoID, bool value) => SetFlag<LuaSelectable>(monoID, s => s.callParentOnDrag = value);

    public static void LuaSelectable_SetCallParentOnEndDrag(int monoID, bool value) => SetFlag<LuaSelectable>(monoID, s => s.callParentOnEndDrag = value);

    public static void LuaSelectable_SetCallParentPointerClick(int monoID, bool value) => SetFlag<LuaSelectable>(monoID, s => s.callParentPointerClick = value);

    /// <summary>Sets <c>callParentPointerDown</c>.</summary>
    public static void LuaSelectable_SetCallParentPointerDowne(int monoID, bool value) => SetFlag<LuaSelectable>(monoID, s => s.callParentPointerDown = value);

    public static void LuaSelectable_SetCallParentPointerEnter(int monoID, bool value) => SetFlag<LuaSelectable>(monoID, s => s.callParentPointerEnter = value);

    public static void LuaSelectable_SetCallParentPointerExit(int monoID, bool value) => SetFlag<LuaSelectable>(monoID, s => s.callParentPointerExit = value);

    public static void LuaSelectable_SetCallParentPointerUp(int monoID, bool value) => SetFlag<LuaSelectable>(monoID, s => s.callParentPointerUp = value);

    public static void LuaSelectable_SetCallParentOnCancel(int monoID, bool value) => SetFlag<LuaSelectableExtensive>(monoID, s => s.callParentOnCancel = value);

    public static void LuaSelectable_SetCallParentOnDeselect(int monoID, bool value) => SetFlag<LuaSelectableExtensive>(monoID, s => s.callParentOnDeselect = value);

    /// <summary>Sets <c>callParentOnDrop</c>.</summary>
    public static void LuaSelectable_SetCallParentOnDrog(int monoID, bool value) => SetFlag<LuaSelectableExtensive>(monoID, s => s.callParentOnDrop = value);

    public static void LuaSelectable_SetCallParentOnInitializePotentialDragHandler(int monoID, bool value) =>
        SetFlag<LuaSelectableExtensive>(monoID, s => s.callParentOnInitializePotentialDragHandler = value);

    public static void LuaSelectable_SetCallParentOnMove(int monoID, bool value) => SetFlag<LuaSelectableExtensive>(monoID, s => s.callParentOnMove = value);

    public static void LuaSelectable_SetCallParentOnScroll(int monoID, bool value) => SetFlag<LuaSelectableExtensive>(monoID, s => s.callParentOnScroll = value);

    public static void LuaSelectable_SetCallParentOnSelect(int monoID, bool value) => SetFlag<LuaSelectableExtensive>(monoID, s => s.callParentOnSelect = value);

    public static void LuaSelectable_SetCallParentOnSubmit(int monoID, bool value) => SetFlag<LuaSelectableExtensive>(monoID, s => s.callParentOnSubmit = value);

    public static void LuaSelectable_SetCallParentOnUpdateSelected(int monoID, bool value) =>
        SetFlag<LuaSelectableExtensive>(monoID, s => s.callParentOnUpdateSelected = value);

    /// <summary>Sets a flag on the selectable registered under the identifier when it is of the kind that carries it.</summary>
    private static void SetFlag<TSelectable>(int monoID, Action<TSelectable> set) where TSelectable : LuaSelectable
    {
        if (Registered(monoID, out var container) && container is TSelectable selectable && selectable != null) set(selectable);
    }

    /// <summary>Whether the identifier is registered (its entry may be empty); an unregistered one is reported.</summary>
    private static bool Registered(int monoID, out ILuaComponentContainer? container)
    {
        if (componentContainerCache.TryGetValue(monoID, out container)) return true;
        Debug.LogError(LookupFailed);
        return false;
    }
}
