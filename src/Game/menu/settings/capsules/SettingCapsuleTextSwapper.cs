using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>A capsule that shows one text of <see cref="texts"/> and steps through them with two arrows.</summary>
public class SettingCapsuleTextSwapper : SettingCapsuleSwapper
{
    public Label? text;

    /// <summary>One text per option.</summary>
    public string[] texts = [];

    protected override int OptionCount => texts.Length;

    /// <summary>Shows <c>texts[index]</c>; an index outside the array leaves the label as it was.</summary>
    public virtual void SetCurrentText(int index)
    {
        if (text != null && index >= 0 && index < texts.Length)
        {
            text.Text = texts[index];
        }
    }

    protected override void ShowOption(int index) => SetCurrentText(index);

    protected override void ShowNoOption()
    {
        if (text != null)
        {
            text.Text = string.Empty;
        }
    }
}
