using System.Collections;
using System.Globalization;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>The HUD's switches and the engine.</summary>
public sealed partial class GameplayButtons
{
    /// <summary>Hazard lights on or off; they cancel an active blinker and lock both blinker buttons while on.</summary>
    public void Hazard()
    {
        hazard = !hazard;
        leftBlinker = false;
        rightBlinker = false;
        var a = Manager?.actions;
        a?.OnLeftBlinkerInvoke(false);
        a?.OnRightBlinkersInvoke(false);
        Paint(leftBlinkerIcon, blinkerOff);
        Paint(rightBlinkerIcon, blinkerOff);
        if (leftBlinkerButton is not null)
        {
            leftBlinkerButton.Interactable = !hazard;
        }

        if (rightBlinkerButton is not null)
        {
            rightBlinkerButton.Interactable = !hazard;
        }

        a?.OnHazardInvoke(hazard);
        Paint(hazardIcon, hazard ? hazardOn : hazardOff);
        SetTruckBlinkers();
    }

    public void LeftBlinker()
    {
        if (hazard)
        {
            return;
        }

        leftBlinker = !leftBlinker;
        rightBlinker = false;
        var a = Manager?.actions;
        a?.OnRightBlinkersInvoke(false);
        a?.OnLeftBlinkerInvoke(leftBlinker);
        Paint(leftBlinkerIcon, leftBlinker ? blinkerOn : blinkerOff);
        Paint(rightBlinkerIcon, blinkerOff);
        SetTruckBlinkers();
    }

    public void RightBlinker()
    {
        if (hazard)
        {
            return;
        }

        rightBlinker = !rightBlinker;
        leftBlinker = false;
        var a = Manager?.actions;
        a?.OnRightBlinkersInvoke(rightBlinker);
        a?.OnLeftBlinkerInvoke(false);
        Paint(rightBlinkerIcon, rightBlinker ? blinkerOn : blinkerOff);
        Paint(leftBlinkerIcon, blinkerOff);
        SetTruckBlinkers();
    }

    /// <summary>
    /// Writes the HUD's hazard and blinker states into the truck's lights. The truck's own presses toggle,
    /// and the HUD clears the blinkers under the hazard where the truck keeps them, so toggles sent from
    /// here drift apart; one state written to both cannot.
    /// </summary>
    private void SetTruckBlinkers()
    {
        if (controller is not { IsDestroyed: false } truck)
        {
            return;
        }

        var lights = truck.Lights;
        lights.HazardActive = hazard;
        lights.LeftBlinkerActive = leftBlinker;
        lights.RightBlinkerActive = rightBlinker;
    }

    /// <summary>Off, low beam, high beam, off again.</summary>
    public void Lights()
    {
        state = state >= 2 ? 0 : state + 1;
        if (state < lightColors.Length)
        {
            Paint(lightsIcon, lightColors[state]);
        }

        Manager?.actions?.OnLightsInvoke(state);
        Click();
    }

    /// <summary>Toggled on press and on release, so the horn sounds while held.</summary>
    public void Horn()
    {
        horn = !horn;
        if (customInputProvider is not null)
        {
            customInputProvider.horn = horn;
        }
    }

    public void HandBrake()
    {
        handbrake = !handbrake;
        Manager?.actions?.OnHandbrakeInvoke(handbrake);
        Paint(handbrakeIcon, handbrake ? handbrakeOn : handbrakeOff);
        if (customInputProvider is not null)
        {
            customInputProvider.handBrake = handbrake ? 1f : 0f;
        }

        Click();
    }

    /// <summary>Off when on; on only above <see cref="CruiseControlMinimumSpeed"/>, watched by the pedals.</summary>
    public void CruiseControl()
    {
        if (cruiseControl)
        {
            DisableCruiseControl();
        }
        else if (VehicleUtility.ConvertMsToLargerSpeedUnit(SpeedMs) > CruiseControlMinimumSpeed)
        {
            EnableCruiseControl();
            RestartRoutine(ref brakeWatcher, WatchInput(() => BrakeProbe?.Invoke() ?? controller?.Input.Brakes ?? 0f));
            RestartRoutine(ref throttleWatcher, WatchInput(() => ThrottleProbe?.Invoke() ?? controller?.Input.Throttle ?? 0f));
        }

        Click();
    }

