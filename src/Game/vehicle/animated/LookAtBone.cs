using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Vehicle;

/// <summary>Hydraulic rams: each rod follows its mount on the moving part, and rod and cylinder point at each other.</summary>
public sealed class LookAtBone : Component
{
    public List<Bone> bonePairs = new();

    protected override void OnLateUpdate()
    {
        foreach (var pair in bonePairs)
        {
            if (pair is null)
            {
                continue;
            }

            pair.mobileBone.Position = pair.mobileBoneReference.Position;
            var fixedAt = pair.fixedBone.Position;
            var mobileAt = pair.mobileBone.Position;

            // Ends in one place have no direction to look along.
            if ((fixedAt - mobileAt).LengthSquared() < 1e-10f)
            {
                continue;
            }

            pair.mobileBone.LookAt(fixedAt);
            pair.fixedBone.LookAt(mobileAt);
        }
    }
}
