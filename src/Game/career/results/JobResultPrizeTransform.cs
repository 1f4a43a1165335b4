using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Career;

/// <summary>One prize layout: its object and one slot per prize.</summary>
public sealed class JobResultPrizeTransform
{
    public SceneObject? locationsHolder;
    public List<RectLayout?> locations = new();
}
