using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Input;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;

namespace Tharsa.Engine.Hosting;

/// <summary>
/// One running game: its clock, objects, scenes, routines and services. A host calls
/// <see cref="RunFrame"/> once per frame; the steps run in a fixed order that the game relies on.
/// </summary>
public sealed partial class GameRuntime
{
    private readonly List<SceneObject> objects = new();
    private readonly List<SceneObject> building = new();
    private readonly List<Action> endOfFrameHooks = new();
    private long nextId;
    private int buildDepth;
    private bool objectsDirty;

    public GameRuntime(InputState? input = null)
    {
        Clock = new Clock();
        Routines = new RoutineScheduler(Clock);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneCatalog();
        SceneLoads = new SceneLoads(this, Scenes);
        Templates = new TemplateCatalog(this);
        Input = input ?? new InputState();
    }

    public Clock Clock { get; }

    public RoutineScheduler Routines { get; }

    public SceneCatalog Scenes { get; }

    public SceneLoads SceneLoads { get; }

    public TemplateCatalog Templates { get; }

    public InputState Input { get; }

    /// <summary>The physics world stepped in the fixed-step loop; none until a scene needs physics.</summary>
    public IPhysicsSimulation? Physics { get; set; }

    /// <summary>Draws the frame; null on headless hosts.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Number of live components.</summary>
    public int ComponentCount => Lifecycle.ComponentCount;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Creates an active object in <paramref name="scene"/> (the parent's scene, else the active scene).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var target = parent?.Scene ?? scene ?? SceneLoads.ActiveScene;
        var obj = new SceneObject(this, name, target, NextId());
        objects.Add(obj);
        if (buildDepth > 0)
        {
            obj.BuildPending = true;
            building.Add(obj);
        }

        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target is not null)
        {
            Lifecycle.RequestDestroy(target);
        }
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public void Destroy(Component? target)
    {
        if (target is not null && !target.IsDestroyed)
        {
            Lifecycle.RequestDestroy(target);
        }
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var c in Lifecycle.AllComponents())
        {
            if (c is T match && (includeInactive || c.Object.ActiveInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var c in Lifecycle.AllComponents())
        {
            if (c is T match && (includeInactive || c.Object.ActiveInHierarchy))
            {
                list.Add(match);
            }
        }

        return list;
    }

    /// <summary>Live objects, in creation order.</summary>
    public IEnumerable<SceneObject> AllObjects() => objects.Where(static o => !o.IsDestroyed);

    /// <summary>Calls <paramref name="hook"/> at the end of every frame, after destroys and scene activations.</summary>
    public void AddEndOfFrameHook(Action hook) => endOfFrameHooks.Add(hook ?? throw new ArgumentNullException(nameof(hook)));

    /// <summary>Reports a trigger overlap change to the components of both objects (physics calls this after a step).</summary>
    public void SendTrigger(Collider trigger, Collider other, TriggerPhase phase)
    {
        Lifecycle.SendTrigger(trigger.Object, phase, other);
        if (!ReferenceEquals(trigger.Object, other.Object))
        {
            Lifecycle.SendTrigger(other.Object, phase, trigger);
        }
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/>: input, start steps, fixed physics steps,
    /// per-frame steps, routines, late steps, drawing, end-of-frame routines, then destroys, scene
    /// activations and unloads.
    /// </summary>
    public void RunFrame(double realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);

        // 1. Input.
        Input.BeginFrame(Clock.FrameCount);

        // 2. Start steps of components enabled since the last frame.
        Lifecycle.RunStarts();

        // 3. Fixed steps owed to scaled time.
        RunPhysics();

        // 4. Per-frame steps.
        Lifecycle.RunUpdates();

        // 5. Routines waiting for a frame, seconds or a condition.
        Routines.ResumeFrameWaits();

        // 6. Late per-frame steps.
        Lifecycle.RunLateUpdates();

        // 7. Drawing.
        if (Renderer is { } renderer)
        {
            try
            {
                renderer.Render(this);
            }
            catch (Exception ex)
            {
                Log.Error($"Drawing the frame threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }

        // 8. End-of-frame routines.
        Routines.ResumeEndOfFrameWaits();

        // 9. Destroys, scene activations and unloads, then deferred work such as batched saves.
        Lifecycle.FlushDestroys();
        SceneLoads.EndOfFrame();
        Lifecycle.FlushDestroys();
        CompactObjects();
        // Preference setters only mark the store dirty; one write per frame that changed it.
        SavePreferences();
        foreach (var hook in endOfFrameHooks)
        {
            try
            {
                hook();
            }
            catch (Exception ex)
            {
                Log.Error($"End-of-frame work threw {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>Raised once when the runtime shuts down (quit or host disposal), before objects go.</summary>
    public event Action? ShuttingDown;

    public bool IsShutDown { get; private set; }

    /// <summary>Ends the run: shutdown listeners run (final saves), then every object is destroyed.</summary>
    public void Shutdown()
    {
        if (IsShutDown)
        {
            return;
        }

        IsShutDown = true;
        try
        {
            ShuttingDown?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"Shutdown work threw {ex.GetType().Name}: {ex.Message}");
        }

        SavePreferences();

        foreach (var obj in objects.Where(static o => !o.IsDestroyed && o.Parent is null).ToList())
        {
            Lifecycle.DestroyNow(obj);
        }

        CompactObjects();
    }

    internal long NextId() => ++nextId;

    private void SavePreferences()
    {
        try
        {
            Preferences.Save();
        }
        catch (Exception ex)
        {
            Log.Error($"Saving the preferences threw {ex.GetType().Name}: {ex.Message}");
        }
    }

    internal IEnumerable<SceneObject> ObjectsOf(Scene scene) => objects.Where(o => !o.IsDestroyed && ReferenceEquals(o.Scene, scene));

    internal void ForgetObject(SceneObject obj) => objectsDirty = true;

    /// <summary>
    /// Runs <paramref name="build"/> with wake steps held back: objects it creates wake together,
    /// in creation order, once it returns. Nested builds wake with the outermost one.
    /// </summary>
    internal void Build(Action build)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth > 0)
        {
            return;
        }

        var batch = building.ToArray();
        building.Clear();
        foreach (var obj in batch)
        {
            obj.BuildPending = false;
        }

        foreach (var obj in batch)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in obj.Components.ToArray())
            {
                if (!obj.ActiveInHierarchy)
                {
                    break;
                }

                Lifecycle.Wake(c);
            }
        }
    }

    private void RunPhysics()
    {
        while (Clock.FixedStepDue)
        {
            Clock.AdvanceFixed();
            Clock.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsSteps();
                if (Physics is { } physics)
                {
                    try
                    {
                        physics.Step(Clock.FixedDeltaTime);
                    }
                    catch (Exception ex)
                    {
                        Log.Error($"The physics step threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                    }
                }
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }
    }

    private void CompactObjects()
    {
        if (objectsDirty)
        {
            objects.RemoveAll(static o => o.IsDestroyed);
            objectsDirty = false;
        }
    }
}
