/*
 * Asks whether to give up the running contract and carries out the answer. Register ties Path to
 * Build, which creates the controls and stores them in the component's fields; OnEnable then wires
 * the buttons once and refreshes the texts. Cancel resumes the game, while Disconnect goes to
 * PerformDetach, which removes the trailer, hides the panel and fails the job in that order. Both
 * answers disable the buttons first, so a second click cannot start another.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>
/// Giving up the running contract, free: the trailer goes back to the pool, the panel goes out leaving the host at
/// the large advisor (time frozen, sound muted, background dark) and the contract fails, whose results take over.
/// </summary>
public sealed class PanelContentTrailerConnection : PanelContent
{
    public const string Path = "ui/panels/TrailerConnection";

    public Button? cancelButton;
    public Button? detach;
    public SceneObject? mainPanel;
    public Label? playerQuestionText;
    /// <summary>
    /// The fee labels of the free and the fee page, written together so that both show the same
    /// amount.
    /// </summary>
    public Label?[] passTexts = [];
    public Label? nameText;
    /// <summary>
    /// The fee shown; OnEnable resets it to 0 on each opening.
    /// </summary>
    public int pass;
    public SceneObject? freePanel;
    public SceneObject? feePanel;

    /// <summary>
    /// Guards the listeners: OnEnable can run repeatedly, and a second registration would make one
    /// click detach twice.
    /// </summary>
    private bool bound;

    /// <summary>
    /// Treats a destroyed manager as absent, so callers only need to deal with null.
    /// </summary>
    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    /// <summary>The question with the player's name escaped.</summary>
    public static string QuestionText(string? player) =>
        "<size=150%><color=#FFFFFF>" + RichText.Escape(player ?? string.Empty) + "</color></size>,\nARE YOU SURE YOU WANT TO TERMINATE THE CONTRACT?";

    public override void SetButtonsInteractable(bool interactable)
    {
        base.SetButtonsInteractable(interactable);
        GameplayPanelUi.SetInteractable(cancelButton, interactable);
        GameplayPanelUi.SetInteractable(detach, interactable);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameplayPanelUi.Show(mainPanel, true);
        if (!bound)
        {
            cancelButton?.OnClick.AddListener(Cancel);
            detach?.OnClick.AddListener(Disconnect);
            bound = true;
        }

        pass = 0;
        // Exactly one of the two pages is shown; with the fee at 0 it is the free one.
        GameplayPanelUi.Show(freePanel, true);
        GameplayPanelUi.Show(feePanel, false);
        Manager?.panelManager?.currentPanel?.SetPanelColorInstantly(PanelColorType.iapCoins);
        GameplayPanelUi.SetText(playerQuestionText, QuestionText(Manager?.playerData?.Player));
        foreach (var text in passTexts)
        {
            // Invariant formatting keeps the digits the same in every device language.
            GameplayPanelUi.SetText(text, pass.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        }

        GameplayPanelUi.SetText(nameText, Manager?.TextBl() ?? string.Empty);
    }

    /// <summary>
    /// Nothing is detached; the contract goes on when the game resumes.
    /// </summary>
    public void Cancel()
    {
        SetButtonsInteractable(false);
        Manager?.gameplayButtons?.Resume();
    }

    public void Disconnect() => PerformDetach();

    /// <summary>Detaches, closes towards the results and fails the contract; without a contract it only closes.</summary>
    public void PerformDetach()
    {
        SetButtonsInteractable(false);
        // Read once, so the check and the steps below work on the same manager.
        var manager = Manager;
        // Covers a missing manager as well as a missing contract; without a manager the Hide call
        // below is skipped too.
        if (manager is not { ActiveJob: true })
        {
            // Nothing would follow a large advisor left behind: back to driving instead.
            Log.Info($"[{this}] No contract runs; the panel only closes.");
            manager?.panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
            return;
        }

        // Detaching comes before JobFailed, so the trailer is dealt with while the contract still
        // runs.
        manager.gameplayButtons?.DisconnectTrailer(true);
        // The panel goes out before the contract fails, because the results that follow take over
        // the host's large advisor state.
        manager.panelManager?.Hide(GameplayPanelType.largeAdvisor, false, false, false, false, true);
        if (manager.careerManager is { IsDestroyed: false } career)
        {
            career.JobFailed();
        }
        else
        {
            // By now the trailer is detached and the panel hidden; neither step is undone, and the
            // contract is not failed from here.
            Log.Error($"[{this}] There is no career manager to end the contract.");
        }
    }

    /// <summary>
    /// Expects a non-null root and adds the component to it. Texts that depend on the player start
    /// empty, since OnEnable writes them at each opening.
    /// </summary>
    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var c = root.AddComponent<PanelContentTrailerConnection>();
        var page = GameplayPanelUi.Page(root, "MainPanel");
        c.mainPanel = page;
        c.playerQuestionText = GameplayPanelUi.Text(page, "PlayerQuestionText", UiParts.Top, new Vector2(0f, -20f), new Vector2(1200f, 200f), string.Empty, 44f, bold: true);

        var free = GameplayPanelUi.Page(page, "FreePanel");
        c.freePanel = free;
        GameplayPanelUi.Text(free, "FreeText", UiParts.Centre, new Vector2(0f, -20f), new Vector2(1200f, 80f), "Terminating costs you nothing this time.", 38f);
        var feeRow = UiParts.Rect(free, "Fee", UiParts.Centre, new Vector2(0f, -100f), new Vector2(600f, 70f));
        GameplayPanelUi.Text(feeRow.Object, "FeeTitle", UiParts.Left, Vector2.Zero, new Vector2(300f, 70f), "FEE", 40f, HorizontalAlign.Left, bold: true);
        var freeFee = GameplayPanelUi.Text(feeRow.Object, "PassText", UiParts.Right, Vector2.Zero, new Vector2(250f, 70f), "0", 48f, HorizontalAlign.Right, bold: true);

        var fee = GameplayPanelUi.Page(page, "FeePanel", false);
        c.feePanel = fee;
        c.nameText = GameplayPanelUi.Text(fee, "NameText", UiParts.Centre, new Vector2(0f, -20f), new Vector2(1200f, 80f), string.Empty, 36f);
        var paidFee = GameplayPanelUi.Text(fee, "FeePassText", UiParts.Centre, new Vector2(0f, -100f), new Vector2(600f, 70f), "0", 48f, bold: true);
        // Collects the label of each page, so the loop in OnEnable reaches the hidden one too.
        c.passTexts = [freeFee, paidFee];

        // Offsets of 240 and -240 put the two buttons 480 apart; at a width of 440 that leaves a
        // gap of 40 between them.
        c.detach = GameplayPanelUi.Button(page, "Detach", UiParts.Bottom, new Vector2(240f, 20f), new Vector2(440f, 120f), "TERMINATE", UIimageType.negativeButton);
        c.cancelButton = GameplayPanelUi.Button(page, "Cancel", UiParts.Bottom, new Vector2(-240f, 20f), new Vector2(440f, 120f), "CANCEL", UIimageType.positiveButton);
    }
}
