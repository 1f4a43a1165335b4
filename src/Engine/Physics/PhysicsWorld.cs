using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Tharsa.Engine.Mathematics;

namespace Tharsa.Engine.Physics;

/// <summary>
/// The physics world of one runtime, on Jitter2: bodies, colliders on named layers, trigger overlaps,
/// ray casts and hitch joints. The runtime's fixed loop steps it once per fixed step, after the
/// components' physics steps; each step then writes the bodies back to their transforms and reports
/// trigger enter, stay and exit. Stepping is single-threaded and deterministic: the same scene
/// stepped the same way gives bit-identical poses.
/// </summary>
/// <remarks>
/// Components register themselves (through <see cref="Hosting.GameRuntime.PhysicsWorld"/>) when
/// enabled; a change made between steps is applied before the next step or query. After
/// <see cref="Dispose"/> every query and every body refuses use with <see cref="ObjectDisposedException"/>,
/// and <see cref="Step"/> does nothing.
/// </remarks>
public sealed partial class PhysicsWorld : IPhysicsSimulation, IDisposable
{
    private readonly World native;
    private readonly List<RigidBody> bodies = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private bool releaseWhenEmpty;
    private int colliderCount;

    public PhysicsWorld()
    {
        native = new World
        {
            SolveMode = SolveMode.Deterministic,

            // Jitter2 wants steps of 1/60 s or less; two substeps keep the 1/50 s fixed step well inside that.
            SubstepCount = 2,
        };
        native.BroadPhaseFilter = new LayerFilter(this);
        Gravity = new Vector3(0f, -9.81f, 0f);
    }

    /// <summary>The layer names and the matrix of which layers collide.</summary>
    public PhysicsLayers Layers { get; } = new();

    /// <summary>Acceleration of gravity in m/s²; (0, −9.81, 0) unless set.</summary>
    /// <exception cref="ArgumentException">The value is not finite.</exception>
    public Vector3 Gravity
    {
        get => native.Gravity.ToNumerics();
        set
        {
            ThrowIfDisposed();
            if (!MathUtil.IsFinite(value))
            {
                throw new ArgumentException($"Gravity must be finite, got {value}.", nameof(value));
            }

            native.Gravity = value.ToJitter();
        }
    }

    /// <summary>Substeps per step (more is stiffer and dearer); 2 unless set, 1 to 16.</summary>
    public int Substeps
    {
        get => native.SubstepCount;
        set
        {
            ThrowIfDisposed();
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 16);
            native.SubstepCount = value;
        }
    }

    /// <summary>Constraint solver iterations per substep; Jitter2's 6 unless set, 1 to 64.</summary>
    public int SolverIterations
    {
        get => native.SolverIterations.solver;
        set
        {
            ThrowIfDisposed();
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 64);
            native.SolverIterations = (value, native.SolverIterations.relaxation);
        }
    }

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Simulated bodies.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Enabled colliders, triggers included.</summary>
    public int ColliderCount => colliderCount;

    public bool IsDisposed => native.IsDisposed;

    internal World Native => native;

    /// <summary>
    /// Advances the world by <paramref name="fixedDeltaSeconds"/>: applies pending changes and
    /// gathered forces, steps Jitter2, writes bodies back to their transforms, then reports trigger
    /// overlaps. Does nothing once the world is disposed.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The step is not finite or not above zero.</exception>
    public void Step(float fixedDeltaSeconds)
    {
        if (IsDisposed)
        {
            return;
        }

        if (!float.IsFinite(fixedDeltaSeconds) || fixedDeltaSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(fixedDeltaSeconds), fixedDeltaSeconds, "A physics step lasts a finite time above zero.");
        }

        Flush();
        FollowStaticColliders();
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeforeStep(fixedDeltaSeconds);
        }

        native.Step(fixedDeltaSeconds, multiThread: false);
        StepCount++;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].AfterStep();
        }

        UpdateTriggers();
    }

    /// <summary>
    /// Joins two simulated bodies at <paramref name="worldAnchor"/> with a rigid ball joint (see
    /// <see cref="HitchJoint"/>). With <paramref name="maxTiltDegrees"/> the angle between their up
    /// axes stays under that many degrees; yaw stays free either way.
    /// </summary>
    /// <exception cref="ArgumentException">A body is not simulated in this world, both are the same, the anchor is not finite, or the tilt is not in (0, 180).</exception>
    public HitchJoint CreateHitch(RigidBody towing, RigidBody towed, Vector3 worldAnchor, float? maxTiltDegrees = null)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(towing);
        ArgumentNullException.ThrowIfNull(towed);
        if (ReferenceEquals(towing, towed))
        {
            throw new ArgumentException("A hitch joins two different bodies.", nameof(towed));
        }

        if (!MathUtil.IsFinite(worldAnchor))
        {
            throw new ArgumentException($"The hitch anchor must be finite, got {worldAnchor}.", nameof(worldAnchor));
        }

        if (maxTiltDegrees is { } tilt && !(tilt > 0f && tilt < 180f))
        {
            throw new ArgumentException($"The tilt limit must lie between 0 and 180 degrees, got {tilt}.", nameof(maxTiltDegrees));
        }

        Flush();
        RequireSimulatedHere(towing, nameof(towing));
        RequireSimulatedHere(towed, nameof(towed));
        var joint = new HitchJoint(this, towing, towed, worldAnchor, maxTiltDegrees);
        towing.Joints.Add(joint);
        towed.Joints.Add(joint);
        return joint;
    }

    /// <summary>Frees the Jitter2 world. Bodies and joints refuse use afterwards; calling it twice is harmless.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        // The registries stay: components still leave one by one, and never touch Jitter2 again.
        native.Dispose();
        pending.Clear();
        massDirty.Clear();
    }

    /// <summary>Disposes the world once its last body and collider have left (the runtime is shutting down).</summary>
    internal void ReleaseWhenEmpty()
    {
        releaseWhenEmpty = true;
        DisposeIfReleasedAndEmpty();
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => shapeOwners.GetValueOrDefault(shape);

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);

    private void DisposeIfReleasedAndEmpty()
    {
        if (releaseWhenEmpty && bodies.Count == 0 && colliderCount == 0)
        {
            Dispose();
        }
    }

    private void RequireSimulatedHere(RigidBody body, string name)
    {
        if (body.Native is null || !ReferenceEquals(body.LastWorld, this))
        {
            throw new ArgumentException($"'{body}' is not simulated in this world (it must be enabled on an active object).", name);
        }
    }

    /// <summary>Keeps colliders on layers the matrix keeps apart from ever touching.</summary>
    private sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
                || !world.shapeOwners.TryGetValue(a, out var ca) || !world.shapeOwners.TryGetValue(b, out var cb))
            {
                return true;
            }

            var layers = world.Layers;
            return layers.CanCollide(ca.LayerIndex(layers), cb.LayerIndex(layers));
        }
    }
}
