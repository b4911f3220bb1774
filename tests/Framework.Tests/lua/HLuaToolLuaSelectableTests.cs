/*
 * Sets the pass-on flags and the parent object of two selectables from Lua and reads the results
 * back in C#. The constructor registers a plain and an extended selectable as containers of their
 * own and stores their identifiers as the Lua globals plain and extended. Scripts address a
 * selectable by that identifier, while a parent is looked up in a second container by the
 * identifier of a cached object or component. The error log tells a failed container lookup from a
 * call that is passed over silently.
 */
using Engine;

namespace Framework.Tests.lua;

/// <summary>The pass-on flags and the parent of Lua selectables set from Lua through their own container identifiers.</summary>
[Collection("Process state")]
public sealed class HLuaToolLuaSelectableTests : IDisposable
{
    private readonly FacadeLua _lua = new();
    private readonly LuaSelectable _plain;
    private readonly LuaSelectableExtensive _extended;

    public HLuaToolLuaSelectableTests()
    {
        _plain = Registered<LuaSelectable>("plain");
        _extended = Registered<LuaSelectableExtensive>("extended");
    }

    public void Dispose() => _lua.Dispose();

    /// <summary>A selectable registered as its own container, as its binding leaves it (kept inactive, so it does not bind).</summary>
    private T Registered<T>(string global) where T : LuaSelectable
    {
        var go = new GameObject(global);
        // The object must be inactive before the component is added; on an active one the
        // component would wake at once and could bind.
        go.SetActive(false);
        var selectable = go.AddComponent<T>();
        // The identifier is kept on the selectable and also published as a Lua global, so scripts
        // and checks refer to the same entry.
        selectable.monoInstanceID = HLuaTool.AddLuaContainer(selectable);
        _lua.Lua.SetPath(global, selectable.monoInstanceID);
        return selectable;
    }

    [Fact]
    public void The_base_flags_are_set_on_either_kind_and_the_extended_ones_only_on_the_extended_kind()
    {
        // Names must be spelled as they are bound: PointerDowne sets callParentPointerDown and
        // OnDrog sets callParentOnDrop. The loop calls the extended setters on the plain
        // selectable too, and the last line calls one on the common container, which is no
        // selectable; these are passed over without an error.
        _lua.Run("""
            local T = HLuaTool
            for _, id in ipairs({ plain, extended }) do
              T.LuaSelectable_SetCallParentOnBeginDrag(id, true)
              T.LuaSelectable_SetCallParentOnDrag(id, true)
              T.LuaSelectable_SetCallParentOnEndDrag(id, true)
              T.LuaSelectable_SetCallParentPointerClick(id, true)
              T.LuaSelectable_SetCallParentPointerDowne(id, true)
              T.LuaSelectable_SetCallParentPointerEnter(id, true)
              T.LuaSelectable_SetCallParentPointerExit(id, true)
              T.LuaSelectable_SetCallParentPointerUp(id, true)
              T.LuaSelectable_SetCallParentOnCancel(id, true)
              T.LuaSelectable_SetCallParentOnDeselect(id, true)
              T.LuaSelectable_SetCallParentOnDrog(id, true)
              T.LuaSelectable_SetCallParentOnInitializePotentialDragHandler(id, true)
              T.LuaSelectable_SetCallParentOnMove(id, true)
              T.LuaSelectable_SetCallParentOnScroll(id, true)
              T.LuaSelectable_SetCallParentOnSelect(id, true)
              T.LuaSelectable_SetCallParentOnSubmit(id, true)
              T.LuaSelectable_SetCallParentOnUpdateSelected(id, true)
            end
            T.LuaSelectable_SetCallParentOnSubmit(T.commonContainerID, true)
            """);

        foreach (var s in new LuaSelectable[] { _plain, _extended })
        {
            Assert.True(s.callParentOnBeginDrag && s.callParentOnDrag && s.callParentOnEndDrag && s.callParentPointerClick);
            Assert.True(s.callParentPointerDown && s.callParentPointerEnter && s.callParentPointerExit && s.callParentPointerUp);
        }
        Assert.True(_extended.callParentOnCancel && _extended.callParentOnDeselect && _extended.callParentOnDrop);
        Assert.True(_extended.callParentOnInitializePotentialDragHandler && _extended.callParentOnMove && _extended.callParentOnScroll);
        Assert.True(_extended.callParentOnSelect && _extended.callParentOnSubmit && _extended.callParentOnUpdateSelected);
        Assert.Empty(_lua.Errors);

        // An unregistered identifier logs a lookup failure, unlike a registered container of the
        // wrong kind. The script goes on after it, so the second call still clears its flag.
        _lua.Run("HLuaTool.LuaSelectable_SetCallParentOnSubmit(999, false) HLuaTool.LuaSelectable_SetCallParentOnDrag(extended, false)");
        Assert.False(_extended.callParentOnDrag);
        Assert.True(_extended.callParentOnSubmit);
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void Lua_names_the_extended_kind_and_reaches_its_own_settings_on_it()
    {
        var box = _lua.NewContainer();
        _lua.CacheObject(box, _extended.gameObject, "extendedObject");
        // The global LuaSelectableExtensive names the type to look for on the cached object, which
        // is found although it is inactive. Setting the property CallParentOnSubmit changes the
        // field callParentOnSubmit, which is checked from C# below.
        var r = _lua.Run("""
            local s = HLuaTool.GameObject_GetComponent(box, extendedObject, LuaSelectableExtensive)
            s.CallParentOnSubmit = true
            return s.monoInstanceID == extended, s.CallParentOnSubmit
            """);
        Assert.Equal(new object?[] { true, true }, r);
        Assert.True(_extended.callParentOnSubmit);
    }

    [Fact]
    public void The_parent_is_a_cached_object_or_the_object_of_a_cached_component_and_0_clears_it()
    {
        var box = _lua.NewContainer();
        var list = new GameObject("list");
        var panel = new GameObject("panel");
        _lua.CacheObject(box, list, "listObject");
        _lua.Cache(box, panel.transform, "panelTransform");

        // The first argument names the selectable; the other two name the container to search and
        // the entry in it.
        _lua.Run("HLuaTool.LuaSelectable_SetParentSelectable(plain, box, listObject)");
        Assert.Same(list, _plain.parentSelectable);
        // A component's identifier leads to its game object, so the transform gives panel itself.
        _lua.Run("HLuaTool.LuaSelectable_SetParentSelectable(extended, box, panelTransform)");
        Assert.Same(panel, _extended.parentSelectable);
        // 4242 is not cached in box, so the call keeps the earlier parent and logs nothing.
        _lua.Run("HLuaTool.LuaSelectable_SetParentSelectable(plain, box, 4242)");
        Assert.Same(list, _plain.parentSelectable);
        Assert.Empty(_lua.Errors);

        // Clearing does not depend on the container: 999 is unregistered, yet the parent becomes
        // null.
        _lua.Run("HLuaTool.LuaSelectable_SetParentSelectable(plain, 999, 0)");
        Assert.Null(_plain.parentSelectable);
        // Neither call changes the parent: the first searches an unregistered container, the
        // second names box, which is no selectable. Together with the clearing call above they
        // leave a single logged failure.
        _lua.Run("HLuaTool.LuaSelectable_SetParentSelectable(extended, 999, panelTransform) HLuaTool.LuaSelectable_SetParentSelectable(box, box, listObject)");
        Assert.Same(panel, _extended.parentSelectable);
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
    }
}
