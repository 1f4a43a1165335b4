/*
 * Pins down how the signals of Actions reach their subscribers: call order, repeated
 * subscriptions, changes made during a raise, exceptions and arguments. The events are static
 * while the raise methods belong to an instance, so a bare hub is enough for the first tests. The
 * later ones start a game, because some raise methods also store, save or delete manager state,
 * and there the order relative to the subscribers is what counts. One reflection test ties each
 * event to its raise method.
 */
using System.Numerics;
using System.Reflection;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

public sealed class EventHubTests : GameTest
{
    /// <summary>
    /// Created with new and attached to no object, so no manager or scene takes part. It still
    /// reaches handlers subscribed on the class, because the events are static.
    /// </summary>
    private readonly Actions hub = new();

    [Fact]
    public void Raise_WithoutSubscribers_DoesNothing()
    {
        hub.OnPauseInvoke(true);
        hub.OnGameplayLoadedCompletelyInvoke();
        hub.OnHudChangedInvoke(2, 0.5f);

        // A raise is only a notification: pausing through the hub alone leaves the clock running,
        // stores nothing and creates no manager.
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        Assert.False(Prefs.IsDirty, "Nothing was stored.");
        Assert.Null(GameManager.Instance);
        Assert.Empty(Logs.All);

        // Nothing was kept for later: a handler that joins afterwards hears only the raises after it.
        var heard = new List<string>();
        Actions.OnPause += p => heard.Add("Pause(" + p + ")");
        Actions.OnGameplayLoadedCompletely += () => heard.Add("Loaded");
        // The invariant culture keeps the decimal point, so the expected "0.25" matches on a
        // machine that writes decimals with a comma.
        Actions.OnHudChanged += (i, o) => heard.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Hud({i}, {o})"));
        Assert.Empty(heard);
        hub.OnPauseInvoke(false);
        hub.OnHudChangedInvoke(1, 0.25f);
        // "Loaded" is absent because that signal was raised only before its handler joined.
        Assert.Equal(["Pause(False)", "Hud(1, 0.25)"], heard);
    }

    [Fact]
    public void Raise_HandlerSubscribedTwice_IsCalledTwiceAndOneUnsubscribeLeavesOne()
    {
        var calls = new List<string>();
        Action<bool> a = v => calls.Add("a" + v);
        Action<bool> b = v => calls.Add("b" + v);
        Actions.OnPause += a;
        Actions.OnPause += b;
        Actions.OnPause += a;

        hub.OnPauseInvoke(true);
        // A delegate list keeps duplicates and calls them in the order of subscription.
        Assert.Equal(["aTrue", "bTrue", "aTrue"], calls);

        // Unsubscribing removes the most recent subscription of that handler.
        calls.Clear();
        Actions.OnPause -= a;
        hub.OnPauseInvoke(false);
        // The order tells which copy went: from a, b, a the last is removed and a, b remains.
        // Dropping the first copy would have given b, a.
        Assert.Equal(["aFalse", "bFalse"], calls);
    }

