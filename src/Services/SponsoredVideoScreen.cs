using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using static Tharsa.Services.ScreenParts;

namespace Tharsa.Services;

/// <summary>
/// The stand-in rewarded video: a full-window card above every panel with a countdown on real time and a
/// close button. The game's time stands still and its sound is muted while it shows; both come back as they
/// were when it closes.
/// </summary>
public sealed class SponsoredVideoScreen : Component
{
    public const int CanvasSortOrder = 1100;
    public const string CloseCaption = "CLOSE";
    public const string Title = "SPONSORED";

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.06f, 0.97f);
    private static readonly Color Card = new(0.12f, 0.15f, 0.2f);
    private static readonly Color Accent = new(0.98f, 0.76f, 0.2f);
    private static readonly Color Text = new(0.94f, 0.95f, 0.96f);

    private Label? countdown;
    private float savedTimeScale = 1f;
    private float savedVolume = 1f;
    private bool closed;

    /// <summary>Seconds of real time the video runs before the reward is earned.</summary>
    public float Duration { get; private set; } = 5f;

    /// <summary>Real seconds the video has been on screen.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The video ran to its end.</summary>
    public bool Watched { get; private set; }

    public Button? CloseButton { get; private set; }

    /// <summary>Called once when the video has run to its end.</summary>
    public Action? WatchedToTheEnd { get; set; }

    /// <summary>Called once when the player closes the video, watched or not.</summary>
    public Action<bool>? ClosedByPlayer { get; set; }

    /// <summary>Builds the screen on a new object kept across scene loads and shows it.</summary>
    public static SponsoredVideoScreen Open(Tharsa.Engine.Hosting.GameRuntime runtime, float duration)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "The video's length must be finite and not negative.");
        }

        var root = runtime.CreateObject("SponsoredVideo");
        runtime.SceneLoads.KeepAcrossLoads(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;

        var backdrop = Fill(root, "Backdrop");
        Paint(backdrop, Backdrop, 0f, catchesTouches: true);

        var card = Place(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500f, 840f));
        Paint(card, Card, 40f, catchesTouches: true);
        var stripe = Place(card.Object, "Stripe", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1380f, 16f));
        Paint(stripe, Accent, 8f, catchesTouches: false);
        Write(Place(card.Object, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1300f, 150f)), Title, 130f, Accent);
        Write(Place(card.Object, "Line", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1300f, 80f)), "A word from our partners on Tharsa", 48f, Text);
        var count = Write(Place(card.Object, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(1300f, 110f)), string.Empty, 72f, Text);

        var closeRect = Place(card.Object, "SponsoredClose", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(420f, 120f));
        var closeImage = Paint(closeRect, new Color(0.9f, 0.28f, 0.3f), 30f, catchesTouches: true);
        var button = closeRect.Object.AddComponent<Button>();
        button.TargetGraphic = closeImage;
        Write(Fill(closeRect.Object, "Caption"), CloseCaption, 54f, Color.White);

        var screen = root.AddComponent<SponsoredVideoScreen>();
        screen.Duration = duration;
        screen.countdown = count;
        screen.CloseButton = button;
        button.OnClick.AddListener(screen.Close);
        screen.Freeze();
        screen.ShowCountdown();
        return screen;
    }

    /// <summary>Closes the video (the close button); the game's time and sound come back.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        Restore();
        ClosedByPlayer?.Invoke(Watched);
        Destroy(Object);
    }

    protected override void OnUpdate()
    {
        if (closed)
        {
            return;
        }

        // Someone else (a fade, a panel) may set the time scale while the video runs: it stays frozen.
        Clock.TimeScale = 0f;
        Runtime.Audio.ListenerVolume = 0f;
        Elapsed += Clock.RealDeltaTime;
        if (!Watched && Elapsed >= Duration)
        {
            Watched = true;
            WatchedToTheEnd?.Invoke();
        }

        ShowCountdown();
    }

    protected override void OnDestroy()
    {
        if (!closed)
        {
            closed = true;
            Restore();
        }
    }

    private void Freeze()
    {
        savedTimeScale = Clock.TimeScale;
        savedVolume = Runtime.Audio.ListenerVolume;
        Clock.TimeScale = 0f;
        Runtime.Audio.ListenerVolume = 0f;
    }

    private void Restore()
    {
        Clock.TimeScale = savedTimeScale;
        Runtime.Audio.ListenerVolume = savedVolume;
    }

    private void ShowCountdown()
    {
        if (countdown is null)
        {
            return;
        }

        var left = (int)MathF.Ceiling(MathF.Max(0f, Duration - Elapsed));
        countdown.Text = Watched ? "Reward earned" : "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
