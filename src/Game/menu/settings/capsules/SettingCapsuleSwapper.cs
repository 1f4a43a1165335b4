using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// A capsule that shows one of its options and steps through them with two arrows, wrapping round. The icon and
/// text swappers differ only in what an option is and how it is shown.
/// </summary>
public abstract class SettingCapsuleSwapper : SettingCapsule
{
    public int currentIndex;
    public Button? leftButton;
    public Button? rightButton;

    /// <summary>How many options there are to step through.</summary>
    protected abstract int OptionCount { get; }

    /// <summary>Shows the option at <paramref name="index"/>.</summary>
    protected abstract void ShowOption(int index);

    /// <summary>Called instead of a step when there is no option at all.</summary>
    protected virtual void ShowNoOption()
    {
    }

    /// <summary>Called after an arrow has stepped to (and shown) a new option, after its click sound.</summary>
    protected virtual void OnStepped()
    {
    }

    public virtual void Next()
    {
        var count = OptionCount;
        if (count == 0)
        {
            ShowNoOption();
            return;
        }

        currentIndex = currentIndex + 1 >= count ? 0 : currentIndex + 1;
        ShowOption(currentIndex);
        Sound?.PlayClick();
        OnStepped();
    }

    public virtual void Previous()
    {
        var count = OptionCount;
        if (count == 0)
        {
            ShowNoOption();
            return;
        }

        currentIndex = currentIndex - 1 < 0 ? count - 1 : currentIndex - 1;
        ShowOption(currentIndex);
        Sound?.PlayClick();
        OnStepped();
    }

    /// <summary>Stops the arrows at the ends (only capsules that call it stop; the others wrap).</summary>
    public virtual void SetButtonState()
    {
        if (rightButton != null)
        {
            rightButton.Interactable = currentIndex + 1 != OptionCount;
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
