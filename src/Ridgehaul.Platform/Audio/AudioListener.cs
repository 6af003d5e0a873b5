using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Audio;

/// <summary>
/// The ears of the scene, put on the camera. The listener on the camera the host draws
/// through wins; with none on it, the last one enabled; with none at all, the drawing camera itself.
/// </summary>
public sealed class AudioListener : Component
{
    static AudioListener() => Engine.AddResetStep(() => Listening.Clear());

    internal static readonly List<AudioListener> Listening = new();

    protected internal override void OnEnable()
    {
        if (!Listening.Contains(this))
        {
            Listening.Add(this);
        }
    }

    protected internal override void OnDisable() => Listening.Remove(this);

    protected internal override void OnDestroy() => Listening.Remove(this);
}
