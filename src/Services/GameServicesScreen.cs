/*
 * Builds a text list screen in code and takes it down again. Open closes a screen that is still
 * up, makes the canvas, backdrop, card, lines and button with the ScreenParts helpers, and adds
 * the component last to hold the title, a copy of the lines and the button. From then on the
 * button's click and the Escape check in OnUpdate both end in Close, whose closed flag also hides
 * the screen from OpenIn.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Input;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using static Tharsa.Services.ScreenParts;

namespace Tharsa.Services;

/// <summary>
/// The game services' own screen (leaderboards or achievements): a full-window card above every panel with a
/// line per entry and a close button; Escape closes it too. One is open at a time.
/// </summary>
public sealed class GameServicesScreen : Component
{
    public const int CanvasSortOrder = 1090;
    public const string CloseCaption = "CLOSE";
    public const string NotSignedInLine = "Not signed in";
    public const string CloseButtonName = "ServicesScreenClose";

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.06f, 0.96f);
    private static readonly Color Card = new(0.12f, 0.15f, 0.2f);
    private static readonly Color Accent = new(0.45f, 0.8f, 0.95f);
    private static readonly Color Ink = new(0.94f, 0.95f, 0.96f);

    /// <summary>
    /// Set by Close before the object is destroyed and never reset, so a screen is used once and
    /// Open builds a new one each time.
    /// </summary>
    private bool closed;

    /// <summary>"LEADERBOARDS" or "ACHIEVEMENTS".</summary>
    public string Title { get; private set; } = string.Empty;

    /// <summary>The lines shown, in order.</summary>
    public IReadOnlyList<string> Lines { get; private set; } = [];

    public Button? CloseButton { get; private set; }

    /// <summary>The screen open in <paramref name="runtime"/>, or null.</summary>
    public static GameServicesScreen? OpenIn(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The closed test hides a screen from the moment Close runs, whenever the runtime drops
        // the object; IsDestroyed covers one removed by other means than Close.
        return runtime.FindAll<GameServicesScreen>().FirstOrDefault(static s => !s.closed && !s.IsDestroyed);
    }

    /// <summary>Shows the screen with <paramref name="lines"/> (two columns past 10), replacing one already open.</summary>
    public static GameServicesScreen Open(GameRuntime runtime, string title, IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(lines);
        OpenIn(runtime)?.Close();

        var root = runtime.CreateObject("GameServicesScreen");
        runtime.SceneLoads.KeepAcrossLoads(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        Paint(Fill(root, "Backdrop"), Backdrop, 0f, true);
        var card = Place(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600f, 940f));
        Paint(card, Card, 40f, true);
        Write(Place(card.Object, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1400f, 110f)), title, 84f, Accent, HorizontalAlign.Center);

        var columns = lines.Count > 10 ? 2 : 1;
        var perColumn = (lines.Count + columns - 1) / Math.Max(1, columns);
        var width = columns == 2 ? 720f : 1400f;
        for (var i = 0; i < lines.Count; i++)
        {
            var column = i / Math.Max(1, perColumn);
            var row = i % Math.Max(1, perColumn);
            // The two column offsets lie 740 apart and a line is 720 wide, which leaves a gap of
            // 20 between the columns.
            var x = columns == 2 ? (column == 0 ? -370f : 370f) : 0f;
            Write(Place(card.Object, "Line" + i, new Vector2(0.5f, 1f), new Vector2(x, -170f - (row * 56f)), new Vector2(width, 52f)), lines[i], 34f, Ink, HorizontalAlign.Left);
        }

        var closeRect = Place(card.Object, CloseButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 110f));
        var closeImage = Paint(closeRect, new Color(0.9f, 0.28f, 0.3f), 30f, true);
        var button = closeRect.Object.AddComponent<Button>();
        button.TargetGraphic = closeImage;
        Write(Fill(closeRect.Object, "Caption"), CloseCaption, 50f, Color.White, HorizontalAlign.Center);

        var screen = root.AddComponent<GameServicesScreen>();
        screen.Title = title;
        screen.Lines = lines.ToArray();
        screen.CloseButton = button;
        button.OnClick.AddListener(screen.Close);
        return screen;
    }

    public void Close()
    {
        // The button, Escape and a replacing Open can all lead here, so a repeated call returns
        // before a second Destroy.
        if (closed)
        {
            return;
        }

        closed = true;
        Destroy(Object);
    }

    protected override void OnUpdate()
    {
        if (!closed && Runtime.Input.WentDown(Key.Escape))
        {
            Close();
        }
    }
}
