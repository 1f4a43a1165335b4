namespace Tharsa.Engine.Physics;

/// <summary>How a force or torque passed to a <see cref="RigidBody"/> is read. Every mode takes effect at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in newton metres) acting over one fixed step; mass matters.</summary>
    Force,

    /// <summary>An acceleration in m/s² (rad/s²) acting over one fixed step; mass does not matter.</summary>
    Acceleration,

    /// <summary>An instant impulse in newton seconds; mass matters.</summary>
    Impulse,

    /// <summary>An instant change of velocity in m/s (rad/s); mass does not matter.</summary>
    VelocityChange,
}
