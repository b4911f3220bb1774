namespace Engine;

/// <summary>Yielded by a routine: resumes at the end of this frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
