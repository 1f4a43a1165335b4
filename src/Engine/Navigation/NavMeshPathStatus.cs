namespace Tharsa.Engine.Navigation;

/// <summary>How far a <see cref="NavMeshPath"/> gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches the target.</summary>
    Complete,

    /// <summary>The target lies on a part of the mesh the start cannot reach; the path ends at the reachable point closest to it.</summary>
    Partial,

    /// <summary>No path: an end was not near the mesh, or nothing has been asked yet.</summary>
    Invalid,
}
