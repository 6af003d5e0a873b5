using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// Puts physics bodies on and off a transform's listener slot. A transform seldom serves more
/// than one body (two static colliders on one object do); then a small fan-out takes the slot.
/// </summary>
internal static class TransformListeners
{
    public static void Add(Transform transform, PhysicsBody body)
    {
        switch (transform.Listener)
        {
            case null:
                transform.Listener = body;
                break;
            case Fan fan:
                if (!fan.Bodies.Contains(body))
                {
                    fan.Bodies.Add(body);
                }

                break;
            case PhysicsBody other when other != body:
                transform.Listener = new Fan(other, body);
                break;
        }
    }

    public static void Remove(Transform transform, PhysicsBody body)
    {
        if (transform.Listener == body)
        {
            transform.Listener = null;
        }
        else if (transform.Listener is Fan fan && fan.Bodies.Remove(body) && fan.Bodies.Count == 1)
        {
            transform.Listener = fan.Bodies[0];
        }
    }

    private sealed class Fan(PhysicsBody first, PhysicsBody second) : ITransformListener
    {
        public List<PhysicsBody> Bodies { get; } = [first, second];

        public void TransformChanged(Transform transform)
        {
            foreach (PhysicsBody body in Bodies)
            {
                body.TransformChanged(transform);
            }
        }
    }
}
