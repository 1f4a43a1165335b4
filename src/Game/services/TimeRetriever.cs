using System.Globalization;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Services;

namespace Tharsa.Game.Services;

/// <summary>Asks the network time source for the time once, when it is enabled, and keeps the answer.</summary>
public sealed class TimeRetriever : Component
{
    /// <summary>The configured time source; null takes the run's (data folder setting "services.timeSource").</summary>
    public ITimeSource? _timeRetrieverSO;

    /// <summary>The source actually asked; taken at the first request.</summary>
    public ITimeSource? _timeRetriever;

    private DateTime timeStamp;
    private bool hasTimeRetrieved;
    private double updateTime;

    /// <summary>The answer in the device's local time.</summary>
    public DateTime TimeStamp => timeStamp;

    public bool HasTimeRetrieved => hasTimeRetrieved;

    /// <summary>Real seconds since start-up when the answer arrived.</summary>
    public double UpdateTime => updateTime;

    protected override void OnEnable()
    {
        _timeRetriever ??= _timeRetrieverSO ?? GameServices.Require(Runtime).TimeSource;
        _timeRetriever.TryGetTime(OnAnswer);
    }

    private void OnAnswer(TimeAnswerState state, long unixSeconds)
    {
        switch (state)
        {
            case TimeAnswerState.Pending:
                return;
            case TimeAnswerState.Success when unixSeconds >= DateTimeOffset.MinValue.ToUnixTimeSeconds() && unixSeconds <= DateTimeOffset.MaxValue.ToUnixTimeSeconds():
                timeStamp = DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToLocalTime().DateTime;
                updateTime = Clock.RealTimeAsDouble;
                hasTimeRetrieved = true;
                CustomDebug.Log(string.Format(CultureInfo.InvariantCulture, "Local time stamp: {0}", timeStamp), CustomDebug.DebugType.confirmation);
                return;
            default:
                CustomDebug.Log("FAILED TO GET ONLINE TIME", CustomDebug.DebugType.warning);
                return;
        }
    }
}
