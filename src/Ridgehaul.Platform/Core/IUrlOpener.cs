namespace Ridgehaul.Platform.Core;

/// <summary>Opens a web address outside the game; the host decides how.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
