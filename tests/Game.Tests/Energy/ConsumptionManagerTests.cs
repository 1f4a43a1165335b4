/*
 * Runs the ConsumptionManager against a real truck, HUD and notification queue and checks
 * warnings, periodic storing, running empty, refilling and the developer options. Begin sets up a
 * test: it starts the game, makes the truck, writes a stored level, then adds the manager with the
 * fixed levels from Levels. Tests then change the fuel amount, let the host tick or advance, and
 * read back the queue, the recorded signals, the stored preference and the panel state. Truck,
 * Fuel and energy are usable only after Begin has run.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Panels;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Energy;

public sealed class ConsumptionManagerTests : PanelTest
{
    private const int ElectricTruck = 0;
    private const int CombustionTruck = 1;

    private readonly List<bool> signals = new();
    private NotificationCenter centre = null!;
    private GameplayButtons hud = null!;
    private ConsumptionManager energy = null!;
    private VehicleController truck = null!;

    public ConsumptionManagerTests()
    {
        // Set before gameplay starts; the developer options test relies on
        // Manager.DeveloperOptions being there.
        Runtime.DeveloperMode = true;
        // Runs when the scene is built, not here, so centre and hud stay null until a test starts
        // the game.
        BuildMore = ctx =>
        {
            var canvas = ctx.Create("MessageCanvas").AddComponent<Canvas>();
            centre = NotificationHud.Create(canvas.Object);
            // Nothing is delivered, so the queue keeps every message posted.
            centre.onHoldTime = 1e6f;
            var input = ctx.Create("GameplayInput");
            input.AddComponent<CustomInputProvider>();
            hud = input.AddComponent<GameplayButtons>();
            hud.panelManager = Panels;
        };
    }

    /// <summary>
    /// Fixed levels of 20, 10 and 5 percent keep the expected messages independent of the shipped
    /// data. The E and F prefixes show whether the electric or the combustion text was picked.
    /// </summary>
    private static ConsumptionData Levels() => new()
    {
        savingInterval = 10f,
        outOfConsumptionWarning = new ConsumptionWarningLevel { electricWarning = "E-EMPTY", iceWarning = "F-EMPTY" },
        warningLevels =
        [
            new ConsumptionWarningLevel { percent = 20f, electricWarning = "E-20", iceWarning = "F-20" },
            new ConsumptionWarningLevel { percent = 10f, electricWarning = "E-10", iceWarning = "F-10" },
            new ConsumptionWarningLevel { percent = 5f, electricWarning = "E-5", iceWarning = "F-5" },
        ],
    };

    /// <summary>
    /// The index is part of the key, so each truck has its own stored level.
    /// </summary>
    private string Key(int dataIndex) => PersistentData.VehicleConsumptionKey + dataIndex;

    private FuelModule Fuel => truck.Fuel!;

    /// <summary>The messages posted so far, oldest first.</summary>
    private List<string> Messages => centre.queue.AsEnumerable().Reverse().Select(n => $"{n.type} {n.iconName} {n.message}").ToList();

    /// <summary>Starts gameplay with the truck of <paramref name="dataIndex"/> and a stored level in percent (none: nothing stored).</summary>
    private void Begin(int dataIndex, float? storedPercent, Action<float>? beforeStart = null)
    {
        StartGame();
        // The truck type is chosen before the spawn centre is added, because the truck is fetched
        // right after that without a tick.
        Manager.UpdateVehicleData(dataIndex);
        Runtime.CreateObject("ControllerSpawnCenter").AddComponent<ControllerSpawnCenter>();
        truck = Manager.CurrentVehicle ?? throw new InvalidOperationException("No truck was made.");
        if (storedPercent is { } p)
        {
            // The store holds an amount, not a percentage, so the truck must exist first to supply
            // its capacity. 15 percent is written as capacity * 15 / 100.
            Prefs.SetFloat(Key(dataIndex), Fuel.Capacity * p / 100f);
        }

        // Runs after the level is stored but before the manager exists, so a test can still
        // replace the stored value or open a panel that the manager will meet at its start.
        beforeStart?.Invoke(Fuel.Capacity);
        // Subscribed before the manager is added, otherwise the signal it sends at its start would
        // be missed.
        Actions.OnOutOfConsumption += signals.Add;
        energy = Runtime.CreateObject("ConsumptionManager").AddComponent<ConsumptionManager>();
        // Applied before the first tick, so the manager already starts with the test levels.
        energy.Apply(Levels());
        Assert.True(Host.RunUntil(() => energy.Started && hud.Started, 2), "The energy manager and the HUD should start with the truck.");
        Host.Tick();
    }

    /// <summary>
    /// Jumps straight to a level, bypassing consumption; the tick gives the manager one update to
    /// notice it.
    /// </summary>
    private void SetPercent(float percent)
    {
        Fuel.Amount = Fuel.Capacity * percent / 100f;
        Host.Tick();
    }

    [Theory]
    [InlineData(ElectricTruck, "Plug", "E")]
    [InlineData(CombustionTruck, "Pump", "F")]
    public void Warnings_StartAtFifteenPercent_PostEachLevelOnceOnTheWayDown(int dataIndex, string icon, string prefix)
    {
        // 15 is already below 20, so that level is posted at the start. After that 9.9 crosses 10
        // and 4.9 crosses 5, while 10.5, 9, 2 and 0.5 cross nothing and must stay silent. Only the
        // first level is posted as normal, the later ones as warning.
        Begin(dataIndex, 15f);
        Assert.Equal([$"normal {icon} {prefix}-20"], Messages);
        // A start with energy left is announced too, once, as false.
        Assert.Equal([false], signals);

        SetPercent(10.5f);
        Assert.Single(Messages);
        SetPercent(9.9f);
        SetPercent(9f);
        Assert.Equal([$"normal {icon} {prefix}-20", $"warning {icon} {prefix}-10"], Messages);

        SetPercent(4.9f);
        SetPercent(2f);
        SetPercent(0.5f);
        Host.Tick(10);
        Assert.Equal([$"normal {icon} {prefix}-20", $"warning {icon} {prefix}-10", $"warning {icon} {prefix}-5"], Messages);
    }

    /// <summary>
    /// A start below several levels posts just the lowest one passed: 7 is under 20 and 10 and
    /// gives the text for 10. At 0 the empty text replaces the one for 5.
    /// </summary>
    [Theory]
    [InlineData(3f, "warning Plug E-5")]
    [InlineData(12f, "normal Plug E-20")]
    [InlineData(7f, "warning Plug E-10")]
    [InlineData(0f, "warning Plug E-EMPTY")]
    public void Warnings_AtStart_OneMessageForTheLevelJustPassed(float percent, string message)
    {
        Begin(ElectricTruck, percent);
        Host.Tick(30);

        Assert.Equal([message], Messages);
    }

    /// <summary>
    /// With nothing stored the truck starts full, so null behaves like 100.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(50f)]
    [InlineData(100f)]
    public void Warnings_StartAboveTheFirstLevel_PostNothing(float? percent)
    {
        Begin(CombustionTruck, percent);
        Host.Tick(30);

        Assert.Empty(Messages);
    }

    /// <summary>
    /// The next level is the first one strictly below the current percentage, so exactly 10 gives
    /// 5, with 10 as the one before. At 50 the next is the first in the list, which has no
    /// predecessor, so 20 is returned for both. At 5 or less nothing lies below and both are null.
    /// </summary>
    [Theory]
    [InlineData(50f, 20f, 20f)]
    [InlineData(15f, 10f, 20f)]
    [InlineData(10f, 5f, 10f)]
    [InlineData(9.9f, 5f, 10f)]
    [InlineData(5f, null, null)]
    [InlineData(0f, null, null)]
    public void GetNextWarningLevel_Level_FirstBelowOrTheOneBefore(float percent, float? next, float? previous)
    {
        Begin(ElectricTruck, 100f);
        // No tick follows, so the method has to work from the fuel amount as it stands at the
        // call.
        Fuel.Amount = Fuel.Capacity * percent / 100f;

        Assert.Equal(next, energy.GetNextWarningLevel(false)?.percent);
        Assert.Equal(previous, energy.GetNextWarningLevel(true)?.percent);
    }

    [Fact]
    public void StartEmpty_OneEmptyWarningNoTowingAndTheEngineStaysOff()
    {
        // The towing content is in place before the start, so a missing towing panel cannot be put
        // down to missing content.
        Begin(ElectricTruck, 0f, _ => Panels.panelContentSos = Content);
        // Three seconds is well beyond the half second after which towing would open.
        Host.Advance(3);

        Assert.Equal(["warning Plug E-EMPTY"], Messages);
        Assert.Equal([true], signals);
        Assert.Equal(0, energy.TowingPanelRequests);
        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
        Assert.False(energy.outOfConsuptionAtStart, "The start flag is spent once the HUD is free.");

        hud.Engine();
        hud.ForceEngineOn();
        Host.Tick(5);
        Assert.False(Manager.engineIsRunning, "The HUD must not start an empty truck.");
        // Goes past the HUD to the engine itself, as the two refuse independently.
        Assert.False(truck.Engine!.Start(), "The truck itself refuses to start empty.");
        Assert.False(truck.Engine.IsRunning);
    }

    [Theory]
    [InlineData(ElectricTruck, ConsumptionManager.FlatBatteryHeader)]
    [InlineData(CombustionTruck, ConsumptionManager.EmptyTankHeader)]
    public void RunningEmpty_WhileDriving_SignalsOnceStoresZeroAndOpensTowingHalfASecondAfterTheHudIsFree(int dataIndex, string header)
    {
        Begin(dataIndex, 50f);
        Panels.panelContentSos = Content;
        hud.Engine();
        Assert.True(truck.Engine!.IsRunning, "The engine should start with energy left.");
        // The panel leaves time running, so the engine keeps burning fuel while the HUD is
        // covered.
        OpenLarge(freeze: false, timeFreeze: false, canBeClosed: true);
        Settle();
        // Drops the false signal from the start, so the final check counts only what running empty
        // sends.
        signals.Clear();

        // A sip left: the running engine uses it up within a few physics steps.
        Fuel.Amount = Fuel.Capacity * 1e-6f;
        Assert.True(Host.RunUntil(() => signals.Count > 0, 5), "Running dry should be announced.");
        Assert.Equal(0f, Fuel.Amount);
        Assert.False(Manager.engineIsRunning, "The HUD stops the engine of an empty truck.");
        // Four times the towing delay passes with the panel still open: the delay must not begin
        // before the HUD is free.
        Host.Advance(2);
        Assert.Equal(0, energy.TowingPanelRequests);

        CloseAll();
        Assert.True(Host.RunUntil(() => Panels.panelType == GameplayPanelType.gameplayButtons, 3), "The panel should close.");
        // The delay is measured from the moment the panel type is back to the HUD, not from when
        // the fuel ran out.
        var free = Runtime.Clock.Time;
        Assert.True(Host.RunUntil(() => energy.TowingPanelRequests > 0, 2), "The towing panel should open.");
        // Accepts 0.48 to 0.54 seconds, because the request can only be seen at whole frames.
        Assert.InRange(Runtime.Clock.Time - free, 0.5f - 0.02f, 0.5f + 0.04f);
        Settle();

        Assert.Equal([true], signals);
        // The default of -1 tells a stored zero from a key that was not written.
        Assert.Equal(0f, Prefs.GetFloat(Key(dataIndex), -1f));
        Assert.Equal(header, energy.TowingPanelHeader);
        Assert.Equal(header, Panels.currentPanel!.GetHeader());
        Assert.Equal(GameplayPanelType.largeAdvisor, Panels.panelType);
    }

    [Fact]
    public void RunningEmpty_NoTowingContentYet_LogsTheHeaderItWouldOpen()
    {
        Begin(ElectricTruck, 50f);
        // Begin sets no towing content, so the request is still counted and logged after the delay
        // but the HUD stays in front.
        energy.OutFuel();
        Host.Advance(1);

        Assert.Equal(1, energy.TowingPanelRequests);
        Assert.Equal(ConsumptionManager.FlatBatteryHeader, energy.TowingPanelHeader);
        Assert.True(Logs.Contains("\"FLAT BATTERY\""), "The towing request should be logged.");
        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
    }

    [Fact]
    public void Refill_ToFiftyPercent_ResumesBookkeepingAndWarningsFromTheFirstLevelBelow()
    {
        Begin(CombustionTruck, 12f);
        Assert.Single(Messages);
        energy.OutFuel();
        Host.Advance(1);
        Assert.Equal(0f, energy.savedAmount);

        Fuel.Amount = Fuel.Capacity * 0.5f;
        // The amount was set directly, so the false signal is sent by hand; it is what tells the
        // manager and the HUD that there is energy again.
        Manager.actions!.OnOutOfConsumptionInvoke(false);
        Host.Tick(2);
        Assert.Equal(Fuel.Amount, energy.savedAmount, 3);
        // At 50 percent the search starts over, so the first level is armed again although it was
        // already posted at 12 percent.
        Assert.Equal(20f, energy.nextWarning?.percent);
        Assert.False(hud.outOfConsumption, "The HUD's engine button is free again.");

        SetPercent(19.9f);
        SetPercent(9.5f);
        // The second F-20 comes from the rearmed level. Running empty in between posted nothing,
        // as the empty text is tied to an empty start.
        Assert.Equal(["normal Pump F-20", "normal Pump F-20", "warning Pump F-10"], Messages);

        // Bookkeeping runs again: the new level reaches the store.
        Host.Advance(11);
        Assert.Equal(Fuel.Amount, Prefs.GetFloat(Key(CombustionTruck), -1f), 3);
    }

    [Fact]
    public void Refill_OfAnEmptyStartWhileAPanelIsOpen_ResumesBookkeeping()
    {
        // The start panel of an empty truck is open while the player refills.
        Begin(ElectricTruck, 0f, _ => OpenLarge());
        // Guards the setup: the refill below must happen while the HUD is not free, with the empty
        // start still pending.
        Assert.NotEqual(GameplayPanelType.gameplayButtons, Panels.panelType);

        energy.Refill();
        CloseAll();
        Settle();
        Host.Tick(2);

        Assert.Equal(Fuel.Capacity, energy.savedAmount, 3);
        Fuel.Amount = Fuel.Capacity * 0.3f;
        Host.Advance(11);
        Assert.Equal(Fuel.Capacity * 0.3f, Prefs.GetFloat(Key(ElectricTruck), -1f), 3);
        // Closing the panel after the refill must not set off the towing that an empty truck would
        // get.
        Assert.Equal(0, energy.TowingPanelRequests);
    }

    [Fact]
    public void Store_EveryTenRealSeconds_OnlyWhileSavingIsAllowed()
    {
        Begin(ElectricTruck, 80f);
        var key = Key(ElectricTruck);
        Fuel.Amount = Fuel.Capacity * 0.6f;
        Host.Advance(9.5);
        // 9.5 seconds is short of the interval, so the store still holds the 80 percent from the
        // start. The next 0.7 seconds pass the ten.
        Assert.Equal(Fuel.Capacity * 0.8f, Prefs.GetFloat(key, -1f), 3);
        Host.Advance(0.7);
        Assert.Equal(Fuel.Capacity * 0.6f, Prefs.GetFloat(key, -1f), 3);

        Manager.allowSaving = false;
        Fuel.Amount = Fuel.Capacity * 0.4f;
        // Two intervals go by while saving is off, and neither may write.
        Host.Advance(25);
        Assert.Equal(Fuel.Capacity * 0.6f, Prefs.GetFloat(key, -1f), 3);

        Manager.allowSaving = true;
        // The store is overdue by now, so a single tick is enough once saving is allowed; no new
        // ten seconds are counted.
        Host.Tick();
        Assert.Equal(Fuel.Capacity * 0.4f, Prefs.GetFloat(key, -1f), 3);
    }

    [Fact]
    public void Store_TimeFrozen_StillCountsRealTime()
    {
        Begin(ElectricTruck, 80f);
        // A time scale of zero stops game time, so a store after 10.5 seconds shows that the
        // interval runs on real time.
        Runtime.Clock.TimeScale = 0f;
        Fuel.Amount = Fuel.Capacity * 0.7f;
        Host.Advance(10.5);

        Assert.Equal(Fuel.Capacity * 0.7f, Prefs.GetFloat(Key(ElectricTruck), -1f), 3);
    }

    /// <summary>
    /// Each bad value ends in a full tank, but only the negative one is logged as an error under
    /// its key. A value far over capacity is cut to capacity silently.
    /// </summary>
    [Theory]
    [InlineData("none", false)]
    [InlineData("negative", true)]
    [InlineData("huge", false)]
    [InlineData("text", false)]
    public void Start_StoredLevelMissingOrCorrupt_StartsFullAndFinite(string stored, bool logged)
    {
        Begin(ElectricTruck, null, capacity =>
        {
            switch (stored)
            {
                case "negative":
                    Prefs.SetFloat(Key(ElectricTruck), -5f);
                    break;
                case "huge":
                    Prefs.SetFloat(Key(ElectricTruck), capacity * 1000f);
                    break;
                case "text":
                    Prefs.SetString(Key(ElectricTruck), "NaN");
                    break;
            }
        });

        Assert.Equal(Fuel.Capacity, Fuel.Amount, 3);
        Assert.Equal(Fuel.Capacity, energy.savedAmount, 3);
        Assert.True(float.IsFinite(energy.Percent));
        Assert.Equal(logged, Logs.Has(LogLevel.Error, Key(ElectricTruck)));
        Assert.Empty(Messages);
        Assert.Equal([false], signals);
    }

    [Fact]
    public void Stored_PerTruck_NextStartBeginsWithTheLastStore()
    {
        // Belongs to the other truck and must be neither read nor overwritten when the electric
        // truck starts.
        Prefs.SetFloat(Key(CombustionTruck), 1f);
        Begin(ElectricTruck, 40f);

        Assert.Equal(Fuel.Capacity * 0.4f, Fuel.Amount, 3);
        Assert.Equal(1f, Prefs.GetFloat(Key(CombustionTruck), -1f));
    }

    [Fact]
    public void DeveloperOptions_RegisteredWhileEnabled_SetLevelsAndRefill()
    {
        Begin(ElectricTruck, 100f);
        var options = Manager.DeveloperOptions!;
        Assert.Equal(
            ["HalvedAmount", "LowFuel", "LowestFuel", "CriticalFuel", "AlmostOutFuel", "OutFuel", "Refill"],
            options.Options.Where(o => o.Category == ConsumptionManager.DeveloperCategory).Select(o => o.Name));

        Assert.Null(options.Run("HalvedAmount"));
        Assert.Equal(50f, energy.Percent, 2);
        Assert.Null(options.Run("LowFuel"));
        Host.Tick();
        Assert.Equal(["normal Plug E-20"], Messages);
        Assert.Null(options.Run("LowestFuel"));
        Host.Tick();
        Assert.Null(options.Run("CriticalFuel"));
        Host.Tick();
        Assert.Null(options.Run("AlmostOutFuel"));
        Host.Tick(3);
        // Three options add just two messages: going lower without crossing another level posts
        // nothing new.
        Assert.Equal(["normal Plug E-20", "warning Plug E-10", "warning Plug E-5"], Messages);

        Assert.Null(options.Run("OutFuel"));
        Host.Tick(2);
        Assert.True(hud.outOfConsumption);
        Assert.Null(options.Run("Refill"));
        Assert.Equal(Fuel.Capacity, Fuel.Amount);
        // Checked without a tick, so the refill has to free the button within the call itself.
        Assert.False(hud.outOfConsumption, "A refill frees the engine button.");
        hud.Engine();
        Assert.True(Manager.engineIsRunning, "The refilled truck starts.");
        Assert.True(truck.Engine!.IsRunning, "The refilled truck's engine runs.");

        // Deactivating the manager must take its options out of the list, or they would act on a
        // disabled object.
        energy.Object.SetActive(false);
        Assert.DoesNotContain(options.Options, o => o.Category == ConsumptionManager.DeveloperCategory);
    }

    [Fact]
    public void Dump_WithTruck_ReportsLevelAndNextWarning()
    {
        Begin(CombustionTruck, 15f);
        var dump = new System.Text.Json.Nodes.JsonObject();
        energy.ContributeTo(dump);

        var e = dump["energy"]!.AsObject();
        Assert.Equal(15.0, (double)e["percent"]!, 2);
        Assert.Equal(Fuel.Capacity, (double)e["capacity"]!, 2);
        Assert.False((bool)e["electric"]!);
        Assert.False((bool)e["outOfConsumption"]!);
        // At 15 percent the level of 20 has been passed, so 10 is the one reported.
        Assert.Equal(10.0, (double)e["nextWarningPercent"]!, 3);

        SetPercent(1f);
        // Writes into the same object again, so the earlier energy entry has to be replaced. At 1
        // percent no level is left below and the next warning is null.
        energy.ContributeTo(dump);
        Assert.Null(dump["energy"]!["nextWarningPercent"]);
    }
}
