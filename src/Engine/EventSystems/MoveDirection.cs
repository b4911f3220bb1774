namespace Engine.EventSystems;

/// <summary>The direction of a move (navigation) event.</summary>
public enum MoveDirection
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    None = 4,
}
