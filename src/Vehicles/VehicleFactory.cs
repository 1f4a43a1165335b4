using System.Numerics;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles.Models;

namespace Tharsa.Vehicles;

/// <summary>
/// Makes trucks, trailers and cargo props from their models under assets/models/. A model that is
/// missing, unreadable, invalid, or whose path would leave the assets folder is logged (naming the
/// file and the field) and gives null; nothing is created then.
/// </summary>
public static partial class VehicleFactory
{
    /// <summary>The physics layer of vehicle bodies; wheel rays pass through it, so a truck's wheels never stand on its trailer.</summary>
    public const string VehicleLayer = "Vehicle";

    /// <summary>The layer of a truck's trigger volume, the one the world's triggers react to.</summary>
    public const string TruckTriggerLayer = "Trigger";

    /// <summary>The layer of a trailer's parking box.</summary>
    public const string TrailerTriggerLayer = "TrailerTrigger";

    /// <summary>
    /// Makes the vehicle of <paramref name="modelPath"/> at a pose, under <paramref name="parent"/> when
    /// given. The vehicle is active and awake, in neutral with the engine off.
    /// </summary>
    /// <returns>Its controller, or null (logged) when the model cannot be used.</returns>
    /// <exception cref="ArgumentException">The pose is not finite or the rotation is zero.</exception>
    public static VehicleController? Create(GameRuntime runtime, string modelPath, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(modelPath);
        if (!MathUtil.IsFinite(position))
        {
            throw new ArgumentException($"A vehicle cannot be made at {position}.", nameof(position));
        }

        if (!MathUtil.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"A vehicle cannot be made turned by {rotation}.", nameof(rotation));
        }

        var model = LoadModel(runtime.Assets, modelPath);
        if (model is null)
        {
            return null;
        }

        try
        {
            return Build(runtime, model, modelPath, position, Quaternion.Normalize(rotation), parent);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or AssetException)
        {
            Log.Error($"Asset '{modelPath}': the vehicle could not be built: {ex.Message}");
            return null;
        }
    }

    /// <summary>Makes the vehicle of <paramref name="modelPath"/> at the origin.</summary>
    public static VehicleController? Create(GameRuntime runtime, string modelPath) =>
        Create(runtime, modelPath, Vector3.Zero, Quaternion.Identity);

    /// <summary>Reads and checks a vehicle model; null (logged) when it cannot be used.</summary>
    public static VehicleModel? LoadModel(AssetCatalog assets, string modelPath)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(modelPath);
        if (!TryLoad(assets, modelPath, out VehicleModel? model))
        {
            return null;
        }

        var problems = ModelValidator.Check(model);
        if (problems.Count > 0)
        {
            Log.Error($"Asset '{modelPath}', {string.Join("; ", problems)}.");
            return null;
        }

        return model;
    }

    /// <summary>
    /// Makes the prop (a cargo load) of <paramref name="modelPath"/> under <paramref name="parent"/>,
    /// at its local origin; null (logged) when the model cannot be used.
    /// </summary>
    public static SceneObject? CreateProp(GameRuntime runtime, string modelPath, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(modelPath);
        if (!TryLoad(runtime.Assets, modelPath, out PropModel? model))
        {
            return null;
        }

        var problems = ModelValidator.Check(model);
        if (problems.Count > 0)
        {
            Log.Error($"Asset '{modelPath}', {string.Join("; ", problems)}.");
            return null;
        }

        return BuildProp(runtime, model, parent);
    }

    private static bool TryLoad<T>(AssetCatalog assets, string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? model)
        where T : class
    {
        try
        {
            model = assets.Load<T>(path);
            return true;
        }
        catch (AssetException ex)
        {
            Log.Error(ex.Message);
            model = null;
            return false;
        }
    }
}
