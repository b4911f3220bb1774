using Engine;
using Engine.EventSystems;
using Engine.UI;
using Lua;

namespace Framework;

/// <summary>
/// Hands a click to Lua and then to the controls underneath: while <see cref="active"/>, a click calls
/// <see cref="luaFuncion"/> (with <see cref="luaTable"/> when one is set), then goes down the UI hits under
/// the pointer, nearest first: a Lua selectable (on the hit or above it) or else a button takes the click
/// and the pass ends; a plain object gets the click and the pass goes on.
/// </summary>
public class PassClick : MonoBehaviour, IPointerClickHandler
{
    /// <summary>Kept for templates; the click logic does not read it.</summary>
    public int passCount = 1;

    [NonSerialized] public LuaFunction? luaFuncion;

    [NonSerialized] public LuaTable? luaTable;

    public bool active;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!active) return;
        if (luaFuncion != null)
        {
            try
            {
                if (luaTable != null) luaFuncion.Run(luaTable);
                else luaFuncion.Run();
            }
            catch (Exception e)
            {
                // A failing script still lets the click reach what lies underneath.
                DbgManager.LogError($"PassClick {name} 的Lua函数出错:{e.Message}");
            }
        }
        PassEvent(eventData, ExecuteEvents.pointerClickHandler);
    }

    /// <summary>Passes one pointer event down the hits under the pointer other than the object that took it.</summary>
    public void PassEvent<T>(PointerEventData data, ExecuteEvents.EventFunction<T> function) where T : class, IEventSystemHandler
    {
        var current = data.pointerCurrentRaycast.gameObject;
        foreach (var hit in PointerHits.Under(data))
        {
            if (hit == current) continue;
            if (hit.GetComponentInParent<LuaSelectable>() is { } selectable)
            {
                Debug.Log(hit.name);
                selectable.OnPointerClick(data);
                return;
            }
            if (hit.GetComponentInParent<Button>() is { } button)
            {
                Debug.Log(hit.name);
                button.OnPointerClick(data);
                return;
            }
            ExecuteEvents.Execute(hit, data, function);
        }
    }
}