    public void EnableCruiseControl()
    {
        cruiseControl = true;
        Paint(cruiseControlIcon, cruiseControlOn);
        Manager?.actions?.OnCruiseControlInvoke(true);
        if (controller?.CruiseControl is { } module)
        {
            module.TargetSpeed = SpeedMs;
            module.Enabled = true;
        }
    }

    public void DisableCruiseControl()
    {
        cruiseControl = false;
        Paint(cruiseControlIcon, cruiseControlOff);
        Manager?.actions?.OnCruiseControlInvoke(false);
        if (controller?.CruiseControl is { } module)
        {
            module.Enabled = false;
        }

        StopRoutine(brakeWatcher);
        StopRoutine(throttleWatcher);
        brakeWatcher = null;
        throttleWatcher = null;
    }

    private IEnumerator WatchInput(Func<float> input)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            var v = input();
            if (float.IsFinite(v) && v >= CruiseControlCancelInput)
            {
                DisableCruiseControl();
                yield break;
            }
        }
    }

    /// <summary>The next camera preset of the truck, back to the first after the last.</summary>
    public void Camera()
    {
        if (cameraManager is not { } cameras)
        {
            return;
        }

        var count = cameras.PresetCount;
        var index = count <= 0 || cameras.cameraIndex + 1 >= count ? 0 : cameras.cameraIndex + 1;
        SelectCamera(cameras, index);
    }

    public void ChangeCameraByIndex(int index)
    {
        if (cameraManager is not { } cameras || index == cameras.cameraIndex)
        {
            return;
        }

        // Called from buttons and wheels: a bad index is a caller's slip, not a reason to break the press.
        if (index < 0 || index >= Math.Max(1, cameras.PresetCount))
        {
            Tharsa.Engine.Diagnostics.Log.Warning($"[{this}] no camera preset {index} (the truck has {cameras.PresetCount}); the camera stays at {cameras.cameraIndex}.");
            return;
        }

        SelectCamera(cameras, index);
    }

    private void SelectCamera(CameraManager cameras, int index)
    {
        Manager?.actions?.OnCameraChangeInvoke(index, cameras.IsCameraExterior(index));
        if (cameraIndexText is not null)
        {
            cameraIndexText.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The gravity button's lamp; the gravity handler paints it.</summary>
    public Image? gravityIcon;

    /// <summary>
    /// Raises whether the press switches the no-gravity mode on, then has the gravity handler switch and
    /// store the mode.
    /// </summary>
    public void Gravity()
    {
        var on = Manager?.hasGravity ?? true;
        Manager?.actions?.OnGravityPressedInvoke(on);
        Click();
        if (Manager?.gravityHandler is { IsDestroyed: false } gravity)
        {
            gravity.SetGravityState(on);
        }
    }

    public void Engine()
    {
        if (outOfConsumption)
        {
            return;
        }

        if (Manager?.engineIsRunning == true)
        {
            ForceEngineOff();
        }
        else
        {
            ForceEngineOn();
        }
    }

    public void ForceEngineOn()
    {
        if (outOfConsumption || Manager is not { } manager || manager.engineIsRunning)
        {
            return;
        }

        controller?.Engine?.Start();
        manager.engineIsRunning = true;
        manager.actions?.OnEngineStartInvoke(true);
    }

    public void ForceEngineOff()
    {
        if (Manager is not { } manager || !manager.engineIsRunning)
        {
            return;
        }

        controller?.Engine?.Stop();
        manager.engineIsRunning = false;
        manager.actions?.OnEngineStartInvoke(false);
    }

    private void HandleEngineStart(bool running) => Paint(engineIcon, running ? engineOn : engineOff);

    private void HandleOutOfConsumption(bool empty)
    {
        outOfConsumption = empty;
        if (empty)
        {
            ForceEngineOff();
        }
    }
}
