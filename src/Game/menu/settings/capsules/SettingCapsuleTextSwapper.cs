using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>A capsule that shows one text of <see cref="texts"/> and steps through them with two arrows.</summary>
public class SettingCapsuleTextSwapper : SettingCapsule
{
    public int currentIndex;
    public Button? leftButton;
    public Button? rightButton;
    public Label? text;

    /// <summary>One text per option.</summary>
    public string[] texts = [];

    /// <summary>Shows <c>texts[index]</c>; an index outside the array leaves the label as it was.</summary>
    public virtual void SetCurrentText(int index)
    {
        if (text != null && index >= 0 && index < texts.Length)
        {
            text.Text = texts[index];
        }
    }

    public virtual void Next()
    {
        if (texts.Length == 0)
        {
            ClearText();
            return;
        }

        currentIndex = currentIndex + 1 >= texts.Length ? 0 : currentIndex + 1;
        SetCurrentText(currentIndex);
        Sound?.PlayClick();
    }

    public virtual void Previous()
    {
        if (texts.Length == 0)
        {
            ClearText();
            return;
        }

        currentIndex = currentIndex - 1 < 0 ? texts.Length - 1 : currentIndex - 1;
        SetCurrentText(currentIndex);
        Sound?.PlayClick();
    }

    /// <summary>Stops the arrows at the ends of <see cref="texts"/>.</summary>
    public virtual void SetButtonState()
    {
        if (rightButton != null)
        {
            rightButton.Interactable = currentIndex + 1 != texts.Length;
        }

        if (leftButton != null)
        {
            leftButton.Interactable = currentIndex != 0;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        leftButton?.OnClick.AddListener(Previous);
        rightButton?.OnClick.AddListener(Next);
    }

    private void ClearText()
    {
        if (text != null)
        {
            text.Text = string.Empty;
        }
    }
}
