namespace Tharsa.Engine.Physics;

/// <summary>
/// The physics world as the frame loop sees it: stepped once per fixed step, after the components'
/// physics steps; it reports trigger overlaps itself once the step is done.
/// </summary>
public interface IPhysicsSimulation
{
    void Step(float fixedDeltaSeconds);
}
