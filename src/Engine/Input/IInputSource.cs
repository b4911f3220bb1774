namespace Engine;

/// <summary>Where a frame's input comes from: the window's mouse and keyboard, or a simulated source.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's input into <paramref name="state"/> (already cleared of last frame's presses).</summary>
    void Read(InputState state);
}
