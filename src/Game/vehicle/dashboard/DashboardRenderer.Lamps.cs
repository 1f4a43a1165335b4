/*
 * Handles the event hub's lamp, energy and engine signals for the dashboard. Each handler stores
 * the state it was told, even when its image is missing, and then paints whatever image is there,
 * so the state dump does not depend on the layout. SubscribeLamps and UnsubscribeLamps are called
 * from OnEnable and OnDisable in the other half of the class, so signals sent while the component
 * is disabled are not seen.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>The indicator lamps and the engine-off cover.</summary>
public sealed partial class DashboardRenderer
{
    /// <summary>Alpha of the cover laid over the dashboard while the engine is off.</summary>
    public const float EngineOffCoverAlpha = 0.82f;

    public Image? lightsImage;
    public Image? leftBlinkerImage;
    public Image? rightBlinkerImage;
    public Image? hazardImage;
    public Image? cruiseControlImage;
    public Image? gravityImage;
    public Image? trailerAttachImage;
    public Image? handbrakeImage;
    public Image? consumptionImage;

    /// <summary>The lights lamp's picture by lights state (off, low beam, high beam).</summary>
    public Picture?[] lightsSprites = [];
    public Picture? electricChangerSprite;
    public Picture? gasPumpSprite;
    public Picture? outOfConsumptionSprite;

    public Image[] engineOffCover = [];

    /// <summary>
    /// Indexed by lights state, in the same order as lightsSprites; the two arrays may differ in
    /// length because each lookup is clamped to its own array.
    /// </summary>
    public Color32[] lightsColor = [new(36, 36, 36, 150), new(0, 255, 10, 255), new(0, 14, 255, 255)];
    public Color32 generalColor = new(255, 255, 255, 255);
    public Color32 redColor = new(255, 0, 0, 255);
    public Color32 greenColor = new(0, 255, 10, 255);
    public Color32 blueColor = new(0, 14, 255, 255);
    public Color32 inactiveColor = new(36, 36, 36, 150);

    /// <summary>The last state each lamp was told (for the state dump).</summary>
    public int LightsState { get; private set; }

    public bool LeftBlinkerOn { get; private set; }

    public bool RightBlinkerOn { get; private set; }

    public bool HazardOn { get; private set; }

    public bool CruiseControlOn { get; private set; }

    public bool GravityOn { get; private set; }

    public bool TrailerAttachedOn { get; private set; }

    public bool HandbrakeOn { get; private set; }

    public bool OutOfConsumption { get; private set; }

    /// <summary>
    /// Starts as true, so the dump reports a running engine until the first engine signal arrives.
    /// </summary>
    public bool EngineRunning { get; private set; } = true;

    public void OnLightsPressedHandler(int state)
    {
        // Stored as received, before the early exits and the clamping, so the dump can show a
        // state that has no colour of its own.
        LightsState = state;
        if (lightsImage is null)
        {
            return;
        }

        // An empty array must leave here: the clamp below would get an upper bound of -1, under
        // its lower bound of 0, and Math.Clamp throws on that.
        if (lightsColor.Length == 0)
        {
            return;
        }

        if (state < 0 || state >= lightsColor.Length)
        {
            Log.Warning($"Dashboard: lights state {state} has no lamp colour; showing the nearest.");
        }

        // With three colours, state 5 gives index 2 and state -1 gives index 0.
        var colorIndex = Math.Clamp(state, 0, lightsColor.Length - 1);
        lightsImage.Color = lightsColor[colorIndex].ToColor();
        if (lightsSprites.Length > 0)
        {
            lightsImage.Picture = lightsSprites[Math.Clamp(state, 0, lightsSprites.Length - 1)];
        }
    }

    public void OnEngineStartHandler(bool running)
    {
        EngineRunning = running;
        foreach (var cover in engineOffCover)
        {
            if (cover is not null)
            {
                // Only the alpha changes, so each cover keeps the tint it was given in the scene.
                cover.Color = cover.Color.WithAlpha(running ? 0f : EngineOffCoverAlpha);
            }
        }
    }

    public void OnOutOfConsumptionHandler(bool empty)
    {
        OutOfConsumption = empty;
        if (consumptionImage is not null)
        {
            // Empty outranks the engine kind. Otherwise an electric truck gets the charger
            // picture, and both a combustion truck and a missing manager get the pump. As the
            // choice reads dm, it has to be made again when a truck is bound.
            consumptionImage.Picture = empty ? outOfConsumptionSprite : dm?.IsElectric() == true ? electricChangerSprite : gasPumpSprite;
        }
    }

    private void OnLeftBlinker(bool on) => LeftBlinkerOn = Lamp(leftBlinkerImage, on, greenColor);

    private void OnRightBlinker(bool on) => RightBlinkerOn = Lamp(rightBlinkerImage, on, greenColor);

    private void OnHazard(bool on) => HazardOn = Lamp(hazardImage, on, redColor);

    private void OnCruiseControl(bool on) => CruiseControlOn = Lamp(cruiseControlImage, on, greenColor);

    private void OnGravity(bool on) => GravityOn = Lamp(gravityImage, on, greenColor);

    private void OnTrailerAttached(bool on) => TrailerAttachedOn = Lamp(trailerAttachImage, on, greenColor);

    private void OnHandbrake(bool on) => HandbrakeOn = Lamp(handbrakeImage, on, redColor);

    /// <summary>
    /// Hands the state back unchanged so that each handler can paint and record in one expression,
    /// also when the layout has no such lamp.
    /// </summary>
    private bool Lamp(Image? image, bool on, Color32 onColor)
    {
        if (image is not null)
        {
            image.Color = (on ? onColor : inactiveColor).ToColor();
        }

        return on;
    }

    private void SubscribeLamps()
    {
        Actions.OnLightsPressed += OnLightsPressedHandler;
        Actions.OnLeftBlinkerPressed += OnLeftBlinker;
        Actions.OnRightBlinkerPressed += OnRightBlinker;
        Actions.OnHazardPressed += OnHazard;
        Actions.OnCruiseControlPressed += OnCruiseControl;
        Actions.OnGravityPressed += OnGravity;
        Actions.OnTrailerAttached += OnTrailerAttached;
        Actions.OnHandbrakePressed += OnHandbrake;
        Actions.OnOutOfConsumption += OnOutOfConsumptionHandler;
        Actions.OnEngineStart += OnEngineStartHandler;
    }

    /// <summary>
    /// Must mirror SubscribeLamps line for line: a handler left on these static events would keep
    /// this renderer reachable and still be called after it is disabled.
    /// </summary>
    private void UnsubscribeLamps()
    {
        Actions.OnLightsPressed -= OnLightsPressedHandler;
        Actions.OnLeftBlinkerPressed -= OnLeftBlinker;
        Actions.OnRightBlinkerPressed -= OnRightBlinker;
        Actions.OnHazardPressed -= OnHazard;
        Actions.OnCruiseControlPressed -= OnCruiseControl;
        Actions.OnGravityPressed -= OnGravity;
        Actions.OnTrailerAttached -= OnTrailerAttached;
        Actions.OnHandbrakePressed -= OnHandbrake;
        Actions.OnOutOfConsumption -= OnOutOfConsumptionHandler;
        Actions.OnEngineStart -= OnEngineStartHandler;
    }
}
