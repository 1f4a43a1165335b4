using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>One advisor tab: the pressable button and the selected look shown in its place.</summary>
public sealed class AdvisorButton
{
    public Button? button;
    public SceneObject? fakeButton;
}
