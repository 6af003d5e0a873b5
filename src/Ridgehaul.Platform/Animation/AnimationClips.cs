using System.Numerics;

namespace Ridgehaul.Platform.Animation;

/// <summary>The clips the game's scenes use most, built in one line.</summary>
public static class AnimationClips
{
    /// <summary>An endless pulse of the scale: 1, up to <paramref name="peak"/> halfway, back to 1, every <paramref name="period"/> seconds.</summary>
    public static AnimationClip Pulse(string path = "", float peak = 1.1f, float period = 1f) =>
        new AnimationClip("Pulse") { Loop = true }.Curve(
            path,
            AnimatedProperty.LocalScale,
            CurveInterpolation.Smooth,
            (0f, Vector3.One),
            (period / 2f, new Vector3(peak)),
            (period, Vector3.One));

    /// <summary>A swing from <paramref name="closedAngles"/> to <paramref name="openAngles"/> (local Euler degrees) in <paramref name="seconds"/>, then held open.</summary>
    public static AnimationClip Swing(string path, Vector3 openAngles, float seconds = 1f, Vector3 closedAngles = default) =>
        new AnimationClip("Swing").Curve(
            path,
            AnimatedProperty.LocalEulerAngles,
            CurveInterpolation.Smooth,
            (0f, closedAngles),
            (seconds, openAngles));

    /// <summary>
    /// A panel popping in: scale from 0 past 1.1 to 1 in <paramref name="seconds"/>, and with
    /// <paramref name="fade"/> its canvas group's alpha from 0 to 1 over the same time; then held.
    /// </summary>
    public static AnimationClip PopIn(string path = "", float seconds = 0.5f, bool fade = true)
    {
        AnimationClip clip = new AnimationClip("PopIn").Curve(
            path,
            AnimatedProperty.LocalScale,
            CurveInterpolation.Smooth,
            (0f, Vector3.Zero),
            (seconds * 0.7f, new Vector3(1.1f)),
            (seconds, Vector3.One));
        return fade
            ? clip.Curve(path, AnimatedProperty.CanvasGroupAlpha, CurveInterpolation.Linear, (0f, 0f), (seconds, 1f))
            : clip;
    }
}
