using Engine;
using Lua;
using Packages.UIExtensions;

namespace Framework;

/// <summary>
/// A cell of a <see cref="CustomScrollView"/> drawn by Lua: the Lua table of its selectable (or behaviour)
/// gets each item through its function "UpdateContent"; the cell's look follows its place in the view as
/// the animator's state "scroll" sampled there.
/// </summary>
public class CustomScrollViewCell : SnapScrollViewCell<CustomCellDto, CustomScrollViewContext>
{
    public Animator? animator;
    public LuaSelectable? luaSelectable;
    public LuaBehaviour? luaBehaviour;

    /// <summary>A slot for Lua's own use; the cell does not call it.</summary>
    [NonSerialized] public LuaFunction? initFunction;

    /// <summary>The table's "UpdateContent".</summary>
    [NonSerialized] public LuaFunction? updateContentFunction;
    [NonSerialized] public LuaTable? luaTable;
    [NonSerialized] public int scrollTriggerHash = Animator.StringToHash("scroll");
    [NonSerialized] public CustomScrollViewContext? context;

    protected override void Start()
    {
        if (transform is RectTransform rect)
        {
            rect.anchorMin = Vector2.zero;
            rect.anchorMax = Vector2.one;
            rect.anchoredPosition3D = Vector3.zero;
        }
        SetVisible(false);
        updateContentFunction = GetFunction("UpdateContent");
    }

    /// <summary>The table's function <paramref name="key"/> (taking the table of the selectable, else the behaviour, when none is known yet), or null.</summary>
    public LuaFunction? GetFunction(string key)
    {
        if (luaTable == null) luaTable = luaSelectable != null ? luaSelectable.luaTable : luaBehaviour != null ? luaBehaviour.luaTable : null;
        return luaTable == null ? null : LuaBinding.Hook(luaTable, key);
    }

    public override void SetContext(CustomScrollViewContext context) => this.context = context;

    /// <summary>Hands the item to Lua's "UpdateContent" when both it and the table are known.</summary>
    public override void UpdateContent(CustomCellDto itemData)
    {
        if (updateContentFunction == null || luaTable == null) return;
        try
        {
            updateContentFunction.Run(luaTable, itemData);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"CustomScrollViewCell {name} 的UpdateContent出错:{e.Message}");
        }
    }

    /// <summary>Samples the animator's state "scroll" at <paramref name="position"/> and holds it there.</summary>
    public override void UpdatePosition(float position)
    {
        if (animator == null) return;
        for (var layer = 0; layer < animator.layerCount; layer++)
        {
            if (!animator.HasState(layer, scrollTriggerHash)) continue;
            animator.Play(scrollTriggerHash, layer, position);
            break;
        }
        animator.speed = 0;
    }
}
