using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>Keeps its object turned towards a target, after the frame's movement.</summary>
public sealed class SimpleLookAt : Component
{
    /// <summary>Its own transform, cached.</summary>
    public Transform? _transf;

    /// <summary>What to face.</summary>
    public Transform? lookAtTarget;

    protected override void OnEnable() => _transf = Transform;

    protected override void Start() => _transf = Transform;

    protected override void LateUpdate()
    {
        if (_transf is not null && lookAtTarget is not null && !lookAtTarget.GameObject.IsDestroyed)
        {
            _transf.LookAt(lookAtTarget.Position);
        }
    }
}
