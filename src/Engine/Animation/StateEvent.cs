namespace Engine;

/// <summary>A state entered, still playing or left during an animator step, waiting for its behaviours to be called.</summary>
internal readonly record struct StateEvent(StateEventKind Kind, int Layer, int State, float Time);

internal enum StateEventKind
{
    Enter,
    Update,
    Exit,
}
