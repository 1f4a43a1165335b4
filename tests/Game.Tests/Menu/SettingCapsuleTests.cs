/*
 * Taps and drags the capsules of the settings panel and checks that a change reaches the manager's
 * field, the stored key, the raised signal and the gameplay controls. Open sets the starting
 * values and the tab, since a button can be tapped on its own tab alone. Switches slide over
 * simulated time, so tests advance the host to look at them midway or at rest. Sliders differ in
 * that their value can change before it is stored.
 */
using Tharsa.Engine.Audio;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Menu;

/// <summary>Each capsule writes its setting's value and key, raises its signal, and the gameplay widgets follow at once.</summary>
public sealed class SettingCapsuleTests : SettingsPanelTest
{
    /// <summary>
    /// Steering starts at 1, so its steps store 2 and 0; engine control starts at 0, and stepping
    /// back wraps to 3. Measurement has two values, so both directions give the same result. For
    /// the two-state settings a stored 1 means off, hence the False in their signals.
    /// </summary>
    [Theory]
    [InlineData(0, "SettingCapsuleIconSwapperSteeringNext", "VehicleSteering", 2, "OnSteeringChanged(2)")]
    [InlineData(0, "SettingCapsuleIconSwapperSteeringPrevious", "VehicleSteering", 0, "OnSteeringChanged(0)")]
    [InlineData(0, "SettingCapsuleIconSwapperControllerNext", "VehicleEngineControl", 1, "OnDrivingModeChanged(1)")]
    [InlineData(0, "SettingCapsuleIconSwapperControllerPrevious", "VehicleEngineControl", 3, "OnDrivingModeChanged(3)")]
    [InlineData(0, "SettingCapsuleToggleTrailerAttachSwitch", "TrailerAttachType", 1, "OnTrailerConnectionChanged(False)")]
    [InlineData(0, "SettingCapsuleTextSwapperMeasurementNext", "Measurement", 1, "OnMeasurementUnitChanged(False)")]
    [InlineData(0, "SettingCapsuleTextSwapperMeasurementPrevious", "Measurement", 1, "OnMeasurementUnitChanged(False)")]
    [InlineData(1, "SettingCapsuleButtonsHudColor2", "HudColor", 2, "OnHudChanged(2)")]
    public void CapsuleTap_FromTheDefaults_StoresTheKeyAndRaisesTheSignal(int tab, string button, string key, int stored, string signal)
    {
        Open(steering: 1, engineControl: 0, autoGearbox: true, autoClutch: true, tab: tab);
        // Drops whatever was raised while opening, so that the count below belongs to the tap.
        Signals.Clear();

        Assert.True(Tap(button));

        Assert.Equal(stored, StoredInt(key));
        // Clutch signals are left out; exactly one other signal must remain, so a duplicate fails
        // as well.
        Assert.Equal(signal, Assert.Single(Signals, s => !s.StartsWith("OnClutch", StringComparison.Ordinal)));
    }

    [Fact]
    public void SettingValues_AfterTaps_AreTheGameManagersFields()
    {
        Open(steering: 1, engineControl: 3, autoGearbox: true, autoClutch: true);

        Tap("SettingCapsuleIconSwapperControllerNext");
        Tap("SettingCapsuleTextSwapperMeasurementNext");
        Tap("SettingCapsuleToggleTrailerAttachSwitch");
        // Lets the trailer switch finish its slide before the next switch is tapped.
        Host.Advance(0.6);
        Tap("SettingCapsuleToggleGearboxSwitch");

        // Engine control was 3, the last one, so the step wraps to 0.
        Assert.Equal(0, Manager._engineControl);
        Assert.False(Manager._metricSystem);
        Assert.False(Manager._autoAttach);
        Assert.False(Manager._autoGearbox);
        Assert.Equal(1, StoredInt(PersistentData.VehicleGearboxTypeKey));
    }

    [Fact]
    public void SteeringCapsule_NextOnTheLastIcon_WrapsToTiltAndSwapsTheHudControls()
    {
        Open(steering: 2, autoGearbox: true, autoClutch: true);
        var inputs = Capsule<CustomInput>().steeringInputs;
        Assert.True(inputs[2]!.ActiveSelf);

        Tap("SettingCapsuleIconSwapperSteeringNext");

        Assert.Equal(0, Manager._steering);
        Assert.True(inputs[0]!.ActiveSelf);
        Assert.False(inputs[2]!.ActiveSelf);
        Assert.Equal(0, Capsule<SettingCapsuleIconSwapperSteering>().currentIndex);
    }

    [Theory]
    [InlineData("SettingCapsuleIconSwapperControllerNext", 1)]
    [InlineData("SettingCapsuleIconSwapperControllerPrevious", 3)]
    public void ControllerCapsule_Step_ShowsThatControlSetInGameplay(string button, int shown)
    {
        Open(steering: 1, engineControl: 0, autoGearbox: true, autoClutch: true);
        var sets = Capsule<CustomInput>().engineControlInputs;

        Tap(button);

        // Walks through the whole array, so a previous control set left active fails the test too.
        for (var i = 0; i < sets.Length; i++)
        {
            Assert.Equal(i == shown, sets[i]!.ActiveSelf);
        }
    }

    [Fact]
    public void GearboxCapsule_SwitchedToManualWithManualClutch_ShowsTheClutchControl()
    {
        Open(steering: 1, engineControl: 0, autoGearbox: true, autoClutch: true);
        // Set directly on the manager after opening, so it is the gearbox tap that must make the
        // controls read it.
        Manager._autoClutch = false;

        Tap("SettingCapsuleToggleGearboxSwitch");

        Assert.True(Capsule<CustomInput>().clutchInputs[0]!.ActiveSelf);
    }

