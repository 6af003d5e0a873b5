/*
 * Turns scaled frame time into fixed physics steps and keeps transforms and Jitter bodies in
 * agreement around each one. RunFrame collects time in the accumulator and calls Step for each
 * whole step it holds. Step brings in structure, transforms and joints, runs the handlers, applies
 * forces, advances Jitter, writes poses back and then gathers and delivers events. Version numbers
 * on bodies and shapes tell a move made by code from one made by WriteBack.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>The frame's fixed steps: transforms in, step handlers, forces, the Jitter step, bodies out.</summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>Runs the frame's fixed steps from scaled time and delivers the callbacks.</summary>
    public void RunFrame()
    {
        SyncStructure();
        float step = Time.FixedDeltaTime > 0f ? Time.FixedDeltaTime : 1f / 60f;
        // The remainder carries over: with a step of 0.02 s, a 0.05 s frame runs two steps and
        // leaves 0.01 s for the next frame.
        accumulator += Time.DeltaTime;
        int steps = 0;

        // the small slack keeps frames of exactly one step from missing it by a rounding error
        while (accumulator >= step - 1e-6f)
        {
            // Reached only when another whole step is still due after the fourth; the leftover
            // fraction is dropped too.
            if (steps == MaxStepsPerFrame)
            {
                // too far behind: drop the backlog rather than fall further behind
                accumulator = 0f;
                break;
            }

            Step(step);
            accumulator -= step;
            steps++;
        }

        // Sends exits queued by the sync above even in a frame too short for a step.
        DeliverEvents();
    }

    /// <summary>Calls the handler before every step.</summary>
    public void AddStepHandler(IPhysicsStepHandler handler)
    {
        if (!stepHandlers.Contains(handler))
        {
            stepHandlers.Add(handler);
            handlersChanged = true;
        }
    }

    /// <summary>Stops calling the handler.</summary>
    public void RemoveStepHandler(IPhysicsStepHandler handler)
    {
        if (stepHandlers.Remove(handler))
        {
            handlersChanged = true;
        }
    }

    private void Step(float dt)
    {
        SyncStructure();
        SyncTransforms();
        SyncJoints();
        RunStepHandlers(dt);
        // Takes in colliders and bodies the handlers switched or changed, before Jitter steps.
        SyncStructure();
        ApplyForces(dt);
        world.Step(dt, false);
        // Raised before the trackers run, so their step number equals the one ApplyForces stamped
        // on the bodies.
        StepCount++;
        WriteBack();
        contacts.Update(world.RigidBodies.Active, shapesById, StepCount, events);
        triggers.Update(world.DynamicTree, StepCount, events);
        DeliverEvents();
    }

    private void RunStepHandlers(float dt)
    {
        // Handlers run from a copy, so one may add or remove handlers during the loop; the change
        // counts from the next step.
        if (handlersChanged)
        {
            handlersChanged = false;
            handlerSnapshot = stepHandlers.ToArray();
        }

        // While set, SyncForQuery leaves out the transform scan; the finally block clears it even
        // if a handler throws.
        inStepHandlers = true;
        try
        {
            foreach (IPhysicsStepHandler handler in handlerSnapshot)
            {
                if (handler is Component { IsActiveAndEnabled: false })
                {
                    continue;
                }

                try
                {
                    handler.OnPhysicsStep(dt);
                }
                catch (Exception e) when (!Engine.RethrowExceptions)
                {
                    Log.Error($"Exception in {handler.GetType().Name}.OnPhysicsStep: {e}");
                    if (handler is Component component)
                    {
                        component.Enabled = false;
                    }
                }
            }
        }
        finally
        {
            inStepHandlers = false;
        }
    }

    // sleeping bodies have no forces to take (adding one wakes the body) and nothing to write back
    private void ApplyForces(float dt)
    {
        // StepCount rises only after the Jitter step, so the coming step is one ahead.
        // VelocityBefore returns zero for a body without this stamp.
        int upcoming = StepCount + 1;
        foreach (RigidBody jitter in world.RigidBodies.Active)
        {
            if (jitter.Tag is not PhysicsBody { Owner: { } rb } body)
            {
                continue;
            }

            body.VelocityBeforeStep = jitter.Velocity;
            body.VelocityStep = upcoming;
            Vector3 force = rb.PendingForce;
            Vector3 torque = rb.PendingTorque;
            if (force == Vector3.Zero && torque == Vector3.Zero)
            {
                continue;
            }

            // Cleared before the kinematic test, so forces on a kinematic body do not pile up and
            // burst out once it turns dynamic.
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
            if (rb.IsKinematic)
            {
                continue;
            }

            // forces become velocity changes now, so they act in this very step
            JVector impulse = force * dt;
            // Force times step length: 600 N over 0.02 s gives an impulse of 12 N·s.
            jitter.ApplyImpulse(impulse);
            JQuaternion orientation = jitter.Orientation;
            // The inverse inertia is in the body's own axes, so the torque is turned into them,
            // multiplied, and the resulting spin turned back to world axes.
            JVector localTorque = JVector.ConjugatedTransform((JVector)(torque * dt), orientation);
            JSymmetricMatrix inverseInertia = jitter.InverseInertia;
            JVector spin = JVector.Transform(JVector.Transform(localTorque, inverseInertia), orientation);
            jitter.AngularVelocity += spin;
            jitter.SetActivationState(true);
        }
    }

    private void WriteBack()
    {
        foreach (RigidBody jitter in world.RigidBodies.Active)
        {
            if (jitter.Tag is not PhysicsBody { IsStatic: false } body)
            {
                continue;
            }

            body.Transform.SetPositionAndRotation(body.TransformPosition, jitter.Orientation);
            // Noting the version after the write keeps Sync from taking this move for one made by
            // code.
            body.SyncedVersion = body.Transform.Version;
            foreach (ColliderShape shape in body.Shapes)
            {
                shape.SyncedVersion = shape.Collider.Transform.Version;
            }
        }
    }

    // only bodies whose transforms changed since they last agreed: sleeping ones are not visited
    private void SyncTransforms()
    {
        for (int i = 0; i < movedBodies.Count; i++)
        {
            PhysicsBody body = movedBodies[i];
            // Cleared before the sync, so a later change can list the body again.
            body.Moved = false;
            if (body.InWorld)
            {
                Sync(body);
            }
        }

        movedBodies.Clear();
        // Applies the colliders that Sync queued for static bodies whose scale changed.
        SyncStructure();
    }

    private void Sync(PhysicsBody body)
    {
        Transform t = body.Transform;
        if (body.IsStatic)
        {
            if (t.Version == body.SyncedVersion)
            {
                return;
            }

            body.SyncedVersion = t.Version;
            if (Vector3.DistanceSquared(t.LossyScale, body.SyncedScale) > 1e-10f)
            {
                // Shapes have the scale built in, so the single collider is detached and attached
                // anew; Attach reads the pose itself, hence no placing here.
                QueueCollider(body.Colliders[0]);
                return;
            }

            body.Jitter.Position = t.Position;
            body.Jitter.Orientation = t.Rotation;
            return;
        }

        if (t.Version != body.SyncedVersion)
        {
            body.SyncedVersion = t.Version;
            if (Vector3.DistanceSquared(t.LossyScale, body.SyncedScale) > 1e-10f)
            {
                // No Place is needed in this branch, since RebuildShapes ends with it.
                body.ShapesDirty = true;
            }
            else
            {
                Place(body);
            }
        }

        foreach (ColliderShape shape in body.Shapes)
        {
            Transform ct = shape.Collider.Transform;
            if (ct == t || ct.Version == shape.SyncedVersion)
            {
                continue;
            }

            shape.SyncedVersion = ct.Version;
            // A child's version can change while its pose relative to the body stays the same;
            // only a real shift against the body calls for a rebuild.
            if (!ColliderPose.Of(ct, t).Near(shape.Pose))
            {
                body.ShapesDirty = true;
            }
        }

        if (body.ShapesDirty)
        {
            RebuildShapes(body);
        }
    }
}
