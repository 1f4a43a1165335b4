using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The announcement of the fifth truck; closing it shows that truck and stores that it was seen.</summary>
public sealed class PanelContentNewContentSecond : PanelContent
{
    /// <summary>Four spaces before the word, as the frame's header lays out beside its icon.</summary>
    public const string Header = "    NEW";

    public const int ShowroomIndex = 4;

    public Button? closeButton;

    public override void SetButtonsInteractable(bool interactable)
    {
        if (closeButton != null)
        {
            closeButton.Interactable = interactable;
        }
    }

    public void Close()
    {
        NewContentShowroom.GoToVehicle(ShowroomIndex);
        GameManager.Instance?.PersistentData.SavePanelContentNewContentSecond(1);
        MainMenuPanels.Resume();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDisable() => closeButton?.OnClick.RemoveListener(Close);
}
