using System.Globalization;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>
/// The in-game clock: one game minute per second of scaled time, a signal at every new hour, and the time of day
/// stored at each hour change so the next visit carries on from the last full hour. The developer overlay
/// (<see cref="debug"/>) also drives the game's time scale from its slider; it is off in the gameplay scene, since
/// it would undo every panel's time freeze, and the developer option "ClockOverlay" turns it on and off.
/// </summary>
public sealed class TimeHandler : Component, IStateDumpContributor
{
    public const string ClockOverlayCommand = "ClockOverlay";
    public const string ClockHourAheadCommand = "ClockHourAhead";

    /// <summary>Game minutes short of the next hour that <see cref="HourAhead"/> leaves.</summary>
    public const float HourAheadLead = 0.5f;

    /// <summary>Game minutes in a day.</summary>
    public const float DayMinutes = 1440f;

    /// <summary>The time of day of a first visit, 08:00.</summary>
    public const float DefaultTime = 480f;

    public bool debug = true;
    public Slider? timeScaleSlider;
    public Label? timeLabel;
    public Label? timeScaleLabel;
    public SceneObject? debugHolder;
    public int minute;
    public int hour;
    public int prevHour;

    /// <summary>Game minutes since midnight, 0 up to (not including) 1440.</summary>
    public float rawTime;

    public float timeScale = 1f;

    private bool registered;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The share of the day gone, 0..1.</summary>
    public float DayTime() => rawTime / DayMinutes;

    /// <summary>Adds game minutes to a time of day; a sum that reaches the end of the day starts it again at 0.</summary>
    public static float Advance(float rawTime, float minutes)
    {
        var sum = rawTime + minutes;
        return sum >= DayMinutes ? 0f : sum;
    }

    /// <summary>A stored time of day, or 08:00 (logged) when it is not a number from 0 to 1440.</summary>
    public static float ReadStored(float stored)
    {
        if (float.IsFinite(stored) && stored >= 0f && stored <= DayMinutes)
        {
            return stored;
        }

        Log.Error($"The stored \"GameTime\" {stored.ToString(CultureInfo.InvariantCulture)} is not a time of day (0 to 1440 minutes); the clock starts at 08:00.");
        return DefaultTime;
    }

    /// <summary>Puts the clock half a game minute before the next full hour, so the hour change (and its store) comes at once.</summary>
    public void HourAhead()
    {
        var next = MathF.Floor(rawTime / 60f) + 1f;
        rawTime = Math.Max(rawTime, (next * 60f) - HourAheadLead);
        if (rawTime >= DayMinutes)
        {
            rawTime = DayMinutes - HourAheadLead;
        }
    }

    /// <summary>Bound to the overlay's slider: while the overlay is on, its value is the game's time scale.</summary>
    public void SetTimeScale()
    {
        if (debug && timeScaleSlider is not null)
        {
            timeScale = timeScaleSlider.Value;
            Clock.TimeScale = timeScale;
        }
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        dump["clock"] = new JsonObject
        {
            ["rawTime"] = Math.Round(rawTime, 2),
            ["hour"] = hour,
            ["debug"] = debug,
            ["stored"] = Manager is { } m && m.PersistentData.HasGameTime() ? Math.Round(m.PersistentData.LoadGameTime(-1f), 2) : null,
        };
    }

    protected override void OnEnable()
    {
        if (Manager is { } manager)
        {
            if (manager.timeHandler is null)
            {
                manager.timeHandler = this;
            }

            if (!registered && manager.DeveloperOptions is { } options)
            {
                options.Register("World", ClockOverlayCommand, () => debug = !debug);
                options.Register("World", ClockHourAheadCommand, HourAhead);
                registered = true;
            }
        }
    }

    protected override void OnDisable()
    {
        if (Manager is { } manager)
        {
            if (manager.timeHandler == this)
            {
                manager.timeHandler = null;
            }

            if (registered)
            {
                manager.DeveloperOptions?.Unregister(ClockOverlayCommand);
                manager.DeveloperOptions?.Unregister(ClockHourAheadCommand);
                registered = false;
            }
        }
    }

    protected override void OnStart()
    {
        var stored = Manager?.PersistentData.LoadGameTime(DefaultTime) ?? DefaultTime;
        rawTime = ReadStored(stored);
        prevHour = (int)(rawTime / 60f);
        hour = prevHour;
        minute = (int)(rawTime % 60f);
        Manager?.actions?.OnHourChangedInvoke(prevHour);
        timeScaleSlider?.SetValueWithoutNotify(timeScale);
        debugHolder?.SetActive(debug);
    }

    protected override void OnUpdate()
    {
        if (debug)
        {
            Clock.TimeScale = timeScale;
            if (timeLabel is not null)
            {
                timeLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Time {hour:00}:{minute:00}");
            }

            if (timeScaleLabel is not null)
            {
                timeScaleLabel.Text = "Scale " + timeScale.ToString("0.00", CultureInfo.InvariantCulture);
            }
        }

        if (debugHolder is not null && debugHolder.ActiveSelf != debug)
        {
            debugHolder.SetActive(debug);
        }

        rawTime = Advance(rawTime, Clock.DeltaTime);
        hour = (int)(rawTime / 60f);
        minute = (int)(rawTime % 60f);
        if (hour != prevHour)
        {
            Manager?.PersistentData.SaveGameTime(rawTime);
            Manager?.actions?.OnHourChangedInvoke(hour);
            prevHour = hour;
        }
    }
}
