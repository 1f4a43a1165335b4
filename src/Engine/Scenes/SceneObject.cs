using System.Numerics;
using Tharsa.Engine.Hosting;

namespace Tharsa.Engine.Scenes;

/// <summary>
/// A named object in a scene: a transform, components and children. Created through
/// <see cref="GameRuntime.CreateObject"/> (or a template); destroyed at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(GameRuntime runtime, string name, Scene scene, long id)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Id = id;
        Transform = new Transform(this);
    }

    public GameRuntime Runtime { get; }

    public string Name { get; set; }

    /// <summary>Creation order across the run; lower ids were created first.</summary>
    public long Id { get; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    /// <summary>Physics and camera layer name; "Default" unless set.</summary>
    public string Layer { get; set; } = "Default";

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.Object.ActiveInHierarchy ?? true) && !BuildPending;

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Set while a template or scene builder fills the object; its steps wait until the build ends.</summary>
    internal bool BuildPending { get; set; }

    public SceneObject? Parent => Transform.Parent?.Object;

    /// <summary>Adds a component. On an active object its creation and enable steps run before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                list.Add(match);
            }
        }

        return list;
    }

    /// <summary>The first matching component on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }

            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first matching component on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The direct child with exactly this name, or null.</summary>
    public SceneObject? FindChild(string name) => Transform.Find(name)?.Object;

    /// <summary>
    /// Activates or deactivates the object. Enable or disable steps of the affected components run
    /// before this returns; deactivating stops their routines.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyChanged(wasActive);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPose = true) => Transform.SetParent(parent?.Transform, keepWorldPose);

    public void SetPose(Vector3 position, Quaternion rotation) => Transform.SetPositionAndRotation(position, rotation);

    public override string ToString() => Name;

    internal void OnHierarchyChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }

        if (isActive)
        {
            Runtime.Lifecycle.ActivateTree(this);
        }
        else
        {
            Runtime.Lifecycle.DeactivateTree(this);
        }
    }

    internal void MoveToSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Object.MoveToSceneRecursive(scene);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        component.Bind(this, Runtime.NextId());
        components.Add(component);
        Runtime.Lifecycle.Register(component);
        if (ActiveInHierarchy)
        {
            Runtime.Lifecycle.Wake(component);
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                list.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.Object.CollectInChildren(list, includeInactive);
        }
    }
}
