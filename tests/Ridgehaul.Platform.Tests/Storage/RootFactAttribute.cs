namespace Ridgehaul.Platform.Tests.Storage;

/// <summary>A fact that mounts a tiny disk or makes a folder immutable: only root may, so anyone else skips it with the reason.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            Skip = "needs root on Linux: mounts a tiny tmpfs or sets the immutable flag";
        }
    }
}
