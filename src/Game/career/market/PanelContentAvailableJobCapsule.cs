/*
 * Holds references to one market row's widgets, which the panel's builder assigns and its list
 * code fills and wires.
 */
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Career;

/// <summary>One row of the contract market.</summary>
public sealed class PanelContentAvailableJobCapsule : Component
{
    public Image? trailerImage;
    public Label? time;
    public Label? distance;
    public Label? tk;
    public Label? jobName;
    public Button? selectButton;
}
