namespace Ridgehaul.Platform.Audio;

/// <summary>The mixer's groups: every source plays on one bus, and every bus goes through <see cref="Master"/>.</summary>
public enum AudioBus
{
    Master,
    Music,
    Effects,
    Engine,
    Interface,
}
