using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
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
    public void Send(string review) => PostThroughServices(Runtime, review);

    /// <summary>
    /// Sends through the game's review sender, or straight through the services when the sender has gone with
    /// its scene (the dialogue ends as the menu unloads): a confirmed review is not dropped on the way.
    /// </summary>
    public static void Post(GameRuntime runtime, string review)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(review);
        if (GameManager.Instance?.sendReview is { IsDestroyed: false } sender)
        {
            sender.Send(review);
        }
        else
        {
            PostThroughServices(runtime, review);
        }
    }

    private static void PostThroughServices(GameRuntime runtime, string review)
    {
        ArgumentNullException.ThrowIfNull(review);
        var services = GameServices.Instance is { IsDestroyed: false } live ? live : runtime.IsShutDown ? null : GameServices.Require(runtime);
        if (services?.reviewPoster is not { } poster)
        {
            Log.Warning("Review not posted: the game services are not running; the review stays stored.");
            return;
        }

        _ = poster.Post(review);
    }
}
