using Engine;

namespace Framework;

/// <summary>Listens on the global event bus to each item's key while enabled; disabled, it leaves nothing registered.</summary>
public class HGlobalEventMonoItem : MonoBehaviour
{
    public HGlobalEventItem[] items = [];
    public EngineEvent? onEnableEvent;
    public EngineEvent? onDisableEvent;

    protected override void OnEnable()
    {
        foreach (var item in items ?? []) item.callBackIndex = HGlobalEventCore.Register(item.key, item.engineEvent);
        onEnableEvent?.Invoke();
    }

    protected override void OnDisable()
    {
        foreach (var item in items ?? []) HGlobalEventCore.UnRegister(item.key, item.callBackIndex);
        onDisableEvent?.Invoke();
    }
}
