/*
 * Runs the contract market from listing offers to confirming one. OnStart launches BuildList,
 * which waits for the warehouse, then filters its contracts, makes the rows and writes the header,
 * in that order because each step reads the lists filled before it. SelectJob, reached from a row
 * or from PickRandom, starts the contract and swaps the list page for the confirmation page, whose
 * OK button closes the panel. The chosen flag is shared by these paths: SelectJob and Cancel set
 * it, and it blocks further choices and keeps the list's buttons off.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Career;

/// <summary>
/// "CONTRACTS": the offers of the warehouse the truck stands in, one row each. Choosing one starts it and turns
/// the panel into its confirmation page; a choice acts once.
/// </summary>
public sealed partial class PanelContentAvailableJobs : PanelContent, IStateDumpContributor
{
    public Button? cancelButton;
    public Button? pickRandomButton;
    public Button? okButton;
    public SceneObject? mainPanel;
    public SceneObject? confirmationPanel;
    public RectLayout? jobsContainer;
    public RectLayout? trailerContainer;

    /// <summary>Makes one row under the list; the template builder sets it.</summary>
    public Func<RectLayout, PanelContentAvailableJobCapsule>? jobCapsule;
    public SceneObject? noJobAvailable;
    public float spacing = 10f;
    public float trailerRectOffset = 50f;
    public Label? header;
    public Label? subHeader;
    public Image? trailerImage;
    public Label? distance;
    public Label? time;
    public Label? tkText;
    public List<CareerJob> availableJobs = new();
    /// <summary>
    /// A row's number, its button's number and the index SelectJob takes all refer to this list, so
    /// its order must not change once the rows exist.
    /// </summary>
    public List<CareerJob> validJobs = new();
    public List<RectLayout> trailerImages = new();
    public List<Button> allButtons = new();

    /// <summary>Rows made, in row order.</summary>
    public List<PanelContentAvailableJobCapsule> rows = new();

    /// <summary>The draw of pick-random; any uniform generator serves.</summary>
    public Random random = Random.Shared;

    /// <summary>
    /// Nothing in this class sets it back to false, so one panel instance accepts one choice, even
    /// if the contract then fails to start.
    /// </summary>
    private bool chosen;
    private bool built;

    /// <summary>A contract was taken (or the market left): nothing more can be chosen.</summary>
    public bool Chosen => chosen;

    /// <summary>
    /// The OK button is not handled here; SelectJob turns it on and ClosePanel turns it off.
    /// </summary>
    public override void SetButtonsInteractable(bool interactable)
    {
        base.SetButtonsInteractable(interactable);

        // After a choice only the confirmation's ok button may act.
        var on = interactable && !chosen;
        foreach (var b in allButtons)
        {
            b.Interactable = on;
        }

        if (cancelButton != null)
        {
            cancelButton.Interactable = on;
        }

        if (pickRandomButton != null)
        {
            pickRandomButton.Interactable = on;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Listeners are cleared before adding, so enabling the panel again does not make one click
        // act twice.
        cancelButton?.OnClick.RemoveAllListeners();
        cancelButton?.OnClick.AddListener(Cancel);
        pickRandomButton?.OnClick.RemoveAllListeners();
        pickRandomButton?.OnClick.AddListener(PickRandom);
        okButton?.OnClick.RemoveAllListeners();
        okButton?.OnClick.AddListener(ClosePanel);
        mainPanel?.SetActive(true);
        confirmationPanel?.SetActive(false);
    }

    protected override void OnStart() => StartRoutine(BuildList());

    protected override void OnLateUpdate()
    {
        if (trailerImages.Count > 0 && trailerContainer != null && jobsContainer != null)
        {
            // The container follows the list as it scrolls: with the default offset a list at y
            // 120 puts it at 170.
            trailerContainer.AnchoredPosition = new Vector2(jobsContainer.AnchoredPosition.X, jobsContainer.AnchoredPosition.Y + trailerRectOffset);
        }
    }

    private IEnumerator BuildList()
    {
        yield return Wait.NextFrame;
        // Counts the extra frames waited, at most 30. With no career manager the loop ends at
        // once.
        var waited = 0;

        // A market opened outside any warehouse has nothing to wait for: after a moment it shows no offers.
        while (Career is { } career && (career.currentWarehouseTrigger == null || career.warehouseHolder == null) && waited++ < 30)
        {
            yield return Wait.NextFrame;
        }

        // The order matters: the rows and the header's count both come from the lists ValidateJobs
        // fills.
        ValidateJobs();
        DisplayAvailableJobs();
        SetUiResult();
        built = true;
    }

    /// <summary>
    /// A destroyed manager counts as none, so callers need only a null check.
    /// </summary>
    private static CareerManager? Career => GameManager.Instance?.careerManager is { IsDestroyed: false } c ? c : null;

    public void ValidateJobs()
    {
        // Both lists are emptied before the warehouse is looked up, so a failed lookup leaves no
        // old offers and the page reports zero contracts.
        availableJobs.Clear();
        validJobs.Clear();
        var career = Career;
        var index = career?.currentWarehouseIndex ?? -1;
        if (index < 0 || career?.warehouseHolder?.At(index) is not { } warehouse)
        {
            Log.Warning($"[{this}] there is no warehouse {index.ToString(CultureInfo.InvariantCulture)} to list offers from.");
            return;
        }

        availableJobs.AddRange(warehouse.filteredJobs);
        // The pattern also drops null entries, so later code can use each job without a check.
        validJobs.AddRange(availableJobs.Where(j => j is { IsValid: true }));
    }

    /// <summary>
    /// Rows, pictures and buttons are only appended, so this is meant to run once per panel;
    /// BuildList does so.
    /// </summary>
    public void DisplayAvailableJobs()
    {
        if (jobsContainer is null || jobCapsule is null)
        {
            return;
        }

        var rowHeight = 0f;
        for (var i = 0; i < validJobs.Count; i++)
        {
            var job = validJobs[i];
            var row = jobCapsule(jobsContainer);
            var rect = RectLayout.Of(row.Object);
            rowHeight = rect.SizeDelta.Y;
            rect.LocalScale = Vector2.One;
            // Each row lies below the one before with a gap above it: with spacing 10 and height
            // 120 the rows start at -10, -140 and -270.
            rect.AnchoredPosition = new Vector2(0f, -((spacing * (i + 1)) + (rowHeight * i)));
            Write(row.time, GameUtility.MinutesAndSeconds(job.Time));
            Write(row.distance, GameUtility.ConvertDistanceToString(job.Distance));
            Write(row.tk, "+" + job.Tk.ToString(CultureInfo.InvariantCulture));
            Write(row.jobName, RichText.Escape((job.JobName ?? string.Empty).ToUpperInvariant()));
            if (row.trailerImage != null)
            {
                SetPicture(row.trailerImage, job.trailer?.thumbnail, job.JobName);
                trailerImages.Add(RectLayout.Of(row.trailerImage.Object));
            }

            if (row.selectButton != null)
            {
                // The lambda needs its own copy. The loop variable is shared by all the lambdas
                // and ends at the row count, an index SelectJob rejects.
                var at = i;
                row.selectButton.Object.Name = "SelectJob" + i.ToString(CultureInfo.InvariantCulture);
                row.selectButton.OnClick.AddListener(() => SelectJob(at));
                // A new row cannot be pressed until SetButtonsInteractable turns the buttons on.
                row.selectButton.Interactable = false;
                allButtons.Add(row.selectButton);
            }

            rows.Add(row);
        }

        // Three rows need (10 + 120) × 3 = 390, which fits the 420-high frame; a fourth makes 520
        // and needs scrolling. With no rows the height is 0.
        jobsContainer.SizeDelta = new Vector2(jobsContainer.SizeDelta.X, (spacing + rowHeight) * validJobs.Count);

        // The host may have opened the panel before the rows existed: they follow the other buttons.
        if (GameManager.Instance?.panelManager is { IsTransitioning: false } && cancelButton is { Interactable: true })
        {
            // An interactable cancel button shows that the panel's buttons were already turned on,
            // a call the new rows missed.
            SetButtonsInteractable(true);
        }
    }

    public void SetUiResult()
    {
        noJobAvailable?.SetActive(validJobs.Count == 0);
        Write(header, "Pick one of the " + validJobs.Count.ToString(CultureInfo.InvariantCulture) + " contracts available on the market");
    }

    public void SelectJob(int index)
    {
        if (chosen || index < 0 || index >= validJobs.Count)
        {
            return;
        }

        // Every way out goes off first: a second submit would wake a second trailer.
        chosen = true;
        SetButtonsInteractable(false);
        var career = Career;
        // The contract must start before the page changes, because the confirmation reads the
        // career record. On failure the panel closes with chosen still set, so no second try is
        // possible from it.
        if (career is null || !career.StartJob(validJobs[index]))
        {
            Log.Warning($"[{this}] contract {index.ToString(CultureInfo.InvariantCulture)} could not start; the market closes.");
            Hide();
            return;
        }

        mainPanel?.SetActive(false);
        confirmationPanel?.SetActive(true);
        // Career was found through this same instance above, hence the null-forgiving operator.
        var manager = GameManager.Instance!;
        var record = manager.CareerData;
        // The name is escaped so that markup characters in it cannot break the colour tag around
        // it.
        Write(subHeader, "<color=#FFFFFF>" + RichText.Escape((record?.JobStats?.JobName ?? string.Empty).ToUpperInvariant()) + "</color> trailer is waiting for you!");
        if (trailerImage != null)
        {
            SetPicture(trailerImage, VehicleUtility.TrailerImage(), record?.JobStats?.JobName);
        }

        // The figures come from the running career's record, not from the chosen offer; a missing
        // record shows as zero.
        Write(distance, GameUtility.ConvertDistanceToString(record?.Distance ?? 0f));
        Write(time, GameUtility.MinutesAndSeconds(record?.TotalTime ?? 0f));
        Write(tkText, "+" + (manager.playerData?.JobTk ?? 0).ToString(CultureInfo.InvariantCulture));
        manager.allowSaving = true;
        manager.onPoint = false;
        UiSignals.Sound?.PlayKeyboardConfirm();
        // The flag and the rigidbodies' gravity are set together, so that the manager's state
        // agrees with the physics.
        manager.hasGravity = true;
        if (manager.gravityHandler is { IsDestroyed: false } gravity)
        {
            gravity.SetVehicleRigidbodyGravity(true, false);
        }

        if (okButton != null)
        {
            // The call above turned the list's buttons off, so OK is the one way left to close the
            // panel.
            okButton.Interactable = true;
        }
    }

    public void PickRandom()
    {
        if (chosen || validJobs.Count == 0)
        {
            return;
        }

        // The upper bound is exclusive: four contracts give an index from 0 to 3.
        SelectJob(random.Next(validJobs.Count));
        UiSignals.Sound?.PlayKeyboardConfirm();
    }

    public void Cancel()
    {
        if (chosen)
        {
            return;
        }

        // Set before hiding, so a second press during the closing transition returns early.
        chosen = true;
        Hide();
        SetButtonsInteractable(false);
    }

    public void ClosePanel()
    {
        // There is no chosen check here, because OK is used after a choice, when chosen is already
        // true.
        SetButtonsInteractable(false);
        if (okButton != null)
        {
            okButton.Interactable = false;
        }

        Hide();
    }

    private static void Hide()
    {
        GameManager.Instance?.panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
    }

    private void SetPicture(Image image, Picture? picture, string? what)
    {
        if (picture is null)
        {
            Log.Warning($"[{this}] there is no trailer picture for '{what}'; the row shows an empty picture.");
        }

        image.Picture = picture;
        // Alpha 0 hides an image that has no picture; plain white leaves a picture's own colours
        // unchanged.
        image.Color = picture is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
    }

    private static void Write(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        // The rows are reported by their label texts, so the dump shows what the player reads and
        // not the contract data behind it.
        var list = new JsonArray();
        foreach (var row in rows)
        {
            list.Add(new JsonObject
            {
                ["name"] = row.jobName?.Text,
                ["time"] = row.time?.Text,
                ["distance"] = row.distance?.Text,
                ["tk"] = row.tk?.Text,
            });
        }

        var c = Career;
        dump["market"] = new JsonObject
        {
            ["warehouse"] = c?.CurrentWarehouse is { } w ? w.Object.Name.Replace("Warehouse ", string.Empty, StringComparison.Ordinal) : null,
            ["page"] = confirmationPanel is { ActiveSelf: true } ? "confirmation" : "main",
            ["header"] = header?.Text,
            ["built"] = built,
            ["rows"] = list,
        };
    }
}
