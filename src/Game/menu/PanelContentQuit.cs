/*
 * Asks whether to quit and acts on the answer. Build creates the two buttons and stores them on
 * the component; OnEnable then connects yes to QuitGame, which starts the delayed QuitSoon
 * routine, and no to ResumeGame, which hands control back to the main menu. OnDisable disconnects
 * both.
 */
using System.Collections;
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>"QUIT": yes quits half a second after the error sound, no closes the panel.</summary>
public sealed class PanelContentQuit : PanelContent
{
    public const string Path = "ui/panels/Quit";

    public Button? yesButton;
    public Button? noButton;

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public override void SetButtonsInteractable(bool interactable)
    {
        MenuUi.SetInteractable(yesButton, interactable);
        MenuUi.SetInteractable(noButton, interactable);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        yesButton?.OnClick.AddListener(QuitGame);
        noButton?.OnClick.AddListener(ResumeGame);
        GameManager.Instance?.panelManager?.currentPanel?.SetPanelColorInstantly(PanelColorType.warning);
    }

    /// <summary>
    /// Removes the same two methods that OnEnable added; without this, showing the panel again
    /// would leave a button with its handler attached twice and run it twice per press.
    /// </summary>
    protected override void OnDisable()
    {
        yesButton?.OnClick.RemoveListener(QuitGame);
        noButton?.OnClick.RemoveListener(ResumeGame);
    }

    public void QuitGame()
    {
        UiSignals.Sound?.PlayError();
        StartRoutine(QuitSoon());
    }

    public void ResumeGame() => GameManager.Instance?.mainMenuButtons?.Resume();

    private static IEnumerator QuitSoon()
    {
        yield return Wait.Seconds(0.5f);
        // The manager is looked up after the wait, not before, so if it or its scene loader has
        // gone in that half second the routine ends without doing anything.
        GameManager.Instance?.sceneLoader?.QuitGame();
    }

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentQuit>();
        MenuUi.Text(root, "Question", UiParts.Top, new Vector2(0f, -40f), new Vector2(900f, 160f), "Leave the colony for now?", 52f, HorizontalAlign.Center, bold: true);
        // Centres at -230 and 230 with a width of 400 leave a 60 gap between the buttons. Yes
        // takes the negative style and no the positive one.
        content.yesButton = MenuUi.Button(root, "Yes", UiParts.Bottom, new Vector2(-230f, 40f), new Vector2(400f, 130f), "YES", UIimageType.negativeButton);
        content.noButton = MenuUi.Button(root, "No", UiParts.Bottom, new Vector2(230f, 40f), new Vector2(400f, 130f), "NO", UIimageType.positiveButton);
    }
}
