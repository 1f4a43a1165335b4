namespace Tharsa.Vehicles;

/// <summary>
/// A provider whose answers are set directly, for tests, tools and scripted driving. Held values are
/// answered as set (unchecked, so a caller can feed anything, even values the vehicle must refuse);
/// the Press methods give a one-shot for the current frame, cleared in the provider's late step.
/// </summary>
public sealed class DirectInputProvider : VehicleInputProvider
{
    private VehicleOneShots pending;

    public float ThrottleValue { get; set; }

    public float BrakeValue { get; set; }

    public float SteeringValue { get; set; }

    public float ClutchValue { get; set; }

    public float HandbrakeValue { get; set; }

    public bool HornHeld { get; set; }

    public override float Throttle() => ThrottleValue;

    public override float Brakes() => BrakeValue;

    public override float Steering() => SteeringValue;

    public override float Clutch() => ClutchValue;

    public override float Handbrake() => HandbrakeValue;

    public override bool Horn() => HornHeld;

    public override bool EngineStartStop() => Has(VehicleOneShots.EngineStartStop);

    public override bool HazardLights() => Has(VehicleOneShots.Hazard);

    public override bool LeftBlinker() => Has(VehicleOneShots.LeftBlinker);

    public override bool RightBlinker() => Has(VehicleOneShots.RightBlinker);

    public override bool TrailerAttachDetach() => Has(VehicleOneShots.TrailerAttachDetach);

    public override bool LowBeamLights() => Has(VehicleOneShots.LowBeam);

    public override bool HighBeamLights() => Has(VehicleOneShots.HighBeam);

    public override bool ShiftUp() => Has(VehicleOneShots.ShiftUp);

    public override bool ShiftDown() => Has(VehicleOneShots.ShiftDown);

    public override bool CruiseControl() => Has(VehicleOneShots.CruiseControl);

    public void PressEngineStartStop() => pending |= VehicleOneShots.EngineStartStop;

    public void PressHazard() => pending |= VehicleOneShots.Hazard;

    public void PressLeftBlinker() => pending |= VehicleOneShots.LeftBlinker;

    public void PressRightBlinker() => pending |= VehicleOneShots.RightBlinker;

    public void PressTrailerAttachDetach() => pending |= VehicleOneShots.TrailerAttachDetach;

    public void PressLowBeam() => pending |= VehicleOneShots.LowBeam;

    public void PressHighBeam() => pending |= VehicleOneShots.HighBeam;

    public void PressShiftUp() => pending |= VehicleOneShots.ShiftUp;

    public void PressShiftDown() => pending |= VehicleOneShots.ShiftDown;

    public void PressCruiseControl() => pending |= VehicleOneShots.CruiseControl;

    /// <summary>Lets go of every held value.</summary>
    public void ReleaseAll()
    {
        ThrottleValue = BrakeValue = SteeringValue = ClutchValue = HandbrakeValue = 0f;
        HornHeld = false;
    }

    protected override void OnLateUpdate() => pending = VehicleOneShots.None;

    private bool Has(VehicleOneShots shot) => (pending & shot) != 0;
}
