/*
 * Steps through a list of resolution names and changes only the shown text and index. The list is
 * copied into texts at start, and the base class then handles the arrows. A step up the device
 * does not allow waits for Cancel or Proceed on the warning page.
 */
namespace Tharsa.Game.Menu;

/// <summary>
/// Resolution: steps through <see cref="availableResolutions"/> with the quality capsule's warning flow. Nothing
/// is applied or stored: the choice lasts as long as the panel.
/// </summary>
public sealed class SettingCapsuleTextSwapperResolution : WarnedTextSwapper
{
    public const string ResolutionHeader = "RESOLUTION";

    public List<string> availableResolutions = new();

    protected override string WarningHeader => ResolutionHeader;

    public static string Message(string next) =>
        "Your device performance doesn't meet the optimal requirements for " + next + " resolution and you may experience significant problems while playing Tharsa. \n \n Are you sure you want to increase the screen resolution to " + next + "?";

    protected override void WarnStepUp()
    {
        // Next has already returned at the last entry, so currentIndex + 1 is inside the array.
        var next = texts[currentIndex + 1];
        RaiseWarning(Message(next), "NO, STAY ON \n" + texts[currentIndex], "YES, CHANGE TO \n" + next);
    }

    public override void Cancel()
    {
        Sound?.PlayClick();
        EndWarning();
    }

    public override void Proceed()
    {
        if (!warning)
        {
            return;
        }

        StepUp();
        EndWarning();
    }

    protected override void OnStart()
    {
        // ToArray makes a copy, so entries added to the list after this do not reach the arrows.
        texts = availableResolutions.ToArray();
        base.OnStart();
        currentIndex = Math.Clamp(currentIndex, 0, Math.Max(0, texts.Length - 1));
        SetCurrentText(currentIndex);
        SetButtonState();
    }
}
