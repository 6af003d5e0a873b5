namespace Ridgehaul.Platform.Core;

/// <summary>An engine system that runs once a frame in its phase.</summary>
public interface IFrameSystem
{
    void RunFrame();

    /// <summary>Called after a scene load replaced the objects, so the system can drop what it held.</summary>
    void OnSceneLoaded()
    {
    }
}
