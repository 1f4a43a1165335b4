/*
 * Drives components through their life using flags stored on each component (Created,
 * EnableStepRan, StartQueued, Started, IsDestroyed). Register files a component into step-ordered
 * lists without running anything; Wake then creates and enables it and queues its start. RunStarts
 * empties that queue as far as it can, and the per-frame walks skip whatever has not started.
 * Destroy requests collect until FlushDestroys, which runs the final steps and only then shrinks
 * the lists. Steps can call back into this code, so flags are set before the step they describe
 * and object trees are walked over copies.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;

namespace Tharsa.Engine.Scenes;

/// <summary>
/// Runs the steps of every component: creation, enable, start, the per-frame steps, disable and
/// destroy. Every call is guarded so one failing component cannot stop the frame.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Each step has its own bit in Component.ThrownSteps, so a component that threw in OnUpdate
    /// (8) and OnDisable (128) holds 136, and each of the two was logged once.
    /// </summary>
    private const int CreateBit = 1 << 0;
    private const int EnableBit = 1 << 1;
    private const int StartBit = 1 << 2;
    private const int UpdateBit = 1 << 3;
    private const int LateUpdateBit = 1 << 4;
    private const int PhysicsBit = 1 << 5;
    private const int TriggerBit = 1 << 6;
    private const int DisableBit = 1 << 7;
    private const int DestroyBit = 1 << 8;

    private readonly GameRuntime runtime;
    /// <summary>
    /// Destroyed components stay in these four lists until FlushDestroys compacts them, so code
    /// that walks them must skip the dead.
    /// </summary>
    private readonly ComponentList all = new();
    private readonly ComponentList updaters = new();
    private readonly ComponentList lateUpdaters = new();
    private readonly ComponentList physicsSteppers = new();
    /// <summary>
    /// May hold disabled components for many frames; StartQueued on the component mirrors
    /// membership here.
    /// </summary>
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    /// <summary>
    /// Mixes SceneObject and Component entries in request order; FlushDestroys tells them apart by
    /// type.
    /// </summary>
    private readonly List<object> pendingDestroy = new();
    private readonly SnapshotPool<Component> componentCopies = new();
    private readonly SnapshotPool<Transform> childCopies = new();

    public Lifecycle(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int ComponentCount => all.Count;

    public bool HasPendingDestroys => pendingDestroy.Count > 0;

    /// <summary>
    /// The component must already be bound to its object, because the lists sort by the
    /// ExecutionOrder and Id that Bind sets.
    /// </summary>
    public void Register(Component component)
    {
        all.Add(component);
        var hooks = StepHooks.For(component.GetType());
        if (hooks.Update)
        {
            updaters.Add(component);
        }

        if (hooks.LateUpdate)
        {
            lateUpdaters.Add(component);
        }

        if (hooks.PhysicsStep)
        {
            physicsSteppers.Add(component);
        }
    }

    /// <summary>Creation step (once) and, when enabled, the enable step of a component whose object just became active.</summary>
    public void Wake(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.Created)
        {
            // Set before the call: if OnCreate toggles Enabled, EnabledChanged re-enters Wake,
            // which must not create a second time.
            c.Created = true;
            try
            {
                c.OnCreate();
            }
            catch (Exception ex)
            {
                Report(c, CreateBit, "OnCreate", ex);
            }
        }

        // Checked after OnCreate because that step may have disabled the component, deactivated
        // its object, or already enabled it through a nested Wake. A throw in OnCreate does not
        // prevent enabling.
        if (c.IsActiveAndEnabled && !c.EnableStepRan)
        {
            Enable(c);
        }
    }

    public void EnabledChanged(Component c)
    {
        // Nothing runs on an inactive object; ActivateTree reads the new value when the object
        // becomes active.
        if (!c.Object.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            Wake(c);
        }
        else if (c.EnableStepRan)
        {
            // Reached only if the enable step ran, which keeps OnEnable and OnDisable paired.
            Disable(c);
        }
    }

    /// <summary>
    /// Wakes an object's own components before its children, so a parent's OnCreate and OnEnable
    /// precede those below it.
    /// </summary>
    public void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // Copies from a pool: objects blink on and off every few frames (lamps, flares), and a step may add or remove components.
        var components = componentCopies.Rent(obj.Components);
        try
        {
            foreach (var c in components)
            {
                if (!obj.ActiveInHierarchy)
                {
                    // An earlier component's step switched the object off, so the remaining
                    // components and all children are left alone; the finally block still returns
                    // the copy.
                    return;
                }

                Wake(c);
            }
        }
        finally
        {
            componentCopies.Return(components);
        }

        var children = childCopies.Rent(obj.Transform.Children);
        try
        {
            foreach (var child in children)
            {
                // The call tests ActiveInHierarchy itself, which skips children that are switched
                // off and those whose parent a sibling's step just deactivated.
                ActivateTree(child.Object);
            }
        }
        finally
        {
            childCopies.Return(children);
        }
    }

    public void DeactivateTree(SceneObject obj)
    {
        var components = componentCopies.Rent(obj.Components);
        try
        {
            foreach (var c in components)
            {
                // EnableStepRan decides rather than the active state, so a branch that was already
                // inactive gets no second OnDisable.
                if (c.EnableStepRan)
                {
                    Disable(c);
                }

                // Routines belong to an active object; they end when it goes inactive.
                runtime.Routines.StopAll(c);
            }
        }
        finally
        {
            componentCopies.Return(components);
        }

        var children = childCopies.Rent(obj.Transform.Children);
        try
        {
            foreach (var child in children)
            {
                DeactivateTree(child.Object);
            }
        }
        finally
        {
            childCopies.Return(children);
        }
    }

    /// <summary>Frame step 2: start steps of components enabled since the last frame, in step order.</summary>
    public void RunStarts()
    {
        // Starts can enable further components; those start in the same pass.
        while (pendingStart.Count > 0)
        {
            // A reused list: components waiting disabled stay queued, and this runs every frame.
            var batch = startBatch;
            batch.Clear();
            foreach (var c in pendingStart)
            {
                // Destroyed components are taken too, purely to get them out of the queue; the
                // loop below drops them.
                if (c.IsActiveAndEnabled || c.IsDestroyed)
                {
                    batch.Add(c);
                }
            }

            if (batch.Count == 0)
            {
                // Only disabled components are waiting. Without this return the outer loop would
                // spin forever, since the queue never empties.
                return;
            }

            // Must use the same condition as the loop above, so that exactly the components copied
            // to the batch leave the queue.
            pendingStart.RemoveAll(static c => c.IsActiveAndEnabled || c.IsDestroyed);
            // The queue is in enable order. Sorting covers this batch only: a component enabled by
            // one of these starts waits for the next round, even with a lower execution order.
            batch.Sort(static (a, b) => a.ExecutionOrder != b.ExecutionOrder ? a.ExecutionOrder.CompareTo(b.ExecutionOrder) : a.Id.CompareTo(b.Id));
            foreach (var c in batch)
            {
                // Cleared first, otherwise QueueStart below would take the component for queued
                // and lose it.
                c.StartQueued = false;
                if (c.IsDestroyed || c.Started)
                {
                    continue;
                }

                if (!c.IsActiveAndEnabled)
                {
                    // Disabled by an earlier start in this batch: wait for the next enable.
                    QueueStart(c);
                    continue;
                }

                // Set before the call, so a start that throws is not retried and the component
                // still gets its frame steps.
                c.Started = true;
                try
                {
                    c.OnStart();
                }
                catch (Exception ex)
                {
                    Report(c, StartBit, "OnStart", ex);
                }
            }
        }
    }

    public void RunPhysicsSteps()
    {
        for (var i = 0; i < physicsSteppers.Count; i++)
        {
            var c = physicsSteppers[i];
            // Tested right before each call, so a component disabled or destroyed by an earlier
            // one in the same walk is skipped.
            if (!Runs(c))
            {
                continue;
            }

            try
            {
                c.OnPhysicsStep();
            }
            catch (Exception ex)
            {
                Report(c, PhysicsBit, "OnPhysicsStep", ex);
            }
        }
    }

    public void RunUpdates()
    {
        for (var i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (!Runs(c))
            {
                continue;
            }

            try
            {
                c.OnUpdate();
            }
            catch (Exception ex)
            {
                Report(c, UpdateBit, "OnUpdate", ex);
            }
        }
    }

    public void RunLateUpdates()
    {
        for (var i = 0; i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (!Runs(c))
            {
                continue;
            }

            try
            {
                c.OnLateUpdate();
            }
            catch (Exception ex)
            {
                Report(c, LateUpdateBit, "OnLateUpdate", ex);
            }
        }
    }

    /// <summary>Calls a trigger step on every active component of <paramref name="target"/>.</summary>
    public void SendTrigger(SceneObject target, TriggerPhase phase, Collider other)
    {
        // Trigger stays come every physics step while something overlaps, so the copy is pooled.
        var components = componentCopies.Rent(target.Components);
        try
        {
            SendTrigger(components, phase, other);
        }
        finally
        {
            componentCopies.Return(components);
        }
    }

    private static void SendTrigger(List<Component> components, TriggerPhase phase, Collider other)
    {
        foreach (var c in components)
        {
            // Started is not required here, unlike in Runs, so a trigger step can arrive before
            // OnStart.
            if (!c.IsActiveAndEnabled || c.Object.IsDestroyPending)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                // The three trigger steps share one bit: after a throw in OnTriggerEnter, a later
                // one in OnTriggerExit is not logged.
                Report(c, TriggerBit, "OnTrigger" + phase, ex);
            }
        }
    }

    public void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        // Marking the whole subtree now stops its frame and trigger steps at once, while OnDisable
        // and OnDestroy wait for FlushDestroys. It also makes later requests for a child no-ops.
        MarkPending(obj);
        pendingDestroy.Add(obj);
    }

    public void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || pendingDestroy.Contains(c))
        {
            return;
        }

        // Unlike an object, a component is not marked, so it keeps receiving steps until the
        // flush.
        pendingDestroy.Add(c);
    }

    /// <summary>Frame step 9, first half: objects and components destroyed during the frame go.</summary>
    public void FlushDestroys()
    {
        // OnDisable and OnDestroy may request more destroys; those land in the emptied list and go
        // in the next round of this same flush.
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var item in batch)
            {
                switch (item)
                {
                    case SceneObject obj:
                        DestroyNow(obj);
                        break;
                    case Component c:
                        DestroyNow(c);
                        break;
                }
            }
        }

        // Compacting waits until the destroys are done because removal shifts the indices the step
        // walks rely on.
        all.Compact();
        updaters.Compact();
        lateUpdaters.Compact();
        physicsSteppers.Compact();
    }

    /// <summary>Destroys an object and its children at once (scene unloads).</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Scene unloads come here without RequestDestroy, so the subtree may not be marked yet.
        MarkPending(obj);
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyNow(child.Object);
        }

        foreach (var c in obj.Components.ToArray())
        {
            // Children are gone by now. The core version is enough, as the whole object goes and
            // its component list needs no upkeep.
            DestroyComponentCore(c);
        }

        obj.Transform.DetachFromParentForDestroy();
        obj.IsDestroyed = true;
        runtime.ForgetObject(obj);
    }

    /// <summary>
    /// Evaluated lazily over the live list, so finish enumerating before the next flush compacts
    /// it.
    /// </summary>
    public IEnumerable<Component> AllComponents()
    {
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsDestroyed)
            {
                yield return c;
            }
        }
    }

    internal static void Report(Component c, int bit, string step, Exception ex)
    {
        if ((c.ThrownSteps & bit) != 0)
        {
            return;
        }

        c.ThrownSteps |= bit;
        Log.Error($"[{c}] {step}() threw {ex.GetType().Name}: {ex.Message} (further errors of this step are not logged)\n{ex.StackTrace}");
    }

    /// <summary>
    /// Requiring Started is what guarantees OnStart comes before the first frame or physics step.
    /// </summary>
    private static bool Runs(Component c) => c.Started && !c.IsDestroyed && c.IsActiveAndEnabled && !c.Object.IsDestroyPending;

    private static void MarkPending(SceneObject obj)
    {
        obj.IsDestroyPending = true;
        foreach (var child in obj.Transform.Children)
        {
            MarkPending(child.Object);
        }
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DestroyComponentCore(c);
        c.Object.RemoveComponent(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.EnableStepRan)
        {
            Disable(c);
        }

        // Stopped here so no routine outlives the disable step, and again below in case OnDestroy
        // started one.
        runtime.Routines.StopAll(c);
        // A component whose object was never active had no OnCreate, so it gets no OnDestroy
        // either.
        if (c.Created)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception ex)
            {
                Report(c, DestroyBit, "OnDestroy", ex);
            }
        }

        runtime.Routines.StopAll(c);
        // Set only after OnDestroy, since from here on the component compares equal to null.
        c.IsDestroyed = true;
        all.MarkDead();
        updaters.MarkDead();
        lateUpdaters.MarkDead();
        physicsSteppers.MarkDead();
    }

    private void Enable(Component c)
    {
        // Set first so that an OnEnable which disables its own component still gets the matching
        // OnDisable.
        c.EnableStepRan = true;
        try
        {
            c.OnEnable();
        }
        catch (Exception ex)
        {
            Report(c, EnableBit, "OnEnable", ex);
        }

        // Started is never reset, so enabling again later does not repeat OnStart.
        if (!c.Started)
        {
            QueueStart(c);
        }
    }

    private void Disable(Component c)
    {
        // Cleared first so that a nested disable from within OnDisable does not run the step
        // twice.
        c.EnableStepRan = false;
        try
        {
            c.OnDisable();
        }
        catch (Exception ex)
        {
            Report(c, DisableBit, "OnDisable", ex);
        }
    }

    private void QueueStart(Component c)
    {
        // A component switched off and on again before its start is queued once, without searching
        // the list.
        if (c.StartQueued)
        {
            return;
        }

        c.StartQueued = true;
        pendingStart.Add(c);
    }
}
