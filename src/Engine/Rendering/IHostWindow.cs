namespace Engine;

/// <summary>The windowing seam: a native window the host's windowed loop draws into, and whose mouse and keyboard it reads.</summary>
public interface IHostWindow : IDisposable, IInputSource
{
    /// <summary>Opens the window with a client area of this size and this title.</summary>
    void Open(int width, int height, string title);

    /// <summary>True once the user asked to close the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Current size of the client area in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Paces presented frames: by the display's vertical sync, or at most <paramref name="targetFrameRate"/> per second when it is positive.</summary>
    void SetFramePacing(bool vsync, int targetFrameRate);

    /// <summary>Starts a frame: polls window events and readies the surface for drawing.</summary>
    void BeginFrame();

    /// <summary>Presents the drawn frame and waits as the pacing asks.</summary>
    void EndFrame();
}
