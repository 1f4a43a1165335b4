using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Shows and hides the glow flares on a truck's or trailer's lamps (a flare shows while its object is
/// active): the beams and rear lights follow the HUD's lights switch, the reverse lights the reverse
/// signal, the blinkers and brake lights their light groups every frame. A trailer's flares stay dark
/// until it is hitched; a trailer going back to the pool darkens every handler's flares.
/// </summary>
public sealed class VehicleLightFlareHandler : Component
{
    public bool isTrailer;
    public List<MeshRenderer> lowBeam = new();
    public List<MeshRenderer> highBeam = new();
    public List<MeshRenderer> reverseLight = new();
    public List<MeshRenderer> rightBlinkers = new();
    public List<MeshRenderer> leftBlinkers = new();
    public List<MeshRenderer> rearLight = new();
    public List<MeshRenderer> brakeLight = new();
    public VehicleController? controller;
    public bool isAttached;
    public bool isReversed;

    private bool subscribed;
    private bool copyWhenMirrored;

    /// <summary>Whether this handler's lamps follow the truck now: always on a truck, on a trailer while hitched.</summary>
    public bool Follows => !isTrailer || isAttached;

    /// <summary>How many flares of <paramref name="list"/> are showing.</summary>
    public static int Shown(List<MeshRenderer> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = 0;
        foreach (var flare in list)
        {
            if (flare is { IsDestroyed: false } && flare.Object.ActiveSelf)
            {
                n++;
            }
        }

        return n;
    }

    public void OnLightsPressed(int state)
    {
        // An unhitched trailer parked at a warehouse has no power: its lamps stay dark until hitched.
        if (!Follows)
        {
            return;
        }

        switch (state)
        {
            case 1:
                Show(lowBeam, true);
                if (isTrailer && isAttached)
                {
                    Show(rearLight, true);
                }

                break;
            case 2:
                Show(highBeam, true);
                break;
            case 0:
                Show(lowBeam, false);
                Show(highBeam, false);
                Show(rearLight, false);
                break;
        }
    }

    public void OnVehicleReverse(bool reversed)
    {
        isReversed = reversed;
        if (Follows)
        {
            Show(reverseLight, reversed);
        }
    }

    public void OnTrailerAttached(bool attached)
    {
        if (!attached || controller is not { IsDestroyed: false } c)
        {
            return;
        }

        CopyLampStates(c.Lights);
        isAttached = true;

        // The hitch announces itself before a trailer's lamps take up the truck's states (they follow it from
        // the next frame), so a trailer copies them again once they do.
        copyWhenMirrored = isTrailer;
    }

    public void OnTrailerSleep(IVehicle trailer)
    {
        isAttached = false;
        copyWhenMirrored = false;
        HideAll();
    }

    public void HideAll()
    {
        Show(lowBeam, false);
        Show(highBeam, false);
        Show(reverseLight, false);
        Show(rightBlinkers, false);
        Show(leftBlinkers, false);
        Show(rearLight, false);
        Show(brakeLight, false);
    }

    protected override void OnEnable()
    {
        controller = GetComponent<VehicleController>();
        if (!subscribed)
        {
            Actions.OnLightsPressed += OnLightsPressed;
            Actions.OnVehicleReverse += OnVehicleReverse;
            Actions.OnTrailerAttached += OnTrailerAttached;
            Actions.OnTrailerSleep += OnTrailerSleep;
            subscribed = true;
        }

        Show(reverseLight, false);
        if (isTrailer)
        {
            // A trailer wakes from the pool unhitched, even if it went to sleep while this handler was off.
            isAttached = false;
            copyWhenMirrored = false;
            HideAll();
        }
    }

    protected override void OnLateUpdate()
    {
        if (!Follows || controller is not { IsDestroyed: false } c)
        {
            return;
        }

        var lights = c.Lights;
        if (copyWhenMirrored)
        {
            if (c.TrailerModule?.TowingVehicle is not { IsDestroyed: false } towing)
            {
                copyWhenMirrored = false;
            }
            else if (SameStates(lights, towing.Lights))
            {
                copyWhenMirrored = false;
                CopyLampStates(lights);
            }
        }

        Show(leftBlinkers, lights.LeftBlinkers.IsOn);
        Show(rightBlinkers, lights.RightBlinkers.IsOn);
        Show(brakeLight, lights.BrakeLights.IsOn);
    }

    protected override void OnDisable()
    {
        if (!subscribed)
        {
            return;
        }

        Actions.OnLightsPressed -= OnLightsPressed;
        Actions.OnVehicleReverse -= OnVehicleReverse;
        Actions.OnTrailerAttached -= OnTrailerAttached;
        Actions.OnTrailerSleep -= OnTrailerSleep;
        subscribed = false;
    }

    private static bool SameStates(VehicleLights a, VehicleLights b)
    {
        var groups = a.Groups;
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].IsOn != b.Groups[i].IsOn)
            {
                return false;
            }
        }

        return true;
    }

    private void CopyLampStates(VehicleLights lights)
    {
        Show(lowBeam, lights.LowBeams.IsOn);
        Show(highBeam, lights.HighBeams.IsOn);
        Show(rightBlinkers, lights.RightBlinkers.IsOn);
        Show(leftBlinkers, lights.LeftBlinkers.IsOn);
        Show(brakeLight, lights.BrakeLights.IsOn);
        Show(reverseLight, isReversed);
        Show(rearLight, lights.LowBeams.IsOn || lights.HighBeams.IsOn);
    }

    private static void Show(List<MeshRenderer> list, bool on)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { IsDestroyed: false } flare && flare.Object.ActiveSelf != on)
            {
                flare.Object.SetActive(on);
            }
        }
    }
}
