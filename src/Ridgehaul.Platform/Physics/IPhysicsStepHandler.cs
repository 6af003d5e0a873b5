namespace Ridgehaul.Platform.Physics;

/// <summary>Code that runs before every physics step (for forces that must follow the fixed step).</summary>
public interface IPhysicsStepHandler
{
    /// <summary>Called before each step with the step length in seconds.</summary>
    void OnPhysicsStep(float deltaTime);
}
