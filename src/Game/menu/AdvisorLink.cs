using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>A link button of the advisor and the setting holding its address.</summary>
public sealed class AdvisorLink
{
    public Button? button;
    public StringValue? url;
}
