using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>A group of the results panel's texts painted from one theme slot.</summary>
public sealed class ResultsTextType
{
    public UItextType textType = UItextType.light;
    public List<Label?> texts = new();
}
