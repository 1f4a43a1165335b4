using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Services;

/// <summary>
/// The main menu's review sender: it hands a confirmed review to the services' form poster. The post itself
/// belongs to the kept services object, so it finishes even when the menu unloads in between.
/// </summary>
public sealed class SendReview : Component
{
    /// <summary>Takes the game's slot when it is empty.</summary>
    protected override void OnEnable()
    {
        if (GameManager.Instance is { } manager && (manager.sendReview == null || manager.sendReview.IsDestroyed))
        {
            manager.sendReview = this;
        }
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } manager && ReferenceEquals(manager.sendReview, this))
        {
            manager.sendReview = null;
        }
    }

    /// <summary>Posts <paramref name="review"/> to the review form; the outcome is logged when it answers.</summary>
    public void Send(string review)
    {
        ArgumentNullException.ThrowIfNull(review);
        var services = GameServices.Require(Runtime);
        if (services.reviewPoster is not { } poster)
        {
            Log.Warning("Review not posted: the services have no review poster.");
            return;
        }

        _ = poster.Post(review);
    }
}
