namespace Ridgehaul.Platform.Hosting;

/// <summary>What a host adds around the shared frame: its devices, its clock source and its drawing.</summary>
public interface IHostDevice
{
    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Real seconds the last frame took, for the real-time clock.</summary>
    float RealFrameTime { get; }

    /// <summary>Null when nothing is drawn.</summary>
    IScreenCapture? Capture { get; }

    /// <summary>Copies what the devices saw since the last frame into the game's input, after its edges were cleared.</summary>
    void FeedInput();

    /// <summary>Draws the frame the engine just ran, without showing it yet.</summary>
    void Draw();

    /// <summary>Shows the drawn frame.</summary>
    void Present();
}
