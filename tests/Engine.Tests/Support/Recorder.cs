using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Tests.Support;

/// <summary>A component that writes every step it receives into a shared journal, as "name.Step".</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    /// <summary>Physics steps are noisy (0 to several a frame), so they are journalled only when asked.</summary>
    public bool RecordPhysics { get; set; }

    public Action<Recorder>? OnUpdateDo { get; set; }

    public Action<Recorder>? OnStartDo { get; set; }

    protected internal override void OnCreate() => Journal.Add($"{Label}.Create");

    protected internal override void OnEnable() => Journal.Add($"{Label}.Enable");

    protected internal override void OnStart()
    {
        Journal.Add($"{Label}.Start");
        OnStartDo?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        Journal.Add($"{Label}.Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnPhysicsStep()
    {
        if (RecordPhysics)
        {
            Journal.Add($"{Label}.Physics");
        }
    }

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Label}.TriggerEnter");

    protected internal override void OnDisable() => Journal.Add($"{Label}.Disable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.Destroy");
}
