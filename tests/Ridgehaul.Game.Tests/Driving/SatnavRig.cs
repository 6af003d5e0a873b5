using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// The satnav alone on a small hand-made map: a truck that is only a transform, the way to a
/// goal and the turn card reading it, so a test can stand the truck anywhere along the way.
/// </summary>
public sealed class SatnavRig : IDisposable
{
    private readonly GameTestFixture game = new();

    public SatnavRig(RoadMapData map)
    {
        Truck = new GameObject("Truck");
        var trucks = new GameObject("Trucks").AddComponent<ActiveTruckTracker>();
        trucks.players = [Truck];
        var host = new GameObject("Satnav");
        Guide = host.AddComponent<RouteGuide>();
        Guide.graph = RoadGraph.Build(map);
        Guide.trucks = trucks;
        Card = host.AddComponent<TurnCard>();
        Card.guide = Guide;
        Card.card = new GameObject("Card");
        Card.card.SetActive(false);
        Card.then = new GameObject("Then");
        Card.distanceText = new GameObject("Distance").AddComponent<Text>();
        Card.roadText = new GameObject("Road").AddComponent<Text>();
        Card.arrow = new GameObject("Arrow").AddComponent<Image>();
        Card.thenArrow = new GameObject("ThenArrow").AddComponent<Image>();
        Guide.beacon = new GameObject("Beacon");
    }

    public GameObject Truck { get; }

    public RouteGuide Guide { get; }

    public TurnCard Card { get; }

    public string Road => Card.roadText!.Value;

    public string Distance => Card.distanceText!.Value;

    /// <summary>A road of the map, 10 m wide, through the points (x, z).</summary>
    public static RoadData RoadThrough(string? name, params float[][] points) => new() { Name = name, Width = 10, Points = points };

    /// <summary>Stands the truck at a ground point facing along (x, z) and runs a frame.</summary>
    public void StandAt(Vector2 ground, Vector2 facing)
    {
        Truck.Transform.Position = new Vector3(ground.X, 0f, ground.Y);
        Truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-facing.X, -facing.Y));
        game.Frames(1);
    }

    /// <summary>Drives the truck along the way in short steps (so the guide keeps it) to <paramref name="along"/> metres, facing <paramref name="yawOff"/> degrees off the way there.</summary>
    public void DriveTo(float along, float yawOff = 0f)
    {
        for (float at = MathF.Min(Guide.Progress + 10f, along); at < along; at += 10f)
        {
            StandAt(Guide.PointAt(at), Guide.Heading(at));
        }

        Vector2 heading = Guide.Heading(along);
        float turn = yawOff * EulerMath.Deg2Rad;
        StandAt(Guide.PointAt(along), new Vector2(heading.X * MathF.Cos(turn) - heading.Y * MathF.Sin(turn), heading.X * MathF.Sin(turn) + heading.Y * MathF.Cos(turn)));
    }

    /// <summary>Sets the goal and runs the frames in which the truck is found and the way laid.</summary>
    public void GoTo(Vector2 start, Vector2 facing, Vector2 goal, IEnumerable<Vector2>? plannedWay = null)
    {
        Guide.SetGoal(goal, plannedWay);
        StandAt(start, facing);
        StandAt(start, facing);
    }

    public void Dispose() => game.Dispose();
}
