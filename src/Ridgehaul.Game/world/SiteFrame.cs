using System.Numerics;
using Ridgehaul.Game.Levels;

namespace Ridgehaul.Game.World;

/// <summary>A site's own frame: local (x, z) and a height to world points, +Z towards the entrance.</summary>
internal readonly struct SiteFrame(SiteData site)
{
    /// <summary>The site's turn in degrees.</summary>
    public float Yaw => site.Yaw;

    /// <summary>The site's turn.</summary>
    public Quaternion Turn => SceneryKit.Yaw(site.Yaw);

    /// <summary>The world point of a local (x, z) at height y.</summary>
    public Vector3 At(float x, float z, float y = 0f) =>
        new Vector3(site.X, 0f, site.Z) + Vector3.Transform(new Vector3(x, y, z), Turn);
}
