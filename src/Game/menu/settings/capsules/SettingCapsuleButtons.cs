using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>A capsule with a row of buttons, one per option; button i calls <see cref="ChangeColor"/> with i.</summary>
public class SettingCapsuleButtons : SettingCapsule
{
    public int currentIndex;
    public Button?[] buttons = [];

    public virtual void ChangeColor(int index) => Sound?.PlayClick();

    protected override void OnStart()
    {
        base.OnStart();
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            buttons[i]?.OnClick.AddListener(() => ChangeColor(index));
        }
    }
}
