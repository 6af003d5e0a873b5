using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Scenes;

/// <summary>Where the cells of a board lie in the world: 2 units apart, the grid centred on the origin.</summary>
public readonly struct PuzzleGrid
{
    /// <summary>Units between cell centres.</summary>
    public const float Cell = 2f;

    public PuzzleGrid(int width, int depth)
    {
        Width = width;
        Depth = depth;
    }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>The centre of cell (x, z) on the ground; cells outside the grid continue the pattern.</summary>
    public Vector3 Center(int x, int z) => new((x - (Width - 1) * 0.5f) * Cell, 0f, (z - (Depth - 1) * 0.5f) * Cell);

    /// <summary>The unit direction of "+x", "-x", "+z" or "-z".</summary>
    public static Vector3 Direction(string forward) => forward switch
    {
        "+x" => Vector3.UnitX,
        "-x" => -Vector3.UnitX,
        "+z" => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>The yaw in degrees that turns an object's forward (local −Z) to <paramref name="direction"/> on the ground.</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * EulerMath.Rad2Deg;
}
