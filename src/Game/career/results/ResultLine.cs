namespace Tharsa.Game.Career;

/// <summary>One entry of a line list.</summary>
public sealed class ResultLine
{
    public PanelContentJobResultsLine? resultsLine;
}
