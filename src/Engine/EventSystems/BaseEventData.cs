namespace Engine.EventSystems;

/// <summary>The data every UI event carries: the event system that sent it, and whether a handler used it.</summary>
public class BaseEventData
{
    private readonly EventSystem? _eventSystem;

    public BaseEventData(EventSystem? eventSystem)
    {
        _eventSystem = eventSystem;
    }

    /// <summary>True once a handler called <see cref="Use"/>: the sender then skips what the event would have led to.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as handled.</summary>
    public void Use() => used = true;

    /// <summary>Clears <see cref="used"/> before the data is sent again.</summary>
    public void Reset() => used = false;

    /// <summary>The object selected in the sending event system.</summary>
    public GameObject? selectedObject
    {
        get => _eventSystem?.currentSelectedGameObject;
        set => _eventSystem?.SetSelectedGameObject(value, this);
    }
}