    [Fact]
    public void Switch_SecondTapDuringTheSlide_DoesNothingAndTheLabelFlipsAtHalfway()
    {
        Open(autoGearbox: true, autoClutch: true);
        var capsule = Capsule<SettingCapsuleToggleTrailerAttach>();
        var toggle = capsule.toggle!;

        Assert.True(Tap("SettingCapsuleToggleTrailerAttachSwitch"));
        // At 0.15 seconds the label still reads ON and a second tap is refused; at 0.3 it reads
        // OFF while the handle is still moving; at 0.6 the slide is over.
        Host.Advance(0.15);
        Assert.Equal("ON", toggle.text!.Text);
        Assert.False(Tap("SettingCapsuleToggleTrailerAttachSwitch"));
        Host.Advance(0.15);
        Assert.Equal("OFF", toggle.text.Text);
        Assert.True(toggle.IsSliding);
        Host.Advance(0.3);

        Assert.False(toggle.IsSliding);
        Assert.False(capsule.isOn);
        Assert.Equal(0f, toggle.fill!.FillAmount);
        Assert.Equal(-42.5f, toggle.handleRect!.AnchoredPosition.X);
        // A stored 1 together with isOn false shows that one tap counted; a second would have
        // switched it back on.
        Assert.Equal(1, StoredInt(PersistentData.TrailerAttachTypeKey));
    }

    [Fact]
    public void Switch_HiddenMidSlide_RestsAtItsTargetAndIsUsableAgain()
    {
        var settings = Open(autoGearbox: true, autoClutch: true);
        var toggle = Capsule<SettingCapsuleToggleTrailerAttach>().toggle!;
        Tap("SettingCapsuleToggleTrailerAttachSwitch");
        Host.Advance(0.1);

        // Leaving the tab hides the switch 0.1 seconds into its slide, before the label has
        // flipped. It must jump to its target, or it would come back stuck and refusing taps.
        settings.SetCurrentTab(1);
        settings.SetCurrentTab(0);
        Host.Tick();

        Assert.False(toggle.IsSliding);
        Assert.True(toggle.handle!.Interactable);
        Assert.Equal("OFF", toggle.text!.Text);
    }

    [Fact]
    public void VolumeSlider_ChangedWithoutARelease_IsStoredWhenThePanelCloses()
    {
        Open(tab: 3);
        var master = Capsule<SettingCapsuleFloatSliderMasterVolume>();

        master.slider!.Value = 0.25f;
        // Moving the slider does not write the key; closing the panel does, which covers a drag
        // that never reports its release.
        Assert.False(Prefs.HasKey(PersistentData.MasterVolumeKey));
        Close();

        Assert.Equal(0.25f, Prefs.GetFloat(PersistentData.MasterVolumeKey, -1f));
        Assert.Equal(0.25f, Manager._masterVolume);
    }

    [Fact]
    public void AudioReset_WithThePanelOpen_PutsEverySliderAndKeyAtTheDefaultsAndTheMixersAtOnce()
    {
        Open(tab: 3);
        // Ambient is changed and saved, music is changed without saving, so the reset has to
        // overcome both a stored value and a pending one.
        Capsule<SettingCapsuleFloatSliderAmbientVolume>().slider!.Value = 0.1f;
        Capsule<SettingCapsuleFloatSliderAmbientVolume>().Save();
        Capsule<SettingCapsuleFloatSliderMusicVolume>().slider!.Value = 0.9f;

        Tap("SettingCapsuleAudioResetButton");

        // The shipped defaults: master 1, vehicle 0.9, music 0.35, interface 0.35, ambient 0.7.
        Assert.Equal(1f, Prefs.GetFloat(PersistentData.MasterVolumeKey, -1f));
        Assert.Equal(0.9f, Prefs.GetFloat(PersistentData.VehicleVolumeKey, -1f));
        Assert.Equal(0.35f, Prefs.GetFloat(PersistentData.MusicVolumeKey, -1f));
        Assert.Equal(0.35f, Prefs.GetFloat(PersistentData.UserInterfaceVolumeKey, -1f));
        Assert.Equal(0.7f, Prefs.GetFloat(PersistentData.AmbientVolumeKey, -1f));
        Assert.Equal(0.35f, Capsule<SettingCapsuleFloatSliderMusicVolume>().slider!.Value);
        Assert.Equal(0.7f, Capsule<SettingCapsuleFloatSliderAmbientVolume>().slider!.Value);
        Assert.Contains("OnAudioReset(True)", Signals);

        var audio = Capsule<AudioController>();
        Assert.True(audio.ambientMixer!.GetFloat(GameMixers.MasterVolumeParameter, out var ambientDb));
        // The mixer holds decibels, so the expected volume goes through the same conversion before
        // comparing to three decimals.
        Assert.Equal(AudioController.TranslateInputToLog(0.7f), ambientDb, 3);
        Assert.True(audio.userInterfaceMixer!.GetFloat(GameMixers.MasterVolumeParameter, out var interfaceDb));
        Assert.Equal(AudioController.TranslateInputToLog(0.35f), interfaceDb, 3);
    }

    [Fact]
    public void HudTransparency_FirstReportedChange_SetsOpacityAndBothKeys()
    {
        Open(tab: 1);
        var capsule = Capsule<SettingCapsuleIntSliderHudTransparency>();

        capsule.slider!.Value = 40f;

        // The slider counts in percent: 40 becomes an opacity of 0.4. The same change also writes
        // the colour key and clears cancelFirstSound.
        Assert.Equal(0.4f, Manager._hudTransparency, 4);
        Assert.Equal(0.4f, Prefs.GetFloat(PersistentData.HudOpacityKey, -1f), 4);
        Assert.True(Prefs.HasKey(PersistentData.HudColorKey));
        Assert.False(capsule.cancelFirstSound);
    }
}
