using System.Numerics;

namespace Ridgehaul.Game.Levels;

/// <summary>Ground geometry of level files: headings, bays and the routes drivers follow. Ground points are (x, z).</summary>
public static class LevelMath
{
    /// <summary>The ground direction a yaw faces (0 faces −Z).</summary>
    public static Vector2 Forward(float yawDegrees)
    {
        float r = yawDegrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), -MathF.Cos(r));
    }

    /// <summary>The ground direction to the right of a yaw.</summary>
    public static Vector2 Right(float yawDegrees)
    {
        float r = yawDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), -MathF.Sin(r));
    }

    /// <summary>The yaw that faces along a ground direction.</summary>
    public static float YawOf(Vector2 direction) => MathF.Atan2(-direction.X, -direction.Y) * 180f / MathF.PI;

    /// <summary>A ground point from a level file's [x, z].</summary>
    public static Vector2 Point(float[] xz) => new(xz[0], xz[1]);

    /// <summary>The middle of bay <paramref name="index"/> of a row.</summary>
    public static Vector2 BayCenter(BayRow row, int index) =>
        new Vector2(row.X, row.Z) + Right(row.Yaw) * ((index - (row.Count - 1) * 0.5f) * row.Width);

    /// <summary>How far in from a bay's back line its finish lies: the truck parks with its leading end there.</summary>
    public const float FinishInset = 1.6f;

    /// <summary>Where the truck's leading end (its nose, or its tail when backing in) must reach to finish in a bay.</summary>
    public static Vector2 BayFinish(BayRow row, int index) => BayCenter(row, index) + Forward(row.Yaw) * (row.Length * 0.5f - FinishInset);

    /// <summary>The parking level's route: its waypoints, then the target bay's finish point.</summary>
    public static RoutePoint[] Route(ParkingLevelData level)
    {
        Vector2 finish = BayFinish(level.BayRows[level.Target!.Row], level.Target!.Bay);
        return [.. level.Route, new RoutePoint { X = finish.X, Z = finish.Y, Reverse = level.Target!.Reverse }];
    }

    /// <summary>The career level's route: its waypoints, then the middle of the finish zone.</summary>
    public static RoutePoint[] Route(CareerLevelData level) =>
        [.. level.Route, new RoutePoint { X = level.Finish.X, Z = level.Finish.Z, Reverse = level.Route.Length > 0 && level.Route[^1].Reverse }];
}
