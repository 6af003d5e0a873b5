using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Rendering;

/// <summary>
/// A perspective view along the object's forward (local −Z). The host draws through
/// <see cref="Main"/>: the enabled camera on an active object with the highest <see cref="Depth"/>.
/// Screen points are in window pixels with the origin at the top left, like the pointer.
/// </summary>
public sealed class Camera : Component
{
    static Camera() => Engine.AddResetStep(() => Registry.Clear());

    private static readonly List<Camera> Registry = new();

    /// <summary>The enabled full-window camera with the highest depth (the earliest enabled on a tie), or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Registry.Count; i++)
            {
                if (Registry[i].Viewport is null && (best is null || Registry[i].Depth > best.Depth))
                {
                    best = Registry[i];
                }
            }

            return best;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled; the host draws those with a <see cref="Viewport"/> over the main view.</summary>
    public static IReadOnlyList<Camera> AllEnabled => Registry;

    /// <summary>
    /// A part of the window to draw into, as shares of its width and height from the top left
    /// (a rear-view mirror, a minimap), drawn over the main view unless ranked below it;
    /// null draws the whole window as <see cref="Main"/>.
    /// </summary>
    public Rect01? Viewport { get; set; }

    /// <summary>Draws the view flipped left to right, as a mirror shows it.</summary>
    public bool Mirrored { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clip plane.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Distance of the far clip plane.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras with a higher depth win <see cref="Main"/>.</summary>
    public float Depth { get; set; }

    /// <summary>The clear colour; the top of the sky when <see cref="HorizonColor"/> is set.</summary>
    public Color BackgroundColor { get; set; } = new(0.53f, 0.72f, 0.9f);

    /// <summary>When set, the background fades from <see cref="BackgroundColor"/> at the top to this at the bottom.</summary>
    public Color? HorizonColor { get; set; }

    /// <summary>Colour distant geometry fades into.</summary>
    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    /// <summary>Distance where fog begins.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance where fog is complete; fog is off unless it is beyond <see cref="FogStart"/>.</summary>
    public float FogEnd { get; set; }

    /// <summary>Whether fog is drawn: <see cref="FogEnd"/> lies beyond <see cref="FogStart"/>.</summary>
    public bool FogEnabled => FogEnd > FogStart;

    /// <summary>Width over height of the window.</summary>
    public static float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>Width over height of this camera's drawing area.</summary>
    public float ViewAspect => Viewport is Rect01 v ? Screen.Width * v.Width / MathF.Max(1f, Screen.Height * v.Height) : Aspect;

    /// <summary>World to camera space (System.Numerics row-vector convention), ignoring the object's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(placement, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>Camera to clip space with OpenGL depth (−1 at the near plane, +1 at the far plane), row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(FieldOfView * (MathF.PI / 360f));
            float n = NearClip, far = FarClip;
            float flip = Mirrored ? -1f : 1f;
            return new Matrix4x4(
                flip * f / ViewAspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (n - far), -1,
                0, 0, 2 * far * n / (n - far), 0);
        }
    }

    /// <summary>
    /// Where a world point lands on screen: X and Y in pixels from the top left, Z its distance
    /// in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector4 clip = Vector4.Transform(new Vector4(worldPoint, 1f), ViewMatrix * ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * Screen.Width, (0.5f - clip.Y / w * 0.5f) * Screen.Height, clip.W);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the top left); the direction has unit length.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        float tan = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        float x = (screenPoint.X / Screen.Width * 2f - 1f) * tan * Aspect;
        float y = (1f - screenPoint.Y / Screen.Height * 2f) * tan;
        Vector3 local = Vector3.Normalize(new Vector3(x, y, -1f));
        Vector3 direction = Vector3.Transform(local, Transform.Rotation);
        return (Transform.Position + direction * NearClip, direction);
    }

    protected internal override void OnEnable()
    {
        if (!Registry.Contains(this))
        {
            Registry.Add(this);
        }
    }

    protected internal override void OnDisable() => Registry.Remove(this);

    protected internal override void OnDestroy() => Registry.Remove(this);
}
