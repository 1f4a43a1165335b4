/*
 * Carries a vehicle on its wheels for one fixed step: each wheel is a ray with a spring, and its
 * tyre forces are pushed into the rigid body. PhysicsStep sets the order, and each pass reads what
 * earlier ones left on the wheels: rays give compression and spring force, steering gives angles,
 * contacts give speeds, Drive gives torque and brakes, and ApplyTyre spends them. A pass covers
 * all wheels before the next begins, because anti-roll and Drive compare several wheels.
 * SetUpWheels must run first to fill mounts, partners and steering bases.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;

namespace Tharsa.Vehicles;

/// <summary>The physics step: suspension rays, steering, powertrain, tyre forces, energy use, wheel visuals.</summary>
public sealed partial class VehicleController
{
    private const float Gravity = 9.81f;
    private const float AirDensity = 1.2f;

    // Share of the velocity a tyre may take out of its contact point in one step; below 1, so that the
    // wheels together never overshoot when they hold the truck still or stop a slide.
    private const float HoldShare = 0.5f;

    // Tyre forces act at the wheel centre rather than at the road: the shorter lever below the centre
    // of mass keeps a top-heavy truck from rolling over on every sharp turn.
    private const float ForceHeight = 1f;

    private float springRate;
    private float damperRate;
    /// <summary>
    /// Negative, so it equals no real mass and the first step tunes the springs.
    /// </summary>
    private float tunedMass = -1f;
    private float effectiveThrottle;
    private float effectiveBrake;
    private RaycastFilter wheelFilter;
    private PhysicsWorld? filterWorld;

    /// <summary>Throttle the powertrain received at the last step, after cruise control, the speed limiter and the reverse swap.</summary>
    public float EffectiveThrottle => effectiveThrottle;

    /// <summary>Brake the wheels received at the last step, after cruise control and the reverse swap.</summary>
    public float EffectiveBrake => effectiveBrake;

    private void SetUpWheels()
    {
        var travel = Model.Suspension.Travel;
        var frequency = Model.Suspension.Frequency;
        // Sag of a spring of this frequency under its own share of weight, g / (2πf)²: 1.5 Hz
        // gives about 0.11 m. The clamp keeps some travel free both ways.
        var rest = Math.Clamp(Gravity / MathF.Pow(MathF.Tau * frequency, 2f), 0.05f * travel, 0.8f * travel);
        var rearSum = 0f;
        var rearCount = 0;
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            // The ray starts at full extension above the wheel, so a spring compressed by exactly
            // the rest sag puts the wheel centre back at RestPosition.
            w.MountLocal = w.RestPosition + new Vector3(0f, travel - rest, 0f);
            if (!w.IsSteered && !w.IsSupport)
            {
                rearSum += w.RestPosition.Z;
                rearCount++;
            }

            for (var j = 0; j < wheels.Length; j++)
            {
                var o = wheels[j];
                // Partners share an axle, within 5 cm along the body, and sit on opposite sides.
                // If several wheels match, the last one wins.
                if (j != i && !o.IsSupport && !w.IsSupport && MathF.Abs(o.RestPosition.Z - w.RestPosition.Z) < 0.05f
                    && MathF.Sign(o.RestPosition.X) == -MathF.Sign(w.RestPosition.X))
                {
                    w.Partner = j;
                }
            }
        }

        // The mean position of the unsteered wheels is the line the vehicle turns about; with
        // none, the body's origin serves.
        var rearZ = rearCount > 0 ? rearSum / rearCount : 0f;
        foreach (var w in wheels)
        {
            // Forward is −Z, so a wheel ahead of that line gets a positive base.
            w.SteerBase = rearZ - w.RestPosition.Z;
        }
    }

    private void PhysicsStep()
    {
        var body = Body;
        if (!body.IsSimulated)
        {
            return;
        }

        var dt = Clock.FixedDeltaTime;
        Tune(body.Mass);
        var world = Runtime.PhysicsWorld;
        // The layer mask comes from the world, so a new world needs a new filter. The rays skip
        // the vehicle layer and this body.
        if (!ReferenceEquals(world, filterWorld))
        {
            filterWorld = world;
            wheelFilter = new RaycastFilter(~world.Layers.Mask(VehicleFactory.VehicleLayer)).Ignoring(body);
        }

        if (Type == VehicleType.Truck)
        {
            if (asleep)
            {
                Input.Clear();
            }
            else
            {
                var providers = VehicleInputRegistry.For(Runtime).Providers;
                Input.ReadHeld(providers);
                FollowOneShots();
            }
        }

        var transform = Transform;
        var toWorld = transform.LocalToWorld;
        var rotation = transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var hitched = TrailerModule is { IsAttached: true };
        for (var i = 0; i < wheels.Length; i++)
        {
            // Support legs count as lifted while the trailer is hitched, leaving its weight to the
            // other wheels and the hitch.
            CastWheel(world, wheels[i], toWorld, up, dt, active: !(wheels[i].IsSupport && hitched));
        }

        // Signed, negative when rolling backwards. It must be set before steering, contacts and
        // Drive, which all read it.
        Speed = Vector3.Dot(body.Velocity, forward);
        SteerWheels(dt);
        for (var i = 0; i < wheels.Length; i++)
        {
            MeasureContact(wheels[i], forward, up);
        }

        var wheelTorque = Drive(dt, out var brake, out var handbrake);
        // An equal split: the share of a driven wheel in the air is lost, not passed to the
        // others.
        var perDriven = drivenCount > 0 ? wheelTorque / drivenCount : 0f;
        var grip = Model.Tyres.Grip;
        for (var i = 0; i < wheels.Length; i++)
        {
            ApplyTyre(body, wheels[i], dt, grip, perDriven, brake, handbrake);
        }

        var velocity = body.Velocity;
        // Holds drag divided by speed; multiplying by the velocity below makes it quadratic. With
        // a drag area of 6 m², 25 m/s gives 2250 N.
        var drag = 0.5f * AirDensity * Model.Body.DragArea * velocity.Length();
        if (drag > 0f)
        {
            body.AddForce(-velocity * drag);
        }

        if (Engine is { IsRunning: true } engine && Fuel is { } fuel && fuel.Consume(MathF.Abs(Speed) * dt, dt))
        {
            engine.Stop();
        }

        for (var i = 0; i < wheels.Length; i++)
        {
            PlaceVisual(wheels[i], dt);
        }
    }

    /// <summary>Spring rate from the bounce frequency and the mass each wheel carries; retuned when the mass changes (a loaded trailer).</summary>
    private void Tune(float mass)
    {
        if (mass == tunedMass)
        {
            return;
        }

        tunedMass = mass;
        var count = 0;
        foreach (var w in wheels)
        {
            count += w.IsSupport ? 0 : 1;
        }

        var share = mass / MathF.Max(1, count);
        var omega = MathF.Tau * Model.Suspension.Frequency;
        // From ω² = k/m: 1000 kg per wheel at 1.5 Hz gives about 88,800 N/m, which sags the same
        // 0.11 m that SetUpWheels allowed for. Support legs are left out of the share.
        springRate = share * omega * omega;
        damperRate = 2f * Model.Suspension.DampingRatio * MathF.Sqrt(springRate * share);
    }

    private void CastWheel(PhysicsWorld world, WheelController w, Matrix4x4 toWorld, Vector3 up, float dt, bool active)
    {
        var travel = w.SuspensionTravel;
        var mount = Vector3.Transform(w.MountLocal, toWorld);
        if (!active)
        {
            // A lifted leg: when it comes down again its spring starts without a jolt.
            w.IsGrounded = false;
            w.RawCompression = w.Compression = w.SpringForce = 0f;
            w.ContactPoint = mount - (up * (travel + w.Radius));
            w.ContactNormal = up;
            w.GroundCollider = null;
            w.HasPrevious = false;
            return;
        }

        if (world.Raycast(mount, -up, travel + w.Radius, wheelFilter, out var hit))
        {
            w.IsGrounded = true;
            // Ray length left over at the hit: travel 0.3 and radius 0.5 with a hit at 0.6 m gives
            // 0.2 m. Above the travel, the excess feeds the bump stop.
            w.RawCompression = travel + w.Radius - hit.Distance;
            w.Compression = Math.Clamp(w.RawCompression, 0f, travel);
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal == Vector3.Zero ? up : hit.Normal;
            w.GroundCollider = hit.Collider;
        }
        else
        {
            w.IsGrounded = false;
            w.RawCompression = 0f;
            w.Compression = 0f;
            w.ContactPoint = mount - (up * (travel + w.Radius));
            w.ContactNormal = up;
            w.GroundCollider = null;
        }

        // Without a previous value the damper would read the whole compression as one step's
        // movement and kick the body.
        var compressionSpeed = w.HasPrevious ? (w.Compression - w.PreviousCompression) / dt : 0f;
        w.PreviousCompression = w.Compression;
        w.HasPrevious = true;
        if (!w.IsGrounded)
        {
            w.SpringForce = 0f;
            return;
        }

        var stiffness = w.IsSupport ? 3f * springRate : springRate;
        // Past full travel the spring becomes ten times stiffer for the excess. The sum is held at
        // zero or more, so a fast rebound can't pull the body down.
        var bump = MathF.Max(0f, w.RawCompression - travel) * 10f * stiffness;
        w.SpringForce = MathF.Max(0f, (stiffness * w.Compression) + (damperRate * compressionSpeed) + bump);
    }

    private void SteerWheels(float dt)
    {
        if (Steering is not { } steering)
        {
            return;
        }

        steering.Step(asleep ? 0f : Input.Steering, Speed, dt);
        var angle = steering.Angle;
        var radians = angle * MathUtil.Deg2Rad;
        foreach (var w in wheels)
        {
            if (!w.IsSteered)
            {
                continue;
            }

            // The inner wheel turns further so both roll round the same centre.
            if (MathF.Abs(radians) > 1e-4f && w.SteerBase > 0.1f)
            {
                // Distance from the centre line to the turning centre. With a base of 4 m and 30°
                // it is 6.93 m, so the wheel 1 m to the right turns about 34° and the one 1 m to
                // the left about 26.8°.
                var radius = w.SteerBase / MathF.Tan(radians);
                w.SteerAngle = MathF.Atan(w.SteerBase / (radius - w.RestPosition.X)) * MathUtil.Rad2Deg;
            }
            else
            {
                w.SteerAngle = angle;
            }
        }
    }

    private void MeasureContact(WheelController w, Vector3 forward, Vector3 up)
    {
        var heading = forward;
        if (w.SteerAngle != 0f)
        {
            heading = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -w.SteerAngle * MathUtil.Deg2Rad));
        }

        var n = w.ContactNormal;
        // Flattens the heading onto the ground plane; if almost nothing is left, the unflattened
        // heading is kept to avoid normalising a zero vector.
        var along = heading - (n * Vector3.Dot(heading, n));
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : heading;
        // Points to the wheel's right, so a positive SideSpeed is a slide to the right.
        var across = Vector3.Cross(along, n);
        w.Forward = along;
        w.Side3 = across;
        if (w.IsGrounded && Body.IsSimulated)
        {
            var v = Body.GetPointVelocity(w.ContactPoint);
            w.ForwardSpeed = Vector3.Dot(v, along);
            w.SideSpeed = Vector3.Dot(v, across);
        }
        else
        {
            w.ForwardSpeed = Speed;
            w.SideSpeed = 0f;
        }
    }

    private void ApplyTyre(RigidBody body, WheelController w, float dt, float grip, float driveTorque, float brake, float handbrake)
    {
        w.LongitudinalForce = w.LateralForce = 0f;
        w.IsSlipping = false;
        var load = w.SpringForce;
        if (w.Partner >= 0 && Model.Suspension.AntiRoll > 0f)
        {
            var other = wheels[w.Partner];
            if (w.IsGrounded && other.IsGrounded)
            {
                // Moves load to the more compressed side. It reads compressions, not loads, so the
                // order of the wheels doesn't matter: 50,000 N/m and 4 cm of difference shift 2000
                // N.
                load = MathF.Max(0f, load + (Model.Suspension.AntiRoll * (w.Compression - other.Compression)));
            }
        }

        w.Load = load;
        if (!w.IsGrounded || load <= 0f)
        {
            return;
        }

        var tyres = Model.Tyres;
        // Force that removes 1 m/s of contact speed, scaled by HoldShare: a 9810 N load at 0.02 s
        // gives 25,000 N.
        var holdMass = load / Gravity * HoldShare / dt;

        // Along the wheel: drive, then what brakes and rolling resistance can hold against it, never
        // more than it takes to bring the contact to rest.
        var drive = w.IsDriven ? driveTorque / w.Radius : 0f;
        var resist = tyres.RollingResistance * load;
        if (w.IsSupport)
        {
            // A leg doesn't roll; it resists with all its grip and ignores the pedals.
            resist = grip * load;
        }
        else
        {
            if (w.IsBraked)
            {
                resist += brake * Model.Brakes.Torque / w.Radius;
            }

            if (w.HasHandbrake)
            {
                resist += handbrake * Model.Brakes.HandbrakeTorque / w.Radius;
            }
        }

        // Force still needed, beyond the drive, to stop the contact. At rest with 1000 N of drive,
        // 3000 N of resistance cancels it fully, while 400 N lets 600 N through.
        var stop = (-w.ForwardSpeed * holdMass) - drive;
        var fx = drive + Math.Clamp(stop, -resist, resist);

        // Across the wheel: the slip-angle curve, again never more than it takes to stop the slide.
        var slipAngle = MathF.Atan2(MathF.Abs(w.SideSpeed), MathF.Max(MathF.Abs(w.ForwardSpeed), 1f));
        var curve = grip * load * MathF.Sin(tyres.LateralShape * MathF.Atan(tyres.LateralStiffness * slipAngle));
        var fy = MathF.Min(curve, MathF.Abs(w.SideSpeed) * holdMass);
        fy = w.SideSpeed > 0f ? -fy : w.SideSpeed < 0f ? fy : 0f;

        var limit = grip * load;
        var total = MathF.Sqrt((fx * fx) + (fy * fy));
        // Both directions share one grip budget: 6000 N along and 8000 N across against a 5000 N
        // limit are halved to 3000 and 4000, keeping their direction.
        if (total > limit)
        {
            var scale = limit / total;
            fx *= scale;
            fy *= scale;
            w.IsSlipping = true;
        }

        w.LongitudinalForce = fx;
        w.LateralForce = fy;

        // The road pushes back along its normal: a body pitched on its springs gets no push along the road.
        var force = (w.ContactNormal * load) + (w.Forward * fx) + (w.Side3 * fy);
        body.AddForceAtPosition(force, w.ContactPoint + (w.ContactNormal * (w.Radius * ForceHeight)));
    }

    private void PlaceVisual(WheelController w, float dt)
    {
        if (w.IsGrounded)
        {
            w.AngularVelocity = w.ForwardSpeed / w.Radius;
        }
        else
        {
            // Off the ground the wheel loses 2% of its spin each step, whatever the step length.
            w.AngularVelocity *= 0.98f;
        }

        var spin = w.SpinRadians + (w.AngularVelocity * dt);
        // The remainder keeps its sign, so reverse spin stays negative; RotationAngle adds a full
        // turn, making −90° read 270°.
        spin %= MathF.Tau;
        w.SpinRadians = spin;
        w.RotationAngle = (spin < 0f ? spin + MathF.Tau : spin) * MathUtil.Rad2Deg;
        if (w.Visual is not { } visual)
        {
            return;
        }

        // The wheel centre hangs below the mount by the travel not yet compressed.
        var centre = w.MountLocal - new Vector3(0f, w.SuspensionTravel - w.Compression, 0f);
        visual.SetLocalPose(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -w.SteerAngle * MathUtil.Deg2Rad));
        w.Spinner?.SetLocalPose(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -spin));
    }
}
