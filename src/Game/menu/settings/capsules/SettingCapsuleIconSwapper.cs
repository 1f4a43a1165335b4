using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>A capsule that shows one icon of <see cref="content"/> and steps through them with two arrows, wrapping round.</summary>
public class SettingCapsuleIconSwapper : SettingCapsule
{
    public int currentIndex;
    public Button? leftButton;
    public Button? rightButton;

    /// <summary>One icon per option.</summary>
    public List<SceneObject?> content = new();

    /// <summary>Shows only the icon at <paramref name="index"/>.</summary>
    public virtual void SetCurrentContent(int index)
    {
        for (var i = 0; i < content.Count; i++)
        {
            content[i]?.SetActive(i == index);
        }
    }

    public virtual void Next()
    {
        if (content.Count == 0)
        {
            return;
        }

        currentIndex = currentIndex + 1 >= content.Count ? 0 : currentIndex + 1;
        SetCurrentContent(currentIndex);
        Sound?.PlayClick();
    }

    public virtual void Previous()
    {
        if (content.Count == 0)
        {
            return;
        }

        currentIndex = currentIndex - 1 < 0 ? content.Count - 1 : currentIndex - 1;
        SetCurrentContent(currentIndex);
        Sound?.PlayClick();
    }

    /// <summary>Stops the arrows at the ends (the capsules of this game do not call it, so they wrap).</summary>
    public virtual void SetButtonState()
    {
        if (rightButton != null)
        {
            rightButton.Interactable = currentIndex + 1 != content.Count;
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
}
