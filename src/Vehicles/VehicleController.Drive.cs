namespace Tharsa.Vehicles;

/// <summary>From the pedals to torque at the wheels: the reverse rule, cruise control, the speed limiter, engine, clutch and gearbox.</summary>
public sealed partial class VehicleController
{
    private const float StandstillSpeed = 0.5f;
    private const float PedalDown = 0.1f;

    /// <summary>Returns the total torque at the driven wheels (N m) and the brake and handbrake the wheels get.</summary>
    private float Drive(float dt, out float brake, out float handbrake)
    {
        if (Type == VehicleType.Trailer)
        {
            return TrailerBrakes(out brake, out handbrake);
        }

        var engine = Engine!;
        var clutch = Powertrain.Clutch!;
        var gearbox = Transmission!;
        if (asleep)
        {
            brake = 1f;
            handbrake = 1f;
            effectiveThrottle = effectiveBrake = 0f;
            engine.Step(0f, null, clutch, dt);
            gearbox.Step(0f, Speed, 0f, dt);
            Powertrain.WheelTorque = 0f;
            return 0f;
        }

        var throttleIn = Input.Throttle;
        var brakeIn = Input.Brakes;
        handbrake = Input.Handbrake;
        if (gearbox.Type == TransmissionType.AutomaticSequential && gearbox.ReverseRule == ReverseRule.Automatic)
        {
            var standstill = MathF.Abs(Speed) < StandstillSpeed;
            if (gearbox.Gear >= 0 && standstill && brakeIn > PedalDown && throttleIn < PedalDown)
            {
                gearbox.ShiftInto(-1);
            }
            else if (gearbox.Gear < 0 && standstill && throttleIn > PedalDown && brakeIn < PedalDown)
            {
                gearbox.ShiftInto(1);
            }
            else if (gearbox.Gear == 0 && throttleIn > PedalDown)
            {
                gearbox.ShiftInto(1);
            }

            if (gearbox.Gear < 0)
            {
                (throttleIn, brakeIn) = (brakeIn, throttleIn);
            }
        }

        var throttle = throttleIn;
        brake = brakeIn;
        var cruise = CruiseControl!;
        cruise.Step(Speed, dt);
        if (cruise.Enabled && gearbox.Gear > 0)
        {
            throttle = MathF.Max(throttle, cruise.Throttle);
            brake = MathF.Max(brake, cruise.Brake);
        }

        throttle = MathF.Min(throttle, SpeedLimiter!.ThrottleCap(Speed, gearbox.Gear < 0));
        if (!Powertrain.Enabled || Fuel is { IsEmpty: true })
        {
            throttle = 0f;
        }

        effectiveThrottle = throttle;
        effectiveBrake = brake;

        // The engine sees the driven wheels through the gear; rolling against the gear it sees them stand.
        var ratio = gearbox.CurrentRatio;
        var wheelSpeed = DrivenWheelSpeed(out var radius);
        var shaft = wheelSpeed / radius * ratio;
        var gearboxRpm = MathF.Max(0f, shaft) * (60f / MathF.Tau);
        var clutchIn = Input.Clutch;
        clutch.Input = clutchIn;
        float? coupled = ratio != 0f && !gearbox.IsShifting && clutchIn < 0.9f && Powertrain.Enabled ? gearboxRpm : null;
        var crankTorque = engine.Step(throttle, coupled, clutch, dt);
        clutch.Engagement *= 1f - clutchIn;
        // In neutral nothing turns the gearbox but the engine, so the tachometer reads the engine.
        gearbox.Rpm = coupled.HasValue || ratio == 0f ? engine.Rpm : gearboxRpm;
        gearbox.Step(gearboxRpm, Speed, throttle, dt);

        var wheelTorque = coupled.HasValue ? crankTorque * ratio * gearbox.Efficiency * (1f - clutchIn) : 0f;
        Powertrain.WheelTorque = wheelTorque;
        return wheelTorque;
    }

    /// <summary>A hitched trailer brakes with its truck while its powertrain is on; a free one stands on its parking brake.</summary>
    private float TrailerBrakes(out float brake, out float handbrake)
    {
        handbrake = 0f;
        effectiveThrottle = 0f;
        if (TrailerModule!.TowingVehicle is { } truck)
        {
            brake = Powertrain.Enabled ? truck.effectiveBrake : 0f;
        }
        else
        {
            brake = 1f;
        }

        effectiveBrake = brake;
        return 0f;
    }

    /// <summary>Mean forward speed of the driven wheels on the ground (the body's speed when none is).</summary>
    private float DrivenWheelSpeed(out float radius)
    {
        var sum = 0f;
        var radii = 0f;
        var count = 0;
        foreach (var w in wheels)
        {
            if (w.IsDriven && w.IsGrounded)
            {
                sum += w.ForwardSpeed;
                radii += w.Radius;
                count++;
            }
        }

        if (count == 0)
        {
            foreach (var w in wheels)
            {
                if (w.IsDriven)
                {
                    radii += w.Radius;
                    count++;
                }
            }

            radius = count > 0 ? radii / count : 0.5f;
            return Speed;
        }

        radius = radii / count;
        return sum / count;
    }
}
