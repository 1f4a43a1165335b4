using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The game's answers to the truck's questions about hazard lights, blinkers, horn, handbrake, engine and
/// trailer hitching, from values the HUD buttons (and the desktop keys) set. One-shots count for the frame
/// in which they were set and are cleared in the late step; the horn and the handbrake are held. Once the
/// HUD has started it sets the truck's hazard and blinker states itself, so only the desktop keys before
/// then press those one-shots.
/// </summary>
public sealed class CustomInputProvider : VehicleInputProvider
{
    public bool hazard;
    public bool leftBLinker;
    public bool rightBlinker;
    public bool engine;
    public bool horn;
    public float handBrake;
    public bool connectTrailer;

    public override bool HazardLights() => hazard;

    public override bool LeftBlinker() => leftBLinker;

    public override bool RightBlinker() => rightBlinker;

    public override bool EngineStartStop() => engine;

    public override bool Horn() => horn;

    public override float Handbrake() => handBrake;

    public override bool TrailerAttachDetach() => connectTrailer;

    protected override void OnLateUpdate()
    {
        connectTrailer = false;
        hazard = false;
        leftBLinker = false;
        rightBlinker = false;
        engine = false;
    }
}
