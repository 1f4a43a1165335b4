/*
 * Turns one-shot presses into toggles on the engine, lights, gearbox, cruise control and trailer
 * hitch. The physics step calls it after reading the held inputs and before working out the drive,
 * so a gear shift or cruise change counts in that same step. The presses arrive as one set of
 * flags, each tested on its own, so several can act in one call.
 */
namespace Tharsa.Vehicles;

/// <summary>Reading the input providers and acting on their one-shot presses.</summary>
public sealed partial class VehicleController
{
    /// <summary>Acts on the presses not yet taken this frame; a trailer and a sleeping truck ignore them.</summary>
    private void FollowOneShots()
    {
        // The truck test also covers the null-forgiving uses of Engine and Transmission below.
        if (Type != VehicleType.Truck || asleep || IsDestroyed)
        {
            return;
        }

        var providers = VehicleInputRegistry.For(Runtime).Providers;
        if (providers.Count == 0)
        {
            return;
        }

        var pressed = Input.TakeOneShots(providers, Clock.FrameCount);
        if (pressed == VehicleOneShots.None)
        {
            return;
        }

        if ((pressed & VehicleOneShots.EngineStartStop) != 0)
        {
            var engine = Engine!;
            if (engine.IsRunning)
            {
                engine.Stop();
            }
            else
            {
                engine.Start();
            }
        }

        if ((pressed & VehicleOneShots.Hazard) != 0)
        {
            Lights.HazardActive = !Lights.HazardActive;
        }

        if ((pressed & VehicleOneShots.LeftBlinker) != 0)
        {
            Lights.LeftBlinkerActive = !Lights.LeftBlinkerActive;
        }

        if ((pressed & VehicleOneShots.RightBlinker) != 0)
        {
            Lights.RightBlinkerActive = !Lights.RightBlinkerActive;
        }

        if ((pressed & VehicleOneShots.LowBeam) != 0)
        {
            Lights.LowBeams.SetState(!Lights.LowBeams.IsOn);
        }

        if ((pressed & VehicleOneShots.HighBeam) != 0)
        {
            Lights.HighBeams.SetState(!Lights.HighBeams.IsOn);
        }

        if ((pressed & VehicleOneShots.ShiftUp) != 0)
        {
            Transmission!.ShiftUp();
        }

        if ((pressed & VehicleOneShots.ShiftDown) != 0)
        {
            Transmission!.ShiftDown();
        }

        if ((pressed & VehicleOneShots.CruiseControl) != 0 && CruiseControl is { } cruise)
        {
            // The speed at the press becomes the target before cruise turns on: 20 m/s gives a
            // target of 20. At 0.4 m/s or rolling backwards it stays off, and a press while it is
            // on turns it off at any speed.
            if (!cruise.Enabled && Speed > 0.5f)
            {
                cruise.TargetSpeed = Speed;
            }

            cruise.Enabled = !cruise.Enabled && Speed > 0.5f;
        }

        if ((pressed & VehicleOneShots.TrailerAttachDetach) != 0 && TrailerHitch is { } hitch)
        {
            if (hitch.IsAttached)
            {
                hitch.Detach();
            }
            else
            {
                // One press can both search and hitch; a list that already has trailers is used
                // without a new search.
                if (hitch.Trailers.Count == 0)
                {
                    hitch.FindTrailers();
                }

                hitch.Attach();
            }
        }
    }
}
