using System.Numerics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>Finding the topmost graphic that catches touches under a point.</summary>
public sealed partial class Canvas
{
    /// <summary>
    /// The topmost graphic under <paramref name="canvasPoint"/> that catches touches, or null. Graphics
    /// drawn later are tested first; masks hide their children outside their rectangle, and a canvas
    /// group that does not block raycasts lets touches through everything below it.
    /// </summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        if (!IsActiveAndEnabled)
        {
            return null;
        }

        var root = Layout;
        root.Ensure();
        return IsRoot ? RaycastObject(Object, root, canvasPoint, blocks: true) : null;
    }

    private static Graphic? RaycastObject(SceneObject obj, RectLayout? layout, Vector2 point, bool blocks)
    {
        var own = layout is not null && ReferenceEquals(layout.Object, obj);
        var components = obj.Components;
        var childrenReachable = true;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }

            if (c is CanvasGroup group)
            {
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            }
            else if (c is Mask && own && !layout!.ContainsCanvasPoint(point))
            {
                childrenReachable = false;
            }
        }

        if (childrenReachable)
        {
            var children = obj.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i].Object;
                if (!IsWalkable(child))
                {
                    continue;
                }

                var childLayout = child.GetComponent<RectLayout>();
                childLayout?.EnsureUnderFreshParent();
                var hit = RaycastObject(child, childLayout ?? layout, point, blocks);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        if (!blocks || !own)
        {
            return null;
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false, CatchesTouches: true } graphic
                && layout!.ContainsCanvasPoint(point))
            {
                return graphic;
            }
        }

        return null;
    }
}
