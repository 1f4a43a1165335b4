using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Career;

/// <summary>One line of a spec list: its title and its value.</summary>
public sealed class PanelContentSpecCapsule : Component
{
    public Label? specTitle;
    public Label? specContent;
}
