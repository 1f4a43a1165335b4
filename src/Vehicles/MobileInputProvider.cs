using Tharsa.Engine.Diagnostics;

namespace Tharsa.Vehicles;

/// <summary>
/// The touch-screen driving input: steering by tilt, buttons or an on-screen wheel, and throttle and
/// brake from one of four control pairs, all written by the game's touch controls. Analog values are
/// held to 0..1; a non-finite value is refused with a logged error and the old value kept.
/// </summary>
public class MobileInputProvider : VehicleInputProvider
{
    private float tiltSensitivity = 1f;
    private float tiltAcceleration;
    private float wheelAngle;
    private float wheelMaximumAngle = 450f;
    private float pedalThrottle;
    private float pedalBrake;
    private float sliderPedalThrottle;
    private float sliderPedalBrake;
    private float sliderThrottle;
    private float sliderBrake;

    public SteeringInputType SteeringInputType { get; set; } = SteeringInputType.Buttons;

    public VerticalInputType VerticalInputType { get; set; } = VerticalInputType.Pedals;

    /// <summary>Steering per unit of lateral acceleration with tilt steering, 0 or more; 1 unless set.</summary>
    public float TiltSensitivity
    {
        get => tiltSensitivity;
        set => tiltSensitivity = MathF.Max(0f, Checked(value, tiltSensitivity, nameof(TiltSensitivity)));
    }

    /// <summary>The device's lateral acceleration (the tilt), as the platform's tilt source reports it.</summary>
    public float TiltAcceleration
    {
        get => tiltAcceleration;
        set => tiltAcceleration = Checked(value, tiltAcceleration, nameof(TiltAcceleration));
    }

    public bool SteerLeftButton { get; set; }

    public bool SteerRightButton { get; set; }

    /// <summary>The on-screen wheel's angle in degrees, right positive.</summary>
    public float SteeringWheelAngle
    {
        get => wheelAngle;
        set => wheelAngle = Checked(value, wheelAngle, nameof(SteeringWheelAngle));
    }

    /// <summary>The on-screen wheel's largest angle in degrees, above 0; 450 unless set.</summary>
    public float SteeringWheelMaximumAngle
    {
        get => wheelMaximumAngle;
        set
        {
            var checkedValue = Checked(value, wheelMaximumAngle, nameof(SteeringWheelMaximumAngle));
            if (checkedValue > 0f)
            {
                wheelMaximumAngle = checkedValue;
            }
            else
            {
                Log.Error($"[{this}] a steering wheel's largest angle must be above 0, got {value}; it stays {wheelMaximumAngle}.");
            }
        }
    }

    public bool ThrottleButton { get; set; }

    public bool BrakeButton { get; set; }

    public float PedalThrottle
    {
        get => pedalThrottle;
        set => pedalThrottle = Unit(value, pedalThrottle, nameof(PedalThrottle));
    }

    public float PedalBrake
    {
        get => pedalBrake;
        set => pedalBrake = Unit(value, pedalBrake, nameof(PedalBrake));
    }

    public float SliderPedalThrottle
    {
        get => sliderPedalThrottle;
        set => sliderPedalThrottle = Unit(value, sliderPedalThrottle, nameof(SliderPedalThrottle));
    }

    public float SliderPedalBrake
    {
        get => sliderPedalBrake;
        set => sliderPedalBrake = Unit(value, sliderPedalBrake, nameof(SliderPedalBrake));
    }

    public float SliderThrottle
    {
        get => sliderThrottle;
        set => sliderThrottle = Unit(value, sliderThrottle, nameof(SliderThrottle));
    }

    public float SliderBrake
    {
        get => sliderBrake;
        set => sliderBrake = Unit(value, sliderBrake, nameof(SliderBrake));
    }

    public override float Throttle() => VerticalInputType switch
    {
        VerticalInputType.Pedals => pedalThrottle,
        VerticalInputType.SliderPedals => sliderPedalThrottle,
        VerticalInputType.Slider => sliderThrottle,
        VerticalInputType.Button => ThrottleButton ? 1f : 0f,
        _ => 0f,
    };

    public override float Brakes() => VerticalInputType switch
    {
        VerticalInputType.Pedals => pedalBrake,
        VerticalInputType.SliderPedals => sliderPedalBrake,
        VerticalInputType.Slider => sliderBrake,
        VerticalInputType.Button => BrakeButton ? 1f : 0f,
        _ => 0f,
    };

    public override float Steering() => SteeringInputType switch
    {
        SteeringInputType.Tilt => Math.Clamp(tiltAcceleration * tiltSensitivity, -1f, 1f),
        SteeringInputType.Buttons => SteerLeftButton ? -1f : SteerRightButton ? 1f : 0f,
        SteeringInputType.Wheel => Math.Clamp(wheelAngle / wheelMaximumAngle, -1f, 1f),
        _ => 0f,
    };

    private float Unit(float value, float old, string name) => Math.Clamp(Checked(value, old, name), 0f, 1f);

    private float Checked(float value, float old, string name)
    {
        if (float.IsFinite(value))
        {
            return value;
        }

        Log.Error($"[{this}] {name} cannot be {value}; it stays {old}.");
        return old;
    }
}