    [Fact]
    public void Unsubscribe_HandlerNeverSubscribed_ChangesNothing()
    {
        var calls = 0;
        Action<int> counted = _ => calls++;
        // Adds 100 so that a stray call would show as 101 instead of hiding in the count.
        Action<int> stranger = _ => calls += 100;
        Actions.OnHourChanged += counted;
        Actions.OnHourChanged -= stranger;

        hub.OnHourChangedInvoke(7);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Raise_SubscriptionChangedDuringRaise_TakesEffectFromTheNextRaise()
    {
        var calls = new List<string>();
        Action<int> late = v => calls.Add("late" + v);
        Action<int> second = v => calls.Add("second" + v);
        // Changes the subscriber list from inside a raise. Delegates are immutable, so += and -=
        // build a new list while the running raise goes on with the one it started from.
        Action<int> first = v =>
        {
            calls.Add("first" + v);
            Actions.OnHourChanged += late;
            Actions.OnHourChanged -= second;
        };
        Actions.OnHourChanged += first;
        Actions.OnHourChanged += second;

        hub.OnHourChangedInvoke(1);
        // second still runs although first has just removed it, and late does not run although it
        // has just been added.
        Assert.Equal(["first1", "second1"], calls);

        calls.Clear();
        // first has to go before the next raise, or it would run again and subscribe late a second
        // time. After this only late is left.
        Actions.OnHourChanged -= first;
        hub.OnHourChangedInvoke(2);
        Assert.Equal(["late2"], calls);
    }

    [Fact]
    public void Raise_HandlerThrows_EndsTheRaiseAndReachesTheRaiser()
    {
        var after = false;
        // The failing handler must be subscribed first, since the test is about what happens to
        // those behind it.
        Actions.OnAdResult += _ => throw new InvalidOperationException("boom");
        Actions.OnAdResult += _ => after = true;

        // Assert.Throws wants exactly this type, so the raise may not wrap the handler's exception
        // in another one.
        var e = Assert.Throws<InvalidOperationException>(() => hub.OnAdResultInvoke(AdResult.Skipped));
        Assert.Equal("boom", e.Message);
        Assert.False(after, "Handlers after a failing one must not run.");
    }

    [Fact]
    public void Raise_TwoArgumentSignal_PassesBothArgumentsUnchanged()
    {
        (int, float)? hud = null;
        (bool, CloudRequestStatus)? cloud = null;
        // The results start as null, so a handler that was never called cannot be mistaken for one
        // that received default values.
        Actions.OnHudChanged += (i, o) => hud = (i, o);
        Actions.OnCloudLoadRequest += (r, s) => cloud = (r, s);

        hub.OnHudChangedInvoke(3, 0.42f);
        hub.OnCloudLoadRequestInvoke(false, CloudRequestStatus.AuthenticationError);

        Assert.Equal((3, 0.42f), hud);
        Assert.Equal((false, CloudRequestStatus.AuthenticationError), cloud);
    }

    [Fact]
    public void Signals_EachHasItsRaiseMethod_NamedAfterItOrByTheNineExceptions()
    {
        // Raise methods whose name is not the event name plus "Invoke". A new signal that departs
        // from that pattern needs an entry here.
        var exceptions = new Dictionary<string, string>
        {
            ["OnLightsPressed"] = "OnLightsInvoke",
            ["OnHazardPressed"] = "OnHazardInvoke",
            ["OnLeftBlinkerPressed"] = "OnLeftBlinkerInvoke",
            ["OnRightBlinkerPressed"] = "OnRightBlinkersInvoke",
            ["OnHandbrakePressed"] = "OnHandbrakeInvoke",
            ["OnCruiseControlPressed"] = "OnCruiseControlInvoke",
            ["OnMasterVolumeChange"] = "OnMasterVolumeChangeHandler",
            ["OnMusicVolumeChange"] = "OnMusicVolumeChangeHandler",
            ["OnUserInterfaceTranslate"] = "OnUserInterfaceTranslateHandler",
        };
        var events = typeof(Actions).GetEvents(BindingFlags.Public | BindingFlags.Static);
        // The fixed count makes adding or removing a signal a deliberate change, and keeps the
        // loop below from passing on an empty list.
        Assert.Equal(44, events.Length);

        foreach (var ev in events)
        {
            // For example, OnPause leads to OnPauseInvoke, but OnLightsPressed leads to
            // OnLightsInvoke.
            var raiseName = exceptions.TryGetValue(ev.Name, out var special) ? special : ev.Name + "Invoke";
            var raise = typeof(Actions).GetMethod(raiseName, BindingFlags.Public | BindingFlags.Instance);
            Assert.True(raise is not null, $"{ev.Name} has no raise method {raiseName}.");

            // The event's arguments are read from the Invoke method of its delegate type, so
            // OnHudChanged gives int and float, and the raise method must take the same types in
            // the same order.
            var payload = ev.EventHandlerType!.GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType);
            // These two raise methods take no argument, because they read the current balance from
            // the profile themselves.
            var expected = ev.Name is "OnTkChanged" or "OnTgChanged" ? Type.EmptyTypes : payload;
            Assert.Equal(expected, raise!.GetParameters().Select(p => p.ParameterType));
        }
    }

    [Fact]
    public void OnVehicleInstantiatedInvoke_StoresTheTruckBeforeTheSubscribersRun()
    {
        var manager = StartGame();
        var truck = Runtime.CreateObject("Truck").AddComponent<FakeVehicle>();
        IVehicle? seen = null;
        // Reads the manager instead of the argument, which records what was stored at the moment
        // the subscriber ran. If the truck were stored after the raise, seen would not be this
        // truck.
        Actions.OnVehicleInstantiated += _ => seen = manager.currentController;

        manager.actions!.OnVehicleInstantiatedInvoke(truck);

        Assert.Same(truck, seen);
        Assert.Same(truck, manager.currentController);
    }

