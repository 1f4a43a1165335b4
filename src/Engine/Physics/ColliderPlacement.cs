namespace Tharsa.Engine.Physics;

/// <summary>Where a registered collider currently lives in the world.</summary>
internal enum ColliderPlacement
{
    /// <summary>Not in the world (unregistered, waiting to be placed, or unusable).</summary>
    None,

    /// <summary>Shapes on a static body of its own.</summary>
    Static,

    /// <summary>Shapes on its owner's body.</summary>
    Body,

    /// <summary>In the world's trigger list; no Jitter2 shapes.</summary>
    Trigger,
}
