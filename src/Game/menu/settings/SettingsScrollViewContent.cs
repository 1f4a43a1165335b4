using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>A tab's scroll list: makes its capsules from their templates, one under the other, 5 units apart.</summary>
public sealed class SettingsScrollViewContent : Component
{
    /// <summary>Gap above the first capsule, between capsules and below the last.</summary>
    public const float Gap = 5f;

    /// <summary>The capsule template paths in display order.</summary>
    public List<string> capsules = new();

    public ScrollView? scrollRect;

    /// <summary>The running vertical offset of the next capsule.</summary>
    public float contentDimension;

    private bool instantiated;

    /// <summary>The capsules made, in display order.</summary>
    public List<SceneObject> Instances { get; } = new();

    /// <summary>Makes the capsules once; a later call does nothing.</summary>
    public void InstantiateCapsules()
    {
        if (instantiated)
        {
            return;
        }

        instantiated = true;
        if (scrollRect?.Content is not { } content)
        {
            Log.Error($"[{this}] has no scroll content to put its capsules in.");
            return;
        }

        foreach (var path in capsules)
        {
            var capsule = Runtime.Templates.Instantiate(path, content.Object);
            if (capsule is null)
            {
                Log.Error($"[{this}] has no capsule template '{path}'.");
                continue;
            }

            var layout = RectLayout.Of(capsule);
            layout.LocalScale = Vector2.One;
            layout.AnchoredPosition = new Vector2(0f, contentDimension - Gap);
            contentDimension -= layout.Height + Gap;
            Instances.Add(capsule);
        }

        content.SizeDelta = new Vector2(content.AnchoredPosition.X, -(contentDimension - Gap));
    }

    /// <summary>Back to the top of the list.</summary>
    public void ScrollToTop()
    {
        if (scrollRect?.Content is { } content)
        {
            scrollRect.StopMovement();
            content.AnchoredPosition = Vector2.Zero;
        }
    }
}
