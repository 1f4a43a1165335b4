/*
 * Drives the graphics quality level from the text arrows. A step down, or a step up that the
 * device's default level allows, runs through the base class to OnStepped and Apply. A step up
 * beyond that level only calls WarnStepUp, and the index moves once Proceed is answered. Apply
 * hands the index to a performance manager, and OnDestroy reports a level that differs from the
 * starting one.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>
/// Graphics quality: Low, Medium, High through the performance manager ("DeviceLevel", <c>OnQualityChanged</c>).
/// Raising it above the device's default level asks first; lowering never does.
/// </summary>
public sealed class SettingCapsuleTextSwapperQuality : WarnedTextSwapper
{
    public const string QualityHeader = "QUALITY";

    public int startIndex;

    protected override string WarningHeader => QualityHeader;

    /// <summary>The warning's message for a raise to <paramref name="level"/> (an upper-case level name).</summary>
    public static string Message(string level) =>
        "Your device performance doesn't meet the optimal requirements for " + level + " quality level and you may experience significant problems while playing Tharsa. \n \n Are you sure you want to increase the level of quality to " + level + "?";

    protected override void WarnStepUp()
    {
        var level = LevelName(currentIndex + 1);
        var current = LevelName(currentIndex);
        RaiseWarning(Message(level), "NO, STAY ON \n" + current, "YES, CHANGE TO \n" + level);
    }

    protected override void OnStepped() => Apply();

    public override void Cancel()
    {
        Sound?.PlayPositive();
        EndWarning();
    }

    public override void Proceed()
    {
        // Without a showing warning there is no step to confirm, so a repeated call cannot raise
        // the level twice.
        if (!warning)
        {
            return;
        }

        // StepUp moves the index and text without calling OnStepped, so the new level has to be
        // applied here.
        if (StepUp())
        {
            Apply();
        }

        EndWarning();
    }

    protected override void OnStart()
    {
        base.OnStart();
        var level = Manager is { } game ? (int)game.deviceLevels : 0;
        // With three texts a level of 5 becomes 2. With none the upper bound is held at 0, as
        // Math.Clamp throws when the maximum is below the minimum.
        currentIndex = Math.Clamp(level, 0, Math.Max(0, texts.Length - 1));
        startIndex = currentIndex;
        SetCurrentText(currentIndex);
        SetButtonState();
    }

    protected override void OnDestroy()
    {
        // The base class takes this capsule's listeners off the warning buttons.
        base.OnDestroy();
        if (HasStarted && currentIndex != startIndex && Manager is { } game)
        {
            Report("OnSettingQualityChangedTo" + game.deviceLevels);
        }
    }

    private static string LevelName(int index) => ((DeviceLevels)index).ToString().ToUpperInvariant();

    private void Apply()
    {
        if (Manager is not { } game)
        {
            return;
        }

        // The game's own performance manager is used unless it is absent or destroyed; then the
        // first one found stands in.
        var performance = game.performanceManager is { IsDestroyed: false } own ? own : Runtime.FindFirst<PerformanceManager>();
        if (performance is null)
        {
            Log.Warning("No performance manager is loaded; the quality level stays " + game.deviceLevels + ".");
            return;
        }

        performance.SetQualityLevel(currentIndex);
    }
}
