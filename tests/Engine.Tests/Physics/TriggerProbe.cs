/*
 * Keeps the trigger callbacks its object receives in call order, so tests can compare whole
 * sequences or count single entries.
 */
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Tests.Physics;

/// <summary>Writes every trigger step it receives as "Phase:other object".</summary>
public sealed class TriggerProbe : Component
{
    public List<string> Journal { get; } = new();

    /// <summary>
    /// The whole entry must match, phase and name, including case.
    /// </summary>
    public int Count(string entry) => Journal.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"Enter:{other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"Stay:{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"Exit:{other.Name}");
}
