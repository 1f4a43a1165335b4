using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>How the menu shows a contract's time: what is left while more than 62 s remain, else the whole limit.</summary>
public static class ContractTime
{
    public const string TimeLeftHeader = "Time left";
    public const string TimeHeader = "Time";

    public static (string Time, string Header) Texts(float totalTime, float elapsedTime)
    {
        var left = totalTime - elapsedTime;
        return left > 62f
            ? (GameUtility.MinutesAndSeconds(left), TimeLeftHeader)
            : (GameUtility.MinutesAndSeconds(totalTime), TimeHeader);
    }
}
