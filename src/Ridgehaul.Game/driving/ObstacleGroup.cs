using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// Marks an object whose "Obstacle" parts below it are one obstacle (a gate's posts and arm,
/// a wall in sections): touching several of them in one bump costs one hit.
/// </summary>
public sealed class ObstacleGroup : Component
{
    /// <summary>The object that stands for the obstacle a part belongs to: the nearest marked ancestor, else the part itself.</summary>
    public static GameObject Of(GameObject part)
    {
        for (Transform? t = part.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ObstacleGroup>() is not null)
            {
                return t.GameObject;
            }
        }

        return part;
    }
}