    [Fact]
    public void OnTrailerWakeInvoke_StoresTheTrailerAndSavesItsPoseFirst()
    {
        var manager = StartGame();
        // The saved pose is kept per map, and this index is the 3 at the end of the key checked
        // below.
        manager.UpdateMapData(3);
        var trailer = Runtime.CreateObject("Trailer").AddComponent<FakeVehicle>();
        trailer.Transform.Position = new Vector3(12f, 2f, -40f);
        var savedWhenHeard = false;
        // The question is asked inside the handler, because a check after the call could not tell
        // saving first from saving last.
        Actions.OnTrailerWake += _ => savedWhenHeard = manager.PersistentData.VehicleHasPositionSaved(VehicleType.Trailer);

        manager.actions!.OnTrailerWakeInvoke(trailer);

        Assert.True(savedWhenHeard, "The trailer's pose must be saved before the subscribers run.");
        Assert.Same(trailer, manager.awakeTrailer);
        Assert.Equal(-40f, Prefs.GetFloat("V0-TrailerPosZ3"));
    }

    [Fact]
    public void OnTrailerSleepInvoke_DeletesThePoseAfterTheSubscribersRan_AlsoWithoutSubscribers()
    {
        var manager = StartGame();
        var trailer = Runtime.CreateObject("Trailer").AddComponent<FakeVehicle>();
        // Waking the trailer saves a pose, without which there would be nothing for the sleep
        // signal to delete.
        manager.actions!.OnTrailerWakeInvoke(trailer);
        var presentWhenHeard = false;
        // Kept in a variable because the same delegate is needed to unsubscribe it later.
        Action<IVehicle> listener = _ => presentWhenHeard = manager.PersistentData.VehicleHasPositionSaved(VehicleType.Trailer);
        Actions.OnTrailerSleep += listener;

        manager.actions.OnTrailerSleepInvoke(trailer);
        Assert.True(presentWhenHeard, "Subscribers of the sleep signal still find the pose.");
        Assert.False(manager.PersistentData.VehicleHasPositionSaved(VehicleType.Trailer));

        Actions.OnTrailerSleep -= listener;
        // Second round without the listener: the pose must go even when this test has no handler
        // on the sleep signal.
        manager.actions.OnTrailerWakeInvoke(trailer);
        manager.actions.OnTrailerSleepInvoke(trailer);
        Assert.False(manager.PersistentData.VehicleHasPositionSaved(VehicleType.Trailer));
    }

    [Fact]
    public void OnTkChangedInvoke_AfterAPurchase_CarriesTheBalanceAfterIt()
    {
        var manager = StartGame();
        var heard = new List<int>();
        Actions.OnTkChanged += heard.Add;
        // Tg values are noted as negatives, so both signals can share one list and still be told
        // apart.
        Actions.OnTgChanged += v => heard.Add(-v);

        var before = manager.playerData!.Tk;
        manager.playerData.Rtk(300, false);
        manager.actions!.OnTkChangedInvoke();
        manager.playerData.Rtg(5, false);
        manager.actions.OnTgChangedInvoke();

        // Two entries only: with false as their second argument, Rtk and Rtg raise nothing
        // themselves, and each signal carries the balance left after the deduction.
        Assert.Equal([before - 300, -(manager.playerData.Tg)], heard);
    }

    [Fact]
    public void HubObject_OnlyTheFirstTakesTheSlot_AndAHubWhoseSceneWentStillRaises()
    {
        var manager = StartGame();
        var first = manager.actions;
        Assert.NotNull(first);

        var second = Runtime.CreateObject("Other hub").AddComponent<Actions>();
        // A later hub does not push out the one already registered with the manager.
        Assert.Same(first, manager.actions);

        var heard = 0;
        Actions.OnPause += _ => heard++;
        Runtime.Destroy(second.Object);
        Host.Tick();
        Assert.True(second.IsDestroyed);
        // Raising through a destroyed hub still works, since the subscribers belong to the class
        // and not to the hub's object.
        second.OnPauseInvoke(true);
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Deriving from Component lets AddComponent create it and supplies the Transform whose
    /// position is saved.
    /// </summary>
    private sealed class FakeVehicle : Component, IVehicle
    {
    }
}
