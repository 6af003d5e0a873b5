using System.Globalization;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>Shows the rate of the last frame ("FPS: 62") every <see cref="_hudRefreshRate"/> seconds of real time.</summary>
public sealed class FPSCounter : Component
{
    private const string Prefix = "FPS: ";

    // labels are made once per value for the whole process, so steady frames allocate nothing
    private static readonly string?[] Labels = new string?[1000];

    /// <summary>Where the rate is shown.</summary>
    public Text? _fpsText;

    /// <summary>Real seconds between two updates of the text.</summary>
    public float _hudRefreshRate = 1f;

    /// <summary>The real time after which the next update is due.</summary>
    public float _timer;

    protected override void Start()
    {
        if (_fpsText is null)
        {
            Log.Warning($"{nameof(FPSCounter)}.{nameof(_fpsText)} is not set on '{Name}'; the rate is not shown.");
        }
    }

    protected override void Update()
    {
        float now = Time.UnscaledTotalTime;
        float lastFrame = Time.UnscaledDeltaTime;

        // a frame of no length has no rate; try again next frame
        if (now <= _timer || lastFrame <= 0f || _fpsText is null)
        {
            return;
        }

        _fpsText.Value = Label((int)(1f / lastFrame));
        _timer = now + _hudRefreshRate;
    }

    /// <summary>"FPS: " and the rate in decimal.</summary>
    internal static string Label(int fps)
    {
        if ((uint)fps >= (uint)Labels.Length)
        {
            return Prefix + fps.ToString(CultureInfo.InvariantCulture);
        }

        return Labels[fps] ??= Prefix + fps.ToString(CultureInfo.InvariantCulture);
    }
}
