/*
 * Runs as one routine started in OnStart: wait for the game manager, hide the studio layer from
 * the existing cameras, build the copies with their cameras, let a frame draw, then remove both.
 * Cargoes gathers what needs a picture, Copy builds a mesh-only double, and Aim frames it with a
 * camera that draws into the shot's render target. The pictures are handed to the cargoes and the
 * vehicle data as soon as a target exists, before anything is drawn into it. The order matters:
 * layers are hidden before the studio cameras exist, and copies go only after the drawing.
 */
using System.Collections;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// Renders the pictures the contract panels show, once per gameplay scene: each cargo on the current truck's
/// trailer that carries it (with its load) and the current truck, each into its own render target. Copies of
/// the models are posed high above the map on their own layer, seen by one camera each for a frame, then removed.
/// </summary>
public sealed class ContractThumbnails : Component
{
    public const string StudioLayer = "Thumbnail";
    public const int Width = 512;
    public const int Height = 256;

    /// <summary>Height of the studio above the map, in metres; far beyond any camera's reach down there.</summary>
    public float studioHeight = 2500f;

    /// <summary>The render targets made, by what they show.</summary>
    public Dictionary<string, RenderTarget> targets = new(StringComparer.Ordinal);

    /// <summary>
    /// Also becomes true when the routine gives up, so it means that no more work follows, not that
    /// the pictures exist.
    /// </summary>
    public bool Done { get; private set; }

    protected override void OnStart() => StartRoutine(RenderAll());

    private IEnumerator RenderAll()
    {
        var waited = 0;
        // Gives up after 600 frames, so a scene that never gets a truck or trailers does not keep
        // the routine running. The counter moves only on frames that are not ready.
        while (GameManager.Instance is not { trailerPool: { IsDestroyed: false, trailers.Count: > 0 }, CurrentVehicle: not null } && waited++ < 600)
        {
            yield return Wait.NextFrame;
        }

        // Tests again because the loop may have ended by its limit. Only missing objects stop the
        // routine here; a pool that is still empty goes on.
        if (GameManager.Instance is not { } manager || manager.trailerPool is not { } pool || manager.CurrentVehicle is not { } truck)
        {
            Log.Warning($"[{this}] no truck or trailers came up; the contract pictures stay empty.");
            Done = true;
            yield break;
        }

        // Must come before the calls to Aim: the studio cameras do not exist yet, so they are not
        // made blind to their own layer.
        foreach (var camera in Runtime.FindAll<Camera>())
        {
            camera.HiddenLayers.Add(StudioLayer);
        }

        var shots = new List<(SceneObject Copy, Camera Camera)>();
        var slot = 0;
        // Cargoes that would look the same share one shot. Three cargoes on pool index 2, one with
        // load "A" and two with a null or empty load, make two groups and so two targets.
        foreach (var group in Cargoes(manager).GroupBy(t => (t.poolIndex, t.trailerLoad ?? string.Empty)))
        {
            var source = pool.TrailerAt(group.Key.poolIndex);
            if (source is null)
            {
                Log.Warning($"[{this}] the truck has no trailer {group.Key.poolIndex} for cargo '{group.First().name}'; its picture stays empty.");
                // Leaves slot unchanged, so the next cargo takes the place this one would have
                // had.
                continue;
            }

            var copy = Copy(source.Object, "Cargo " + group.First().name, slot);
            if (!string.IsNullOrWhiteSpace(group.Key.Item2) && (source.trailerLoadParent ?? source.controller?.LoadPoint) is { } loadPoint)
            {
                // Copy takes only meshes, so the copy has no load point; the pose is worked out on
                // the source trailer and applied to the load as a child of the copy.
                var load = VehicleFactory.CreateProp(Runtime, group.Key.Item2, copy);
                if (load is not null)
                {
                    var rel = Relative(loadPoint.LocalToWorld, source.Transform.LocalToWorld);
                    // The load point's scale is dropped, so the load keeps the scale it was
                    // created with.
                    Matrix4x4.Decompose(rel, out _, out var r, out var t);
                    load.Transform.LocalPosition = t;
                    load.Transform.LocalRotation = r;
                    // The whole load must be moved to the studio layer, otherwise the map's
                    // cameras would not be told to skip it.
                    SetLayer(load);
                }
            }

            var target = new RenderTarget(Width, Height, "cargo:" + group.First().name);
            targets[target.Name] = target;
            foreach (var cargo in group)
            {
                cargo.thumbnail = target.Picture;
            }

            shots.Add((copy, Aim(copy, target)));
            slot++;
        }

        // The truck takes the slot after the last cargo. Without vehicle data there is nothing to
        // hold its picture, so the shot is left out.
        if (manager.vehicleData is { } data)
        {
            var copy = Copy(truck.Object, "Truck " + data.truckName, slot);
            var target = new RenderTarget(Width, Height, "truck:" + data.truckName);
            targets[target.Name] = target;
            data.thumbnail = target.Picture;
            shots.Add((copy, Aim(copy, target)));
        }

        // Drawn once at the end of this frame; the targets keep the pictures after the copies go.
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        foreach (var (copy, camera) in shots)
        {
            // The camera is created under this component's object rather than under the copy, so
            // removing the copy alone would leave it behind.
            Destroy(camera.Object);
            Destroy(copy);
        }

        Done = true;
    }

