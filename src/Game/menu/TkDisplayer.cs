using System.Globalization;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>The top bar's coin counter; listens while enabled, so it stays current after the bar was hidden.</summary>
public sealed class TkDisplayer : Component
{
    public Label? displayer;

    protected override void OnEnable()
    {
        Actions.OnTkChanged += OnTkChangedHandler;
        OnTkChangedHandler(GameManager.Instance?.playerData?.Tk ?? 0);
    }

    protected override void OnDisable() => Actions.OnTkChanged -= OnTkChangedHandler;

    public void OnTkChangedHandler(int value)
    {
        if (displayer != null)
        {
            displayer.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
