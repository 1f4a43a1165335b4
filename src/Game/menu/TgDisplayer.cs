using System.Globalization;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>The top bar's crystal counter; listens while enabled, so it stays current after the bar was hidden.</summary>
public sealed class TgDisplayer : Component
{
    public Label? displayer;

    protected override void OnEnable()
    {
        Actions.OnTgChanged += OnTgChangedHandler;
        OnTgChangedHandler(GameManager.Instance?.playerData?.Tg ?? 0);
    }

    protected override void OnDisable() => Actions.OnTgChanged -= OnTgChangedHandler;

    public void OnTgChangedHandler(int value)
    {
        if (displayer != null)
        {
            displayer.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
