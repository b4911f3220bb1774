namespace Engine;

/// <summary>Base of the engine's own yield values (waits, routine handles, asynchronous operations).</summary>
public class YieldInstruction
{
}
