/*
 * Paints a canvas tree by depth-first recursion and numbers its layouts in the same order. Draw
 * stores the screen size, refreshes the root layout and opens a reusable context around the walk.
 * DrawObject passes opacity down as an argument and clips through the context, while Paint runs
 * each graphic and contains its exceptions. Count shares the child order and the IsWalkable filter
 * but ignores opacity and clipping, so a fully transparent object still has a number.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>Drawing the tree and counting its drawing order.</summary>
public sealed partial class Canvas
{
    private UiDrawContext? drawContext;

    /// <summary>
    /// Draws the canvas back to front: each active object's graphics, then its children in sibling
    /// order. Records the screen size for layout and hit tests. A zero-sized screen (a minimised window)
    /// draws nothing.
    /// </summary>
    /// <exception cref="ArgumentException">A screen size that is not finite.</exception>
    public void Draw(IUiPainter painter, float screenWidth, float screenHeight)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (!float.IsFinite(screenWidth) || !float.IsFinite(screenHeight))
        {
            throw new ArgumentException($"The screen size must be finite, got {screenWidth} × {screenHeight}.", nameof(screenWidth));
        }

        // Returns before the size is stored, because the ScreenSize setter throws on zero or
        // negative values.
        if (screenWidth <= 0f || screenHeight <= 0f || !IsActiveAndEnabled)
        {
            return;
        }

        ScreenSize = new(screenWidth, screenHeight);
        var root = Layout;
        root.Ensure();
        // Tested only after the size is stored, so a nested canvas still records it but leaves the
        // painting to its root.
        if (!IsRoot)
        {
            return;
        }

        var context = drawContext ??= new UiDrawContext();
        context.Begin(painter, ScaleFactor);
        try
        {
            DrawObject(Object, root, 1f, context);
        }
        finally
        {
            context.End();
        }
    }

    /// <summary>The drawing-order number of <paramref name="target"/>, or -1 when it is not drawn by this canvas.</summary>
    internal int DrawOrderOf(RectLayout target)
    {
        var counter = 0;
        return Count(Object, target, ref counter) ? counter : -1;
    }

    private static void DrawObject(SceneObject obj, RectLayout? layout, float alpha, UiDrawContext context)
    {
        var components = obj.Components;
        Mask? mask = null;
        // Groups and masks are gathered before anything is painted, so they affect graphics on the
        // same object whatever the component order. An inherited alpha of 0.5 and a group of 0.5
        // give 0.25, or 0.5 if the group ignores its parents.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }

            if (c is CanvasGroup group)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            }
            else if (c is Mask m)
            {
                mask ??= m;
            }
        }

        // Ends the whole subtree, including descendants whose own group ignores parent groups.
        if (alpha <= 0f)
        {
            return;
        }

        // An object without its own layout passes the inherited one to its children, but neither
        // paints its graphics nor clips.
        var own = layout is not null && ReferenceEquals(layout.Object, obj);
        if (own && (mask is null || mask.ShowMaskGraphic))
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
                {
                    Paint(graphic, layout!, alpha, context);
                }
            }
        }

        // The clip starts after the object's own graphics, so a mask cuts only its children.
        var clipped = own && mask is not null;
        if (clipped)
        {
            context.PushClip(layout!.BoundsOf(layout.RectMin, layout.RectMax, context.ScreenScale));
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!IsWalkable(child))
            {
                continue;
            }

            var childLayout = child.GetComponent<RectLayout>();
            childLayout?.EnsureUnderFreshParent();
            DrawObject(child, childLayout ?? layout, alpha, context);
        }

        if (clipped)
        {
            context.PopClip();
        }
    }

    private static void Paint(Graphic graphic, RectLayout layout, float alpha, UiDrawContext context)
    {
        context.Layout = layout;
        context.Alpha = alpha;
        // A graphic that is not maskable skips the visibility test too, so it is painted even when
        // wholly outside the clip.
        var suspended = !graphic.Maskable && context.HasClip;
        if (!suspended && context.HasClip && !context.IsVisible(layout.BoundsOf(layout.RectMin, layout.RectMax, context.ScreenScale)))
        {
            return;
        }

        if (suspended)
        {
            context.SuspendClips();
        }

        try
        {
            graphic.OnPaint(context);
        }
        catch (Exception ex)
        {
            // The flag silences repeated log entries only; the graphic is still called on later
            // draws.
            if (!graphic.PaintFailed)
            {
                graphic.PaintFailed = true;
                Log.Error($"[{graphic}] drawing threw {ex.GetType().Name}: {ex.Message} (further errors are not logged)\n{ex.StackTrace}");
            }
        }
        finally
        {
            if (suspended)
            {
                context.ResumeClips();
            }
        }
    }

    /// <summary>
    /// Counts layouts ahead of the target, parents before children: the root is 0, its first child
    /// 1, that child's child 2 and the root's second child 3. Objects without a layout add nothing,
    /// and a failed branch leaves its count in place for the next sibling.
    /// </summary>
    private static bool Count(SceneObject obj, RectLayout target, ref int counter)
    {
        var layout = obj.GetComponent<RectLayout>();
        if (layout is not null)
        {
            if (ReferenceEquals(layout, target))
            {
                return true;
            }

            counter++;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (IsWalkable(child) && Count(child, target, ref counter))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A child that fails this is left out together with everything below it.
    /// </summary>
    private static bool IsWalkable(SceneObject child) => child.ActiveSelf && !child.IsDestroyed && !child.BuildPending;
}
