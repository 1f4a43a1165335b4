/*
 * Builds the contract market's widget tree in code and stores each widget the panel needs in its
 * fields. Register ties Build to the template path; Build makes the list page and the hidden
 * confirmation page under one root. Rows are not made here: Build hands over Row as a factory,
 * which the panel calls once per valid contract when its offers are known.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>The market's two pages, built into the large frame's container (1300 × 638).</summary>
public sealed partial class PanelContentAvailableJobs
{
    public const string Path = "ui/panels/AvailableJobs";
    public const float RowHeight = 120f;

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The root fills its parent, and both pages fill the root, so they overlap and only one
        // should be active at a time.
        RectLayout.Of(root).Stretch();
        var c = root.AddComponent<PanelContentAvailableJobs>();

        var main = UiParts.Fill(root, "MainPanel").Object;
        c.mainPanel = main;
        c.header = MenuUi.Text(main, "Header", UiParts.Top, new Vector2(0f, -4f), new Vector2(1200f, 56f), string.Empty, 36f, HorizontalAlign.Center, bold: true);
        var frame = UiParts.Rect(main, "List", UiParts.Top, new Vector2(0f, -70f), new Vector2(1240f, 420f));
        UiParts.Image(frame, new Color(0f, 0f, 0f, 0.18f), 22f, catchesTouches: true);
        // The mask clips rows that scroll beyond the 420-high frame.
        frame.Object.AddComponent<Mask>().ShowMaskGraphic = true;
        var scroll = frame.Object.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // The height starts at 0 because the row count is unknown; DisplayAvailableJobs sets it
        // once the rows are placed.
        var content = UiParts.Rect(frame.Object, "JobsContainer", UiParts.Top, Vector2.Zero, new Vector2(1220f, 0f));
        scroll.Content = content;
        c.jobsContainer = content;
        // This is a sibling of the scrolled content, so the scroll view does not move it;
        // OnLateUpdate copies the list's position to it.
        c.trailerContainer = UiParts.Rect(frame.Object, "TrailerContainer", UiParts.Top, Vector2.Zero, new Vector2(1220f, 0f));
        c.jobCapsule = Row;
        var none = MenuUi.Text(main, "NoJobAvailable", UiParts.Centre, new Vector2(0f, 30f), new Vector2(1100f, 80f), "NO CONTRACTS AVAILABLE HERE", 42f, HorizontalAlign.Center, bold: true);
        c.noJobAvailable = none.Object;
        // Hidden until SetUiResult knows the count, so the message does not flash while the list
        // is being prepared.
        none.Object.SetActive(false);
        c.cancelButton = MenuUi.Button(main, "CancelButton", UiParts.Bottom, new Vector2(-240f, 14f), new Vector2(420f, 100f), "CANCEL", UIimageType.negativeButton);
        // The two 420-wide buttons lie 480 apart, which leaves a gap of 60 between them.
        c.pickRandomButton = MenuUi.Button(main, "PickRandomButton", UiParts.Bottom, new Vector2(240f, 14f), new Vector2(420f, 100f), "PICK RANDOM", UIimageType.positiveButton);

        var confirmation = UiParts.Fill(root, "ConfirmationPanel").Object;
        c.confirmationPanel = confirmation;
        c.subHeader = MenuUi.Text(confirmation, "SubHeader", UiParts.Top, new Vector2(0f, -10f), new Vector2(1200f, 64f), string.Empty, 40f, HorizontalAlign.Center, bold: true);
        var picture = UiParts.Rect(confirmation, "TrailerImage", UiParts.Top, new Vector2(0f, -90f), new Vector2(560f, 280f));
        c.trailerImage = UiParts.Image(picture, Color.White, 24f);
        c.trailerImage.PreserveAspect = true;
        // The three figures share one line: columns 380 apart and 340 wide leave gaps of 40.
        c.distance = MenuUi.Text(confirmation, "Distance", UiParts.Top, new Vector2(-380f, -400f), new Vector2(340f, 60f), string.Empty, 40f, HorizontalAlign.Center, bold: true);
        c.time = MenuUi.Text(confirmation, "Time", UiParts.Top, new Vector2(0f, -400f), new Vector2(340f, 60f), string.Empty, 40f, HorizontalAlign.Center, bold: true);
        c.tkText = MenuUi.Text(confirmation, "TkText", UiParts.Top, new Vector2(380f, -400f), new Vector2(340f, 60f), string.Empty, 40f, HorizontalAlign.Center, bold: true, UItextType.positive);
        c.okButton = MenuUi.Button(confirmation, "OkButton", UiParts.Bottom, new Vector2(0f, 14f), new Vector2(420f, 100f), "OK", UIimageType.positiveButton);
        // OK stays off until SelectJob has started a contract.
        c.okButton.Interactable = false;
        confirmation.SetActive(false);
    }

    private static PanelContentAvailableJobCapsule Row(RectLayout parent)
    {
        // The position is provisional. DisplayAvailableJobs reads the height back from this
        // rectangle and stacks the rows by it, so a change to RowHeight carries through to the
        // list.
        var rect = UiParts.Rect(parent.Object, "JobCapsule", UiParts.Top, Vector2.Zero, new Vector2(1200f, RowHeight));
        MenuUi.Card(rect, UIimageType.darkButton, 22f);
        var row = rect.Object.AddComponent<PanelContentAvailableJobCapsule>();
        var picture = UiParts.Rect(rect.Object, "TrailerImage", UiParts.Left, new Vector2(10f, 0f), new Vector2(200f, 100f), UiParts.Left);
        row.trailerImage = UiParts.Image(picture, Color.White, 14f);
        row.trailerImage.PreserveAspect = true;
        row.jobName = Left(rect.Object, "JobName", 230f, 20f, 520f, 34f, bold: true);
        row.distance = Left(rect.Object, "Distance", 230f, -26f, 200f, 30f, bold: false);
        row.time = Left(rect.Object, "Time", 440f, -26f, 200f, 30f, bold: false);
        row.tk = MenuUi.Text(rect.Object, "Tk", UiParts.Left, new Vector2(760f, 0f), new Vector2(180f, 50f), string.Empty, 36f, HorizontalAlign.Right, bold: true, UItextType.positive);
        // With the pivot on the left, x is the label's left edge: it spans 760 to 940 of the
        // 1200-wide row and ends 26 short of the select button, which starts at 966.
        RectLayout.Of(row.tk.Object).Pivot = UiParts.Left;
        row.selectButton = MenuUi.Button(rect.Object, "SelectJob", UiParts.Right, new Vector2(-14f, 0f), new Vector2(220f, 84f), "SELECT", UIimageType.positiveButton);
        // The right pivot makes -14 the margin between the button's right edge and the row's.
        RectLayout.Of(row.selectButton.Object).Pivot = UiParts.Right;
        return row;
    }

    private static Label Left(SceneObject parent, string name, float x, float y, float width, float size, bool bold)
    {
        // The box is 1.4 times the font size, so size 34 gets a height of 47.6 and leaves room
        // around the letters.
        var label = MenuUi.Text(parent, name, UiParts.Left, new Vector2(x, y), new Vector2(width, size * 1.4f), string.Empty, size, HorizontalAlign.Left, bold);
        RectLayout.Of(label.Object).Pivot = UiParts.Left;
        return label;
    }
}
