using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The text swappers whose step up may need the player's confirmation (quality and resolution): above the
/// device's default level the step raises the settings panel's warning page, whose buttons answer
/// <see cref="Cancel"/> and <see cref="Proceed"/>. The arrows stop at the ends.
/// </summary>
public abstract class WarnedTextSwapper : SettingCapsuleTextSwapper
{
    public SettingsManager? manager;

    /// <summary>A warning of this capsule is showing.</summary>
    public bool warning;

    private Button? boundCancel;
    private Button? boundProceed;

    /// <summary>The header the panel shows over this capsule's warning.</summary>
    protected abstract string WarningHeader { get; }

    public abstract void Cancel();

    public abstract void Proceed();

    /// <summary>Raises the warning for the step up from <c>currentIndex</c> that the device's level does not allow.</summary>
    protected abstract void WarnStepUp();

    /// <summary>Steps up at once where the device's level allows it, asks first otherwise; stops at the top.</summary>
    public override void Next()
    {
        if (texts.Length == 0)
        {
            base.Next();
            return;
        }

        if (currentIndex + 1 >= texts.Length)
        {
            return;
        }

        if (StepAllowed(currentIndex))
        {
            base.Next();
            SetButtonState();
            return;
        }

        WarnStepUp();
    }

    /// <summary>Steps down without asking; stops at the bottom.</summary>
    public override void Previous()
    {
        if (texts.Length == 0)
        {
            base.Previous();
            return;
        }

        if (currentIndex <= 0)
        {
            return;
        }

        base.Previous();
        SetButtonState();
    }

    /// <summary>Whether the device's default level allows the step up to <c>currentIndex + 1</c> without a warning.</summary>
    protected static bool StepAllowed(int index) => Manager is { } game && (int)game.defaultDeviceLevel >= index + 1;

    /// <summary>One step up without a sound; false at the top.</summary>
    protected bool StepUp()
    {
        if (currentIndex + 1 >= texts.Length)
        {
            return false;
        }

        currentIndex++;
        SetCurrentText(currentIndex);
        return true;
    }

    protected void RaiseWarning(string message, string cancelText, string proceedText)
    {
        if (manager == null)
        {
            return;
        }

        Unbind();
        manager.ThrowWarning(message, cancelText, proceedText, out boundCancel, out boundProceed);
        boundCancel?.OnClick.AddListener(Cancel);
        boundProceed?.OnClick.AddListener(Proceed);
        manager.SetHeader(WarningHeader);
        warning = true;
    }

    /// <summary>Back from the warning page to the tabs.</summary>
    protected void EndWarning()
    {
        Unbind();
        manager?.CloseWarning();
        SetButtonState();
        manager?.SetHeader(SettingsManager.Header);
        warning = false;
    }

    protected override void OnStart()
    {
        base.OnStart();
        manager ??= GetComponentInParent<SettingsManager>(includeInactive: true);
    }

    protected override void OnDestroy() => Unbind();

    // Only this capsule's own answers come off the shared warning buttons.
    private void Unbind()
    {
        boundCancel?.OnClick.RemoveListener(Cancel);
        boundProceed?.OnClick.RemoveListener(Proceed);
        boundCancel = null;
        boundProceed = null;
    }
}
