using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Game.World;

/// <summary>The object tags the driving scene recognises, and how a contact is matched to them.</summary>
public static class DrivingTags
{
    /// <summary>The player's truck.</summary>
    public const string Player = "Player";
    /// <summary>Anything that costs a hit when the truck runs into it.</summary>
    public const string Obstacle = "Obstacle";
    /// <summary>The truck's own finish trigger (a parking bay); not for <see cref="FinishPoint"/> zones.</summary>
    public const string Finish = "Finish";
    /// <summary>A guide-arrow trigger; its parent marker goes once passed.</summary>
    public const string Arrow = "Arrow";

    /// <summary>
    /// The object that carries the tag: the collider's own object or, for a part of a compound
    /// body, the body's object. Null when neither is tagged.
    /// </summary>
    public static GameObject? Tagged(Collider collider, string tag)
    {
        if (collider.GameObject.CompareTag(tag))
        {
            return collider.GameObject;
        }

        Rigidbody? body = collider.AttachedRigidbody;
        return body is not null && body.GameObject.CompareTag(tag) ? body.GameObject : null;
    }
}
