using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>A group of the results panel's images painted from one theme slot.</summary>
public sealed class ResultsImageType
{
    public UIimageType imageType = UIimageType.lightButton;
    public List<Image?> images = new();
}
