/*
 * Drives the settings panel and checks how steering and gearbox decide the state of the clutch
 * capsule. Open sets the starting values and shows the panel, Tap presses a control by name, and
 * the outcome is read from the capsule, the Manager, the stored preference and the recorded
 * signals. These have to agree: a forced clutch is true in the Manager, 0 in the store and
 * announced once. The later tests take the clutch capsule out of the open tab, to show that the
 * rule does not depend on it being there.
 */
using Tharsa.Game.Core;
using Tharsa.Game.Menu;

namespace Tharsa.Game.Tests.Menu;

/// <summary>The manual clutch exists only with the manual gearbox and without the on-screen wheel.</summary>
public sealed class ClutchRuleTests : SettingsPanelTest
{
    /// <summary>
    /// Control names are the capsule's type name followed by the part, here Next and Switch, so
    /// renaming a capsule class breaks these taps.
    /// </summary>
    private const string SteeringNext = "SettingCapsuleIconSwapperSteeringNext";
    private const string GearboxSwitch = "SettingCapsuleToggleGearboxSwitch";

    /// <summary>
    /// The rows follow one rule: locked = automatic gearbox or steering 2, clutch after = automatic
    /// before or locked, forced = locked while the clutch was manual. For steering 2 with both
    /// settings manual, that gives locked, automatic and forced.
    /// </summary>
    [Theory]
    // steering, auto gearbox, auto clutch at opening: the lock drawn and the clutch after the capsule started.
    [InlineData(0, false, false, false, false, false)]
    [InlineData(1, false, true, false, true, false)]
    [InlineData(2, false, false, true, true, true)]
    [InlineData(2, false, true, true, true, false)]
    [InlineData(0, true, false, true, true, true)]
    [InlineData(1, true, true, true, true, false)]
    public void ClutchCapsuleStart_ByWheelAndGearbox_LocksAndForcesAutomatic(int steering, bool autoGearbox, bool autoClutch, bool locked, bool clutchAfter, bool forced)
    {
        Open(steering: steering, autoGearbox: autoGearbox, autoClutch: autoClutch);
        var clutch = Capsule<SettingCapsuleToggleClutch>();

        Assert.Equal(locked, clutch.Locked);
        Assert.Equal(locked, clutch.blockers[0]!.Object.ActiveSelf);
        Assert.Equal(clutchAfter, Manager._autoClutch);
        Assert.Equal(clutchAfter, clutch.isOn);
        // Null means the key is absent: a clutch that was already automatic must not be written
        // again.
        Assert.Equal(forced ? 0 : null, StoredInt(PersistentData.VehicleClutchTypeKey));
        // Only clutch signals are compared, so others raised while opening do not matter.
        Assert.Equal(forced ? ["OnClutchChanged(True)"] : [], Signals.Where(s => s.StartsWith("OnClutch", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The lock follows the state after the tap, while the clutch only ever moves from manual to
    /// automatic. Steering goes round 0, 1, 2 and back to 0.
    /// </summary>
    [Theory]
    // Steering 1 -> 2 (the wheel): a manual clutch is forced and locked; an automatic one only locked.
    [InlineData(1, false, false, SteeringNext, true, true, true)]
    [InlineData(1, false, true, SteeringNext, true, true, false)]
    [InlineData(1, true, true, SteeringNext, true, true, false)]
    // Steering 2 -> 0: unlocked only with the manual gearbox; the clutch stays automatic either way.
    [InlineData(2, false, true, SteeringNext, false, true, false)]
    [InlineData(2, true, true, SteeringNext, true, true, false)]
    // Steering 0 -> 1: nothing to lock.
    [InlineData(0, false, false, SteeringNext, false, false, false)]
    // Gearbox manual -> automatic: forced and locked.
    [InlineData(0, false, false, GearboxSwitch, true, true, true)]
    [InlineData(1, false, true, GearboxSwitch, true, true, false)]
    // Gearbox automatic -> manual: unlocked unless the steering is the wheel; never switched back.
    [InlineData(0, true, true, GearboxSwitch, false, true, false)]
    [InlineData(2, true, true, GearboxSwitch, true, true, false)]
    public void ClutchRule_AfterSteeringOrGearbox_LocksForcesOrUnlocks(int steering, bool autoGearbox, bool autoClutch, string tap, bool locked, bool clutchAfter, bool forced)
    {
        Open(steering: steering, autoGearbox: autoGearbox, autoClutch: autoClutch);
        var clutch = Capsule<SettingCapsuleToggleClutch>();
        // Anything stored or signalled while opening is wiped, so the checks below see the effects
        // of the tap alone.
        Prefs.DeleteKey(PersistentData.VehicleClutchTypeKey);
        Signals.Clear();

        Assert.True(Tap(tap));

        Assert.Equal(locked, clutch.Locked);
        Assert.Equal(clutchAfter, Manager._autoClutch);
        Assert.Equal(clutchAfter, clutch.isOn);
        Assert.Equal(forced ? 0 : null, StoredInt(PersistentData.VehicleClutchTypeKey));
        Assert.Equal(forced ? 1 : 0, Signals.Count(s => s == "OnClutchChanged(True)"));
    }

    [Fact]
    public void ClutchRule_WithoutAClutchCapsule_ForcesTheSettingItself()
    {
        var data = MenuPanelsData.BuiltIn();
        // The tab keeps only steering and gearbox, so no clutch capsule exists to apply the rule.
        data.tabs[0].capsules = [nameof(SettingCapsuleIconSwapperSteering), nameof(SettingCapsuleToggleGearbox)];
        Open(steering: 1, autoGearbox: false, autoClutch: false, data: data);

        Assert.True(Tap(SteeringNext));

        Assert.Equal(2, Manager._steering);
        Assert.True(Manager._autoClutch);
        Assert.Equal(0, StoredInt(PersistentData.VehicleClutchTypeKey));
        // The whole list is compared without clearing it first. Opening must therefore raise no
        // signal, and the forced clutch must be announced before the steering change that caused
        // it.
        Assert.Equal(["OnClutchChanged(True)", "OnSteeringChanged(2)"], Signals);
    }

    [Fact]
    public void ClutchRule_ClutchTabNeverShown_CapsuleDrawsTheLockWhenItStarts()
    {
        var data = MenuPanelsData.BuiltIn();
        // Steering moves to tab 1, where the panel opens, and the clutch stays on tab 0. Its
        // capsule has therefore not started when the wheel is chosen, and must work out the lock
        // later from the settings.
        data.tabs[1].capsules = [.. data.tabs[1].capsules, nameof(SettingCapsuleIconSwapperSteering)];
        data.tabs[0].capsules = [.. data.tabs[0].capsules.Where(c => c != nameof(SettingCapsuleIconSwapperSteering))];
        var settings = Open(steering: 1, autoGearbox: false, autoClutch: false, tab: 1, data: data);

        Assert.True(Tap(SteeringNext));
        Assert.True(Manager._autoClutch);
        settings.SetCurrentTab(0);
        Host.Tick(2);

        var clutch = Capsule<SettingCapsuleToggleClutch>();
        Assert.True(clutch.Locked);
        Assert.True(clutch.isOn);
    }

    [Fact]
    public void LockedClutch_ScriptTapOnTheSwitch_IsIgnored()
    {
        Open(steering: 2, autoGearbox: false, autoClutch: true);
        Prefs.DeleteKey(PersistentData.VehicleClutchTypeKey);
        Signals.Clear();

        // The result of the tap is not checked, only that the setting, store and signals stay
        // untouched, even a second later.
        Tap("SettingCapsuleToggleClutchSwitch");
        Host.Advance(1.0);

        Assert.True(Manager._autoClutch);
        Assert.True(Capsule<SettingCapsuleToggleClutch>().isOn);
        Assert.Null(StoredInt(PersistentData.VehicleClutchTypeKey));
        Assert.Empty(Signals);
    }
}
