using System.Collections;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Timing;

namespace Tharsa.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls the steps below; each step's comment
/// says when. A step that throws is logged once and the frame goes on.
/// </summary>
/// <remarks>
/// A destroyed component compares equal to null (<c>slot == null</c> is true once its scene went
/// away), so a slot that holds one counts as empty. Use <see cref="IsDestroyed"/> where that is clearer.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => Object.Transform;

    public GameRuntime Runtime => Object.Runtime;

    public Clock Clock => Object.Runtime.Clock;

    public string Name => Object.Name;

    /// <summary>Creation order across the run.</summary>
    public long Id { get; private set; }

    /// <summary>Whether the component wants its steps. Changing it runs the enable or disable step at once on an active object.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner is not null && !IsDestroyed)
            {
                Runtime.Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && !IsDestroyed && owner.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool EnableStepRan { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal int ExecutionOrder { get; private set; }

    internal int ThrownSteps { get; set; }

    internal List<Routine>? Routines { get; set; }

    public static bool operator ==(Component? a, Component? b)
    {
        var aGone = a is null || a.IsDestroyed;
        var bGone = b is null || b.IsDestroyed;
        if (aGone || bGone)
        {
            return aGone && bGone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    /// <summary>True when the component exists and has not been destroyed.</summary>
    public static bool IsAlive(Component? c) => c is not null && !c.IsDestroyed;

    public override bool Equals(object? obj) => obj is Component other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => Id.GetHashCode();

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => Object.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it runs up to its first wait before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component; null or a finished routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Stops the routine in <paramref name="handle"/> if it runs, then starts <paramref name="routine"/> in its place.</summary>
    public Routine RestartRoutine(ref Routine? handle, IEnumerator routine)
    {
        StopRoutine(handle);
        handle = StartRoutine(routine);
        return handle;
    }

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(SceneObject target) => Runtime.Destroy(target);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public void Destroy(Component target) => Runtime.Destroy(target);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name}/{GetType().Name}";

    /// <summary>Runs once, the first time the object is active with this component on it, before <see cref="OnEnable"/>.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs once, at the start of the first frame in which the component is enabled, before its first <see cref="OnUpdate"/>.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Runs every frame while enabled.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Runs every frame after all updates and routine resumes.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Runs before each fixed physics step (0 to several times a frame).</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Runs after a physics step when a collider starts overlapping a trigger on this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Runs after each physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Runs after a physics step when the overlap ends. Disabling a collider does not run it.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Runs when the component is disabled, its object deactivated, or before it is destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the component goes, at the end of the frame it was destroyed in.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    internal void Bind(SceneObject target, long id)
    {
        if (owner is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'.");
        }

        owner = target;
        Id = id;
        ExecutionOrder = StepHooks.For(GetType()).Order;
    }
}