    /// <summary>
    /// Yields the trailers of the current truck's jobs, then those of the warehouses' offers. A
    /// vehicle index outside the job lists gives no jobs but still the offers. Trailers are
    /// compared by reference, so one reached twice comes out once, while two equal but separate
    /// objects both come out and each gets its thumbnail set.
    /// </summary>
    private static IEnumerable<CareerTrailer> Cargoes(GameManager manager)
    {
        var seen = new HashSet<CareerTrailer>(ReferenceEqualityComparer.Instance);
        var jobs = manager.jobHolder?.mapJobs is { } lists && manager._vehicleIndex >= 0 && manager._vehicleIndex < lists.Count ? lists[manager._vehicleIndex].jobList : [];
        var offers = manager.careerManager?.warehouseHolder?.warehouses.Where(w => w is not null).SelectMany(w => w!.filteredJobs) ?? [];
        foreach (var job in jobs.Concat(offers))
        {
            if (job?.trailer is { } t && seen.Add(t))
            {
                yield return t;
            }
        }
    }

    private SceneObject Copy(SceneObject source, string name, int slot)
    {
        var root = Runtime.CreateObject(name, Object);
        root.Layer = StudioLayer;
        // Slots stand 60 units apart along X, so slot 3 is at X = 180 and neighbouring models stay
        // out of each other's place.
        root.Transform.Position = new Vector3(slot * 60f, studioHeight, 0f);
        var origin = source.Transform.LocalToWorld;
        // Inactive objects are included so that a trailer switched off in the pool can still be
        // pictured; renderers that are themselves hidden are skipped below.
        foreach (var renderer in source.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is null || !renderer.Visible)
            {
                continue;
            }

            var part = Runtime.CreateObject(renderer.Object.Name, root);
            part.Layer = StudioLayer;
            // The source's hierarchy is flattened: each part hangs directly under the root, so its
            // pose is taken relative to the source's root and not to its own parent.
            Matrix4x4.Decompose(Relative(renderer.Transform.LocalToWorld, origin), out var scale, out var rotation, out var position);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var copy = part.AddComponent<MeshRenderer>();
            copy.Mesh = renderer.Mesh;
            // Mesh and materials are the source's own; changing a material through the copy would
            // change the model in the map too.
            copy.SharedMaterials = renderer.SharedMaterials;
        }

        return root;
    }

    private Camera Aim(SceneObject copy, RenderTarget target)
    {
        var renderers = copy.GetComponentsInChildren<MeshRenderer>();
        // Starts from a real renderer's box, since a default box at the world origin would stretch
        // the bounds down to the map. A copy without renderers gets a small box at its own
        // position.
        var bounds = renderers.Count > 0 ? renderers[0].WorldBounds : new Bounds(copy.Transform.Position, Vector3.One);
        foreach (var r in renderers.Skip(1))
        {
            bounds = bounds.Encapsulate(r.WorldBounds.Min).Encapsulate(r.WorldBounds.Max);
        }

        // Distance and far clip both grow with the model: a radius of 5 puts the camera 13 from
        // the centre with a far clip of 30. The minimum of 1 keeps a tiny model's camera at least
        // 2.6 away.
        var radius = MathF.Max(1f, bounds.Extents.Length());
        var from = bounds.Center + (Vector3.Normalize(new Vector3(-0.85f, 0.42f, -0.9f)) * radius * 2.6f);
        var obj = Runtime.CreateObject("ThumbnailCamera", Object);
        obj.Transform.Position = from;
        obj.Transform.LookAt(bounds.Center);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 26f;
        camera.NearClip = 0.3f;
        camera.FarClip = radius * 6f;
        camera.TargetTexture = target;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.27f, 1f);
        camera.Depth = -50f;
        return camera;
    }

    /// <summary>
    /// System.Numerics uses row vectors, so the inverse of the origin goes on the right: a part at
    /// X = 10 under an origin at X = 4 gets X = 6. An origin that cannot be inverted, such as one
    /// with zero scale, returns the world matrix unchanged.
    /// </summary>
    private static Matrix4x4 Relative(Matrix4x4 world, Matrix4x4 origin) =>
        Matrix4x4.Invert(origin, out var inverse) ? world * inverse : world;

    private static void SetLayer(SceneObject obj)
    {
        obj.Layer = StudioLayer;
        foreach (var child in obj.Transform.Children)
        {
            SetLayer(child.Object);
        }
    }
}
