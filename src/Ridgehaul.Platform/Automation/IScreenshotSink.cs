namespace Ridgehaul.Platform.Automation;

/// <summary>Where a script's screenshot command writes; only a windowed host has one.</summary>
public interface IScreenshotSink
{
    void Save(string absolutePath);
}
