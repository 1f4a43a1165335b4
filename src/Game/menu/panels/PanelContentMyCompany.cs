using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The company panel of the main menu: a word about the company and CONTINUE, which closes it.</summary>
public sealed class PanelContentMyCompany : PanelContent
{
    public const string Header = "MY COMPANY";

    public Button? continueButton;

    public override void SetButtonsInteractable(bool interactable)
    {
        if (continueButton != null)
        {
            continueButton.Interactable = interactable;
        }
    }

    public void ResumeGame() => MainMenuPanels.Resume();

    protected override void OnEnable()
    {
        base.OnEnable();
        continueButton?.OnClick.AddListener(ResumeGame);
    }

    protected override void OnDisable() => continueButton?.OnClick.RemoveListener(ResumeGame);
}
