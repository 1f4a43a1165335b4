/*
 * Runs the rate-us dialogue from its first page to the posting of a review. OnStart picks the page
 * from the stored progress, binds the buttons and loads the saved review; each button handler then
 * switches the page through ShowPage and saves or reports what was chosen. The review editor
 * shares the review text, the written flag and the keyboard hook with this code. OnDisable cancels
 * an unfinished edit, and OnDestroy unbinds the buttons and posts a review that was confirmed
 * meanwhile.
 */
using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The rate-us dialogue: like it (then rate it in the store or be reminded later) or not (then the community page
/// or a short review, posted when the dialogue ends). Used on its own in "RATE US" and in the advisor's first tab.
/// </summary>
public sealed partial class RateUs : Component
{
    /// <summary>
    /// EditText cuts a longer stored review to this length and hands the limit to the keyboard; the
    /// counter shows it after the slash.
    /// </summary>
    public int maxChar = 160;

    public Label? editableText;
    public Label? placeholderText;
    public Label? charLimit;
    public Label? confirmationText;
    public Label? caret;

    public Button? positiveAnswerButton;
    public Button? negativeAnswerButton;
    public Button? remindMeLaterButton;
    public Button? rateItButton;
    public Button? editText;
    public Button? backButton;
    public Button? discordButton;
    public Button? writeReviewButton;
    public Button?[] closeButtons = [];

    public SceneObject? firstQuestionPanel;
    public SceneObject? secondQuestionPanel;
    public SceneObject? negativeAnswerPanel;
    public SceneObject? confirmationPanel;
    public SceneObject? negativeSelectionPanel;

    public bool usedWithAdvisor = true;
    public StringValue? googlePlayURL;
    public StringValue? discordURL;
    /// <summary>
    /// Holds the raw text, without escaping; ShowReview escapes it only for display.
    /// </summary>
    public string review = string.Empty;
    public PanelContentMainAdvisor? mainPanel;
    /// <summary>
    /// ConfirmReview sets this even for an empty text, so OnDestroy also checks the review's
    /// length.
    /// </summary>
    public bool wroteReviewOnThisInstance;

    /// <summary>
    /// Records each listener that was added, so that OnDestroy can remove exactly those.
    /// </summary>
    private readonly List<(Button Button, Action Handler)> bound = new();
    private bool started;
    private bool subscribed;

    /// <summary>The page on show: "firstQuestion", "secondQuestion", "negativeSelection", "editor", "confirmation" or "none".</summary>
    public string PageName =>
        firstQuestionPanel is { ActiveSelf: true } ? "firstQuestion"
        : secondQuestionPanel is { ActiveSelf: true } ? "secondQuestion"
        : negativeSelectionPanel is { ActiveSelf: true } ? "negativeSelection"
        : negativeAnswerPanel is { ActiveSelf: true } ? "editor"
        : confirmationPanel is { ActiveSelf: true } ? "confirmation"
        : "none";

    /// <summary>The counter as shown ("12/160"); empty while it is hidden.</summary>
    public string Counter => charLimit is { Object.ActiveInHierarchy: true } ? charLimit.Text : string.Empty;

    /// <summary>True while this dialogue's edit holds the keyboard.</summary>
    public bool Editing => keyboardHook.Active;

    public void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in AllButtons())
        {
            MenuUi.SetInteractable(button, interactable);
        }
    }

    /// <summary>The stored progress: 0 not answered, 2 liked, 1 a review was written. Anything else counts as 0 (logged).</summary>
    public static int StoredProgress(PersistentData? data)
    {
        // Missing data counts as 0, the same as an unanswered dialogue.
        var progress = data?.LoadRateUsProgress() ?? 0;
        if (progress is < 0 or > 2)
        {
            Log.Warning($"The stored rate-us progress {progress.ToString(CultureInfo.InvariantCulture)} is not 0, 1 or 2; it counts as 0.");
            return 0;
        }

        return progress;
    }

    /// <summary>
    /// The flag pairs each subscription with one removal in OnDisable; without it a repeated enable
    /// would deliver every keyboard update twice.
    /// </summary>
    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnKeyboardOutputUpdate += OnKeyboardOutputUpdate;
            subscribed = true;
        }
    }

    protected override void OnStart()
    {
        started = true;
        // An advisor that was assigned beforehand is kept; otherwise the parents are searched.
        mainPanel ??= FindAdvisor();
        var manager = GameManager.Instance;
        var rated = manager?.playerData?.Rated == true;
        var progress = StoredProgress(manager?.PersistentData);
        // A rated profile or progress 1 opens the confirmation, progress 0 the first question and
        // progress 2 the second. Rated wins over the progress: a rated profile with progress 0
        // still gets the confirmation.
        var first = rated || progress == 1 ? confirmationPanel : progress == 0 ? firstQuestionPanel : secondQuestionPanel;
        ShowPage(first);
        // Any page but the first means the player has answered before, so the golden colour is
        // applied at once instead of changing before their eyes. This includes progress 1, a
        // written review.
        if (!ReferenceEquals(first, firstQuestionPanel))
        {
            Golden(instant: true);
        }

        foreach (var close in closeButtons)
        {
            close?.Object.SetActive(!usedWithAdvisor);
            if (!usedWithAdvisor)
            {
                Bind(close, Close);
            }
        }

        // Inside the advisor the two buttons move to 202.5 on either side, 405 apart. At the width
        // of 400 that Build gives them, a gap of 5 remains.
        if (usedWithAdvisor)
        {
            if (discordButton?.GetComponent<RectLayout>() != null)
            {
                discordButton.GetComponent<RectLayout>()!.AnchoredPosition = new System.Numerics.Vector2(-202.5f, 3f);
            }

            if (writeReviewButton?.GetComponent<RectLayout>() != null)
            {
                writeReviewButton.GetComponent<RectLayout>()!.AnchoredPosition = new System.Numerics.Vector2(202.5f, 3f);
            }
        }

        // Inside the advisor the back button is hidden and, further down, not bound either.
        backButton?.Object.SetActive(!usedWithAdvisor);
        Bind(positiveAnswerButton, PositiveAnswer);
        Bind(negativeAnswerButton, NegativeAnswer);
        Bind(rateItButton, RateIt);
        Bind(remindMeLaterButton, RemindMeLater);
        Bind(discordButton, OpenCommunity);
        Bind(writeReviewButton, WriteReview);
        Bind(editText, EditText);
        if (!usedWithAdvisor)
        {
            Bind(backButton, Back);
        }

        // Loading the saved review does not set the written flag, so merely opening and closing
        // the dialogue doesn't post an old review again.
        review = manager?.PersistentData?.LoadRateUsReview() ?? string.Empty;
        ShowReview(review);
        // The thank-you line stays hidden even if a review is stored; only a confirmation in this
        // session brings it up.
        confirmationText?.Object.SetActive(false);
        charLimit?.Object.SetActive(false);
    }

    protected override void OnDisable()
    {
        // A tab change or the panel closing in the middle of an edit ends it as a cancel: the old text stays.
        if (keyboardHook.Active)
        {
            // The hook is released before the keyboard is hidden, because the slide-out would
            // otherwise be taken for a cancel. After that the label, which the keyboard was given
            // to write in, gets the saved review back.
            keyboardHook.Release();
            GameManager.Instance?.keyboard?.HideKeyboard();
            ShowReview(review);
            charLimit?.Object.SetActive(false);
        }

        if (subscribed)
        {
            Actions.OnKeyboardOutputUpdate -= OnKeyboardOutputUpdate;
            subscribed = false;
        }
    }

    /// <summary>The end of the dialogue: a review confirmed while it was open is posted.</summary>
    protected override void OnDestroy()
    {
        keyboardHook.Release();
        foreach (var (button, handler) in bound)
        {
            button.OnClick.RemoveListener(handler);
        }

        bound.Clear();
        // Three things must hold: the dialogue had started, the review isn't empty, and it was
        // confirmed during this session. Posting waits until now, so a player who confirms two
        // versions sends only the last.
        if (!started || review.Length == 0 || !wroteReviewOnThisInstance)
        {
            return;
        }

        wroteReviewOnThisInstance = false;
        SendReview.Post(Runtime, review);
        MenuAnalytics.Report("OnRateUsHateSent");
    }

    public void Close() => GameManager.Instance?.mainMenuButtons?.Resume();

    /// <summary>
    /// Progress 2 is saved right away, so a player who leaves without rating finds the second
    /// question at the next opening.
    /// </summary>
    public void PositiveAnswer()
    {
        ShowPage(secondQuestionPanel);
        Golden(instant: false);
        GameManager.Instance?.PersistentData?.SaveRateUsProgress(2);
        UiSignals.Sound?.PlayPositive();
        MenuAnalytics.Report("OnRateUsFirstLike");
    }

    /// <summary>
    /// The stored progress is left alone. If it is 0, the first question comes up again next time,
    /// unless a review is confirmed, which saves 1.
    /// </summary>
    public void NegativeAnswer()
    {
        ShowPage(negativeSelectionPanel);
        UiSignals.Sound?.PlayNegative();
        MenuAnalytics.Report("OnRateUsHate");
    }

    /// <summary>Opens the store page; only a page that opened marks the profile rated.</summary>
    public void RateIt()
    {
        if (!MenuLinks.Open(Runtime, googlePlayURL?.text))
        {
            Log.Warning("The store page could not be opened; the profile is not marked as rated.");
            UiSignals.Sound?.PlayError();
            return;
        }

        // Reached only after the link opened. The rated mark is what OnStart checks first, so
        // later openings go to the confirmation.
        ShowPage(confirmationPanel);
        GameManager.Instance?.playerData?.SetAsRated(true);
        MenuAnalytics.Report("OnRateUsUrlOpen");
    }

    /// <summary>
    /// Saves nothing: the progress stays at the 2 that led to this page, and the second question
    /// returns at the next opening.
    /// </summary>
    public void RemindMeLater()
    {
        ShowPage(confirmationPanel);
        UiSignals.Sound?.PlayClick();
        MenuAnalytics.Report("OnRateUsRemindMe");
    }

    /// <summary>
    /// The page stays as it is whether or not the link opens, so the player can still go on to
    /// write a review.
    /// </summary>
    public void OpenCommunity()
    {
        if (!MenuLinks.Open(Runtime, discordURL?.text))
        {
            Log.Warning("The community page could not be opened.");
        }
    }

    /// <summary>
    /// Only shows the editor page; the keyboard waits until the field is tapped.
    /// </summary>
    public void WriteReview()
    {
        ShowPage(negativeAnswerPanel);
        UiSignals.Sound?.PlayNegative();
    }

    /// <summary>
    /// Returns to the first question from whichever page is open, not one step back. Saved progress
    /// and a golden frame are kept.
    /// </summary>
    public void Back()
    {
        ShowPage(firstQuestionPanel);
        UiSignals.Sound?.PlayPositive();
    }

    private void OnKeyboardOutputUpdate(string output)
    {
        // The update event is shared, so output typed while another user holds the keyboard is
        // ignored. A null output counts as length 0 and gives "0/160" with the default limit.
        if (charLimit != null && keyboardHook.Active)
        {
            charLimit.Text = (output ?? string.Empty).Length.ToString(CultureInfo.InvariantCulture) + "/" + maxChar.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowPage(SceneObject? page)
    {
        // Every page is set on each call, so at most one is left active; passing null hides them
        // all. A new page must be added to this list and to PageName.
        foreach (var p in new[] { firstQuestionPanel, secondQuestionPanel, negativeAnswerPanel, confirmationPanel, negativeSelectionPanel })
        {
            p?.SetActive(ReferenceEquals(p, page));
        }
    }

    /// <summary>The frame takes the golden theme; inside the advisor the advisor turns golden and remembers it.</summary>
    private void Golden(bool instant)
    {
        GameManager.Instance?.panelManager?.currentPanel?.SetPanelColor(PanelColorType.iapCoins, instant);
        // Without an advisor only the current panel's frame changes colour.
        if (mainPanel != null)
        {
            mainPanel.ChangeColor(true);
            mainPanel.panelIsGolden = true;
        }
    }

    /// <summary>The editor shows <paramref name="text"/> as typed (never as markup), or the placeholder when empty.</summary>
    private void ShowReview(string text)
    {
        var empty = string.IsNullOrEmpty(text);
        if (editableText != null)
        {
            // Escaping matters because the label may read markup: a typed tag would otherwise
            // change the look instead of appearing as text.
            editableText.Text = RichText.Escape(text);
            editableText.Object.SetActive(!empty);
        }

        placeholderText?.Object.SetActive(empty);
    }

    /// <summary>
    /// Inactive parents are searched too, so an advisor that is still hidden is found.
    /// </summary>
    private PanelContentMainAdvisor? FindAdvisor() => GetComponentInParent<PanelContentMainAdvisor>(includeInactive: true);

    /// <summary>
    /// A null button is skipped, which lets OnStart use one list of bindings for both uses of the
    /// dialogue. Calling it twice for the same pair would run the handler twice per click.
    /// </summary>
    private void Bind(Button? button, Action handler)
    {
        if (button == null)
        {
            return;
        }

        button.OnClick.AddListener(handler);
        bound.Add((button, handler));
    }

    /// <summary>
    /// Yields null for buttons that this dialogue was built without. A new button has to be added
    /// here, or SetButtonsInteractable won't lock it.
    /// </summary>
    private IEnumerable<Button?> AllButtons()
    {
        yield return positiveAnswerButton;
        yield return negativeAnswerButton;
        yield return remindMeLaterButton;
        yield return rateItButton;
        yield return editText;
        yield return backButton;
        yield return discordButton;
        yield return writeReviewButton;
        foreach (var close in closeButtons)
        {
            yield return close;
        }
    }
}
