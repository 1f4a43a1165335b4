/*
 * Adds the checks for a truck's drivetrain and equipment to the problem list shared with the rest
 * of the validator. Steering, engine, gearbox, energy and speed limit are optional in the model
 * type, so each is first tested for presence and its values are checked only when it is there.
 * Range tests are written as a negated condition, because a comparison with NaN is false and NaN
 * is thus reported as well.
 */
namespace Tharsa.Vehicles.Models;

/// <summary>What only a truck needs: steering, engine, gearbox, energy, speed limit, sounds.</summary>
internal sealed partial class ModelValidator
{
    /// <summary>
    /// Called by Vehicle after the checks common to both vehicle types. A missing section gives one
    /// problem and the method goes on, so a single run reports the faults of the other sections
    /// too.
    /// </summary>
    private void Truck(VehicleModel m)
    {
        if (m.Steering is not { } steering)
        {
            Fail("steering", "a truck needs its steering");
        }
        else
        {
            // Both ends are allowed: 0 passes as a truck that cannot turn its wheels, 80 passes,
            // 80.5 fails.
            if (!(steering.MaxAngle >= 0f && steering.MaxAngle <= 80f))
            {
                Fail("steering.maxAngle", $"must lie in 0..80, got {Num(steering.MaxAngle)}");
            }

            Positive(steering.DegreesPerSecond, "steering.degreesPerSecond");
        }

        if (m.Engine is not { } engine)
        {
            Fail("engine", "a truck needs an engine");
        }
        else
        {
            Positive(engine.MaxTorque, "engine.maxTorque");
            Positive(engine.MaxPower, "engine.maxPower");
            AtLeastZero(engine.IdleRpm, "engine.idleRpm");
            AtLeastZero(engine.PeakTorqueRpm, "engine.peakTorqueRpm");
            AtLeastZero(engine.EngineBrakeTorque, "engine.engineBrakeTorque");
            Positive(engine.RpmRiseRate, "engine.rpmRiseRate");
            Positive(engine.RpmFallRate, "engine.rpmFallRate");
            // Strictly above, so idle and maximum never coincide; a motor with an idle of 0 only
            // needs a maximum above 0.
            if (!(engine.MaxRpm > engine.IdleRpm))
            {
                Fail("engine.maxRpm", "must be above the idle RPM");
            }

            // With an idle of 600 and a maximum of 2500, a limiter of 2500 passes, while 600 and
            // 2600 both fail.
            if (!(engine.RevLimiterRpm > engine.IdleRpm && engine.RevLimiterRpm <= engine.MaxRpm))
            {
                Fail("engine.revLimiterRpm", "must lie above the idle RPM and at most the maximum RPM");
            }

            // Only combustion engines are held to this. The clutch RPM has a default of 1100, so
            // an engine idling at 1100 or more must set its own value.
            if (engine.Type == EngineType.Combustion && !(engine.ClutchEngageRpm > engine.IdleRpm))
            {
                Fail("engine.clutchEngageRpm", "must be above the idle RPM");
            }
        }

        if (m.Transmission is not { } gearbox)
        {
            Fail("transmission", "a truck needs a gearbox");
        }
        else
        {
            // An empty list is reported here because the loop below would pass over it without a
            // word.
            if (gearbox.Gears.Count == 0)
            {
                Fail("transmission.gears", "needs at least one forward gear");
            }

            for (var i = 0; i < gearbox.Gears.Count; i++)
            {
                Positive(gearbox.Gears[i], $"transmission.gears[{i}]");
            }

            Positive(gearbox.Reverse, "transmission.reverse");
            Positive(gearbox.FinalDrive, "transmission.finalDrive");
            // Zero would let no torque through and more than 1 would create some; exactly 1 is a
            // gearbox without loss.
            if (!(gearbox.Efficiency > 0f && gearbox.Efficiency <= 1f))
            {
                Fail("transmission.efficiency", $"must lie in (0, 1], got {Num(gearbox.Efficiency)}");
            }

            AtLeastZero(gearbox.DownshiftRpm, "transmission.downshiftRpm");
            AtLeastZero(gearbox.ShiftDuration, "transmission.shiftDuration");
            // Needs a gap between the two limits: were they equal or crossed, one RPM could call
            // for a shift up and a shift down at once.
            if (!(gearbox.UpshiftRpm > gearbox.DownshiftRpm))
            {
                Fail("transmission.upshiftRpm", "must be above the downshift RPM");
            }
        }

        if (m.Energy is not { } energy)
        {
            Fail("energy", "a truck needs a fuel tank or battery");
        }
        else
        {
            Positive(energy.Capacity, "energy.capacity");
            AtLeastZero(energy.ConsumptionPer100Km, "energy.consumptionPer100Km");
            AtLeastZero(energy.IdlePerHour, "energy.idlePerHour");
        }

        if (m.SpeedLimit is not { } limit)
        {
            Fail("speedLimit", "a truck needs a speed limit");
        }
        else
        {
            Positive(limit, "speedLimit");
        }

        // Checked for every truck, with no test for presence, unlike the forward limit above.
        Positive(m.ReverseSpeedLimit, "reverseSpeedLimit");
        // A truck without a hitch is valid; a trailer without one is refused in Vehicle.
        if (m.Hitch is { } hitch)
        {
            Positive(hitch.AttachDistance, "hitch.attachDistance");
            if (!(hitch.MaxTilt > 0f && hitch.MaxTilt < 180f))
            {
                Fail("hitch.maxTilt", "must lie between 0 and 180 degrees");
            }
        }

        // Sounds are optional, and the single sound names may stay unset; when the section exists,
        // its bank and numbers must be usable.
        if (m.Sounds is { } sounds)
        {
            Text(sounds.Bank, "sounds.bank");
            Positive(sounds.IdlePitch, "sounds.idlePitch");
            Positive(sounds.MaxPitch, "sounds.maxPitch");
            Positive(sounds.MinDistance, "sounds.minDistance");
            // Full load counts as volume 1, so the idle volume is a share of it.
            if (!(sounds.IdleVolume >= 0f && sounds.IdleVolume <= 1f))
            {
                Fail("sounds.idleVolume", "must lie in 0..1");
            }

            if (!(sounds.InteriorAttenuation >= 0f && sounds.InteriorAttenuation <= 1f))
            {
                Fail("sounds.interiorAttenuation", "must lie in 0..1");
            }
        }
    }
}
