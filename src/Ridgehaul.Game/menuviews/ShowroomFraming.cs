using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.MenuViews;

/// <summary>
/// Backs the showroom camera off along its line of sight until the whole turntable fits in the
/// gap between the garage's side panels, for whatever shape the window has; it never comes
/// closer than where the scene put it.
/// </summary>
public sealed class ShowroomFraming : Component
{
    /// <summary>The point the camera looks at.</summary>
    public Vector3 focus;

    /// <summary>Outer radius of the turntable and its rim, in metres, around the world origin.</summary>
    public float radius = 5f;

    /// <summary>The canvas the side panels are laid out on.</summary>
    public Canvas? canvas;

    /// <summary>Width of each side panel's column from the window's edge, in reference units.</summary>
    public float sideColumn = 480f;

    /// <summary>Free room kept either side of the turntable, in reference units.</summary>
    public float margin = 16f;

    private const int RimPoints = 32;

    private Camera? eye;
    private Vector3 direction;
    private float closest;
    private int framedWidth;
    private int framedHeight;
    private float framedScale;
    private float fogStart;
    private float fogEnd;

    protected override void Start()
    {
        eye = GetComponent<Camera>();
        if (eye is not null)
        {
            fogStart = eye.FogStart;
            fogEnd = eye.FogEnd;
        }

        Vector3 offset = Transform.Position - focus;
        closest = offset.Length();
        direction = offset / closest;
        Frame();
    }

    protected override void LateUpdate()
    {
        if (Screen.Width != framedWidth || Screen.Height != framedHeight || (canvas is not null && canvas.ScaleFactor != framedScale))
        {
            Frame();
        }
    }

    private void Frame()
    {
        framedWidth = Screen.Width;
        framedHeight = Screen.Height;
        framedScale = canvas?.ScaleFactor ?? 1f;
        if (eye is null)
        {
            return;
        }

        float edge = (sideColumn + margin) * framedScale;
        float far = closest * 4f;
        if (!Fits(closest, edge))
        {
            // the nearest distance at which the rim clears both panels, to a centimetre
            float near = closest;
            while (far - near > 0.01f)
            {
                float middle = (near + far) * 0.5f;
                if (Fits(middle, edge))
                {
                    far = middle;
                }
                else
                {
                    near = middle;
                }
            }
        }
        else
        {
            far = closest;
        }

        Place(far);

        // the fog moves back with the camera, so the truck does not fade
        eye.FogStart = fogStart + far - closest;
        eye.FogEnd = fogEnd + far - closest;
    }

    private bool Fits(float distance, float edge)
    {
        Place(distance);
        for (int i = 0; i < RimPoints; i++)
        {
            float a = i * MathF.PI * 2f / RimPoints;
            float x = eye!.WorldToScreenPoint(new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius)).X;
            if (x < edge || x > Screen.Width - edge)
            {
                return false;
            }
        }

        return true;
    }

    private void Place(float distance)
    {
        Transform.Position = focus + direction * distance;
        Transform.LookAt(focus);
    }
}
