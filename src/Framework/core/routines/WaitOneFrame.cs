namespace Framework;

/// <summary>Yielded by a time-sliced routine to end its work for the current frame; any instance will do.</summary>
public class WaitOneFrame
{
}
