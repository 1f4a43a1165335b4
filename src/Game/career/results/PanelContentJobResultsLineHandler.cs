using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Career;

/// <summary>Brings the success lines (or the termination lines) in one after the other, and takes them out last first.</summary>
public sealed class PanelContentJobResultsLineHandler : Component
{
    public float animationTime = 2f;
    public int animationSteps = 10;

    /// <summary>The success lines in entry (reading) order: revenue, on time, parking, total.</summary>
    public List<ResultLine> resultLines = new();
    public List<ResultLine> failedLines = new();
    public PanelContentJobResults? panelContentJobResults;

    protected override void OnEnable()
    {
        panelContentJobResults ??= GetComponent<PanelContentJobResults>();
        Prepare(resultLines);
        Prepare(failedLines);
    }

    public void SuccesLineEnter(bool started, bool instant) => Enter(resultLines, started, instant);

    public void FailedLineEnter(bool started, bool instant) => Enter(failedLines, started, instant);

    public void SuccesLineExit(bool started, bool instant) => Exit(resultLines, started, instant);

    public void FailedLineExit(bool started, bool instant) => Exit(failedLines, started, instant);

    /// <summary>
    /// A bonus video paid off: the bonus line shows its value. Index 2 is the on-time bonus and 3 the parking bonus;
    /// the line is found by its flags, so the list's order is free.
    /// </summary>
    public void AdResultSucces(int index)
    {
        if (index is not (2 or 3))
        {
            return;
        }

        var wantOnTime = index == 2;
        foreach (var entry in resultLines)
        {
            if (entry.resultsLine is { hasAd: true } line && line.onTime == wantOnTime)
            {
                line.AdResultSucces();
            }
        }
    }

    public void AllAdResultSucces()
    {
        foreach (var entry in resultLines)
        {
            entry.resultsLine?.AdResultSucces();
        }
    }

    private void Prepare(List<ResultLine> lines)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].resultsLine is not { } line)
            {
                continue;
            }

            line.IsFirst = i == 0;
            line.IsLast = i == lines.Count - 1;
            line.animationTime = animationTime;
            line.animationSteps = animationSteps;
        }
    }

    private static void Enter(List<ResultLine> lines, bool started, bool instant)
    {
        if (!started)
        {
            return;
        }

        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].resultsLine is not { IsDestroyed: false } line)
            {
                continue;
            }

            line.StartRoutine(line.HandleLines(true, line.delayPerEntryLine * i, instant ? 1f : 0f));
            if (instant)
            {
                // A count-up under way ends with the skip; the value is written by the caller.
                line.StopAllRoutines();
            }
        }
    }

    private static void Exit(List<ResultLine> lines, bool started, bool instant)
    {
        if (!started)
        {
            return;
        }

        lines.Reverse();
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].resultsLine is not { IsDestroyed: false } line)
            {
                continue;
            }

            line.StartRoutine(line.HandleLines(false, line.delayPerExitLine * i, instant ? 1f : 0f));
        }
    }
}
