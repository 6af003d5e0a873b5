namespace Ridgehaul.Platform.Hosting;

/// <summary>Saves what has been drawn in the current frame.</summary>
public interface IScreenCapture
{
    /// <summary>Writes the frame as a PNG; throws <see cref="IOException"/> when it cannot be written.</summary>
    void Save(string absolutePath);
}
