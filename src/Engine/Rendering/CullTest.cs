using System.Numerics;

namespace Tharsa.Engine.Rendering;

/// <summary>Whether a camera draws a box: near enough for its layer's draw distance and not wholly outside its view.</summary>
public static class CullTest
{
    /// <param name="worldBounds">The object's box in world space.</param>
    /// <param name="maxDistance">The camera's draw distance for the object's layer (0 or less hides the layer).</param>
    public static bool IsVisible(Bounds worldBounds, Vector3 cameraPosition, float maxDistance, Frustum frustum)
    {
        if (!(maxDistance > 0f))
        {
            return false;
        }

        return worldBounds.SqrDistance(cameraPosition) <= maxDistance * maxDistance && frustum.Intersects(worldBounds);
    }
}
