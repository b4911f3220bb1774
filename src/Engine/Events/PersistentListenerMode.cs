namespace Engine;

/// <summary>What argument a saved listener passes to its method.</summary>
public enum PersistentListenerMode
{
    /// <summary>The event's own argument, or none for an event without one.</summary>
    EventDefined = 0,
    Void = 1,
    Object = 2,
    Int = 3,
    Float = 4,
    String = 5,
    Bool = 6,
}
