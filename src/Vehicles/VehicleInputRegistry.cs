/*
 * Keeps one provider list per runtime, which providers join and leave as they are enabled and
 * disabled.
 */
using System.Runtime.CompilerServices;
using Tharsa.Engine.Hosting;

namespace Tharsa.Vehicles;

/// <summary>The enabled input providers of one runtime, in the order they were enabled.</summary>
internal sealed class VehicleInputRegistry
{
    /// <summary>
    /// Keys are held weakly, so an entry here does not keep its runtime alive.
    /// </summary>
    private static readonly ConditionalWeakTable<GameRuntime, VehicleInputRegistry> Registries = new();

    public List<VehicleInputProvider> Providers { get; } = new();

    public List<SceneInputProvider> SceneProviders { get; } = new();

    public static VehicleInputRegistry For(GameRuntime runtime) => Registries.GetValue(runtime, static _ => new VehicleInputRegistry());

    public void Add(VehicleInputProvider provider)
    {
        // Steering is summed over the list, so a provider entered twice at 0.4 would steer 0.8.
        if (!Providers.Contains(provider))
        {
            Providers.Add(provider);
        }
    }

    public void Remove(VehicleInputProvider provider) => Providers.Remove(provider);
}
