using System.Numerics;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// Turns a flat 3D arrow so the camera sees its face, never its edge. A pointer faces the camera
/// square on and shows the way's bearing from the view's own heading as a satnav does (the way
/// along the route a little ahead of the truck, else to <see cref="target"/>): ahead is up, a
/// way to the left points left, a way behind points down. A marker over a spot points straight
/// down and turns about the vertical towards the camera.
/// </summary>
public sealed class FacingArrow : Component
{
    // how far along the route ahead of the truck the arrow points
    private const float AimAhead = 25f;

    /// <summary>The way to point along, when there is one.</summary>
    public RouteGuide? guide;

    /// <summary>What to point at without a way.</summary>
    public Transform? target;

    /// <summary>Points straight down (a marker over the goal) instead.</summary>
    public bool pointDown;

    /// <summary>Has the cab's pointer follow the route instead of looking straight at the goal.</summary>
    public static void Attach(SimpleLookAt pointer, RouteGuide guide)
    {
        pointer.Enabled = false;
        var arrow = pointer.GameObject.AddComponent<FacingArrow>();
        arrow.guide = guide;
        arrow.target = pointer.lookAtTarget;
        if (pointer.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = PropMeshes.Arrow(2.2f, PropMeshes.ArrowAmber);
        }
    }

    protected override void LateUpdate()
    {
        Transform self = Transform;
        Vector3 at = self.Position;
        Vector3 way = Vector3.Zero;
        if (pointDown)
        {
            way = -Vector3.UnitY;
        }
        else if (guide is { HasRoute: true })
        {
            Vector2 ahead = guide.PointAt(guide.Progress + AimAhead);
            way = new Vector3(ahead.X - at.X, 0f, ahead.Y - at.Z);
        }
        else if (target is not null && !target.GameObject.IsDestroyed)
        {
            way = target.Position - at;
            way.Y = 0f;
        }

        if (way.LengthSquared() < 1e-4f || Camera.Main is not { } camera)
        {
            return;
        }

        way = Vector3.Normalize(way);
        Vector3 toCamera = camera.Transform.Position - at;
        Vector3 face;
        if (pointDown)
        {
            // turned about the vertical only, so it keeps pointing at the spot below
            face = new Vector3(toCamera.X, 0f, toCamera.Z);
            face = face.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(face);
        }
        else
        {
            // its face square to the camera, turned as a satnav's arrow: straight ahead of the view is up, the way's bearing from there the turn
            face = toCamera.LengthSquared() < 1e-4f ? Vector3.UnitY : Vector3.Normalize(toCamera);
            Vector3 up = camera.Transform.Up;
            up -= face * Vector3.Dot(up, face);
            up = up.LengthSquared() < 1e-4f ? Vector3.Normalize(Vector3.Cross(face, Vector3.UnitX)) : Vector3.Normalize(up);
            Vector3 screenRight = Vector3.Cross(-face, up);

            // the view's heading on the ground; looking straight down, the way the top of the screen faces
            Vector3 look = camera.Transform.Forward;
            var view = new Vector2(look.X, look.Z);
            if (view.LengthSquared() < 0.01f)
            {
                view = new Vector2(camera.Transform.Up.X, camera.Transform.Up.Z);
            }

            var bearing = new Vector2(way.X, way.Z);
            float turn = view.LengthSquared() < 1e-6f || bearing.LengthSquared() < 1e-6f ? 0f
                : MathF.Atan2(view.X * bearing.Y - view.Y * bearing.X, Vector2.Dot(view, bearing));
            way = up * MathF.Cos(turn) + screenRight * MathF.Sin(turn);
        }

        // rows: the arrow's right, its face (+Y) and its tail (+Z, the way reversed)
        Vector3 back = -way;
        Vector3 right = Vector3.Cross(face, back);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            face.X, face.Y, face.Z, 0f,
            back.X, back.Y, back.Z, 0f,
            0f, 0f, 0f, 1f);
        self.Rotation = Quaternion.CreateFromRotationMatrix(basis);
    }
}
