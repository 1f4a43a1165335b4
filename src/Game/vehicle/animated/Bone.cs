using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// One hydraulic ram: the cylinder (<see cref="fixedBone"/>) pivots on the body, the rod
/// (<see cref="mobileBone"/>) rides on the moving part at <see cref="mobileBoneReference"/>.
/// </summary>
public sealed record Bone
{
    public required Transform fixedBone;
    public required Transform mobileBone;
    public required Transform mobileBoneReference;
}
