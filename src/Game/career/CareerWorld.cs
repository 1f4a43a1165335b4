/*
 * Turns a map layout into scene objects in one pass, started by the static Build and keeping no
 * state between calls. Build checks each warehouse entry with Problem, has Warehouse assemble the
 * accepted ones from JobMarker, ParkingBox and Pose, and then adds the stations. The helpers only
 * create objects, set values and wire references; numbering, pricing and arming the triggers
 * happen later in the components' own callbacks. Layout poses are set as absolute positions,
 * whereas the visuals made by Part are placed relative to their parent, so they follow its yaw.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// The career's objects of a map, from its layout: each warehouse with its contracts marker, area
/// trigger, parking box, trailer spawn points and towing target; the warehouse holder; the towing targets; and the
/// stations. A warehouse whose career points are missing or malformed is logged (file and field) and left out: its
/// place in the holder stays empty and its contracts are invalid.
/// </summary>
public static class CareerWorld
{
    /// <summary>
    /// Shared by the contracts marker and the parking box. The driver is told to look for the
    /// "GREEN MARKER" (CareerWarehouseTrigger.DriveToMarker), so a change of hue here also needs a
    /// change to that text.
    /// </summary>
    private static readonly Color Green = new(0.15f, 0.95f, 0.35f);

    /// <summary>
    /// Builds the career objects under a new "Career" object below the given parent. A bad
    /// warehouse entry is logged and skipped, so one faulty entry does not stop the rest of the map
    /// from being built.
    /// </summary>
    public static void Build(SceneBuildContext ctx, MapLayout layout, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(layout);
        var path = MapLayouts.PathOf(layout);
        var root = ctx.Create("Career", parent);
        var holderObject = ctx.Create("CareerWarehouseHolder", root);
        var holder = holderObject.AddComponent<CareerWarehouseHolder>();
        var services = new List<Service>();
        // One slot per Warehouse value, indexed by the value itself. That position becomes the
        // warehouse's index, and contracts look up their start and destination by it, so the slots
        // must not be compacted when an entry is left out.
        var slots = new CareerWarehouse?[Enum.GetValues<Warehouse>().Length];
        for (var i = 0; i < layout.warehouses.Length; i++)
        {
            var w = layout.warehouses[i];
            var field = string.Create(CultureInfo.InvariantCulture, $"warehouses[{i}]");
            // Checked before the slot is claimed, so a malformed entry does not use up its
            // warehouse: a later well-formed entry for the same one is still accepted. Between two
            // well-formed entries the first wins.
            var problem = Problem(w);
            if (problem is not null)
            {
                Log.Error($"Asset '{path}', field '{field}.{problem}': missing or malformed; warehouse {w.warehouse} is left out and its contracts cannot be offered.");
                continue;
            }

            var index = (int)w.warehouse;
            if (index < 0 || index >= slots.Length || slots[index] is not null)
            {
                Log.Error($"Asset '{path}', field '{field}.warehouse': {w.warehouse} is unknown or given twice; the entry is left out.");
                continue;
            }

            slots[index] = Warehouse(ctx, holderObject, w, services);
        }

        // Empty slots stay in the list as null. The holder's OnCreate numbers the warehouses by
        // position and sorts the catalogue's contracts into them, so the list has to be filled by
        // the time that runs.
        holder.warehouses = slots.ToList();
        var serviceObject = ctx.Create("ServiceHolder", root);
        // In layout order with rejected entries skipped, so a position here is not a Warehouse
        // index. If the second of three entries is rejected, services[1] belongs to the third.
        serviceObject.AddComponent<ServiceHolder>().services = services.ToArray();
        foreach (var station in layout.stations)
        {
            Station(ctx, root, station);
        }
    }

    /// <summary>
    /// Gives the name of the first field that fails, or null when the entry can be built; Build
    /// puts the name into its log message. Each null test stands before the reads of that object,
    /// and Warehouse relies on the result when it uses area, unloadBox and towing without testing
    /// them again. The sizes are tested as "not greater than zero" so that NaN is rejected too.
    /// </summary>
    private static string? Problem(MapWarehouse w) =>
        !MathUtil.IsFinite(w.jobPoint) ? "jobPoint"
        : w.area is null || !MathUtil.IsFinite(w.area.position) || !(w.area.size.X > 0f && w.area.size.Y > 0f && w.area.size.Z > 0f) ? "area"
        : w.unloadBox is null || !MathUtil.IsFinite(w.unloadBox.position) ? "unloadBox"
        : w.trailerSpawns.Length == 0 || w.trailerSpawns.Any(s => s is null || !MathUtil.IsFinite(s.position) || !float.IsFinite(s.yaw)) ? "trailerSpawns"
        : w.towing is null || !MathUtil.IsFinite(w.towing.truck.position) || !MathUtil.IsFinite(w.towing.trailer.position) ? "towing"
        : null;

    /// <summary>
    /// Assembles one warehouse from an entry that has passed Problem and adds its towing target to
    /// the given services list. The warehouse's index is left at -1 here; the holder assigns it.
    /// </summary>
    private static CareerWarehouse Warehouse(SceneBuildContext ctx, SceneObject parent, MapWarehouse w, List<Service> services)
    {
        var obj = ctx.Create("Warehouse " + w.warehouse, parent);
        obj.Transform.SetPositionAndRotation(w.position, Rotations.FromEuler(0f, w.yaw, 0f));
        var warehouse = obj.AddComponent<CareerWarehouse>();

        var area = ctx.Create("AreaTrigger", obj);
        area.Layer = VehicleFactory.TruckTriggerLayer;
        // The layout gives the bottom of the area while the box is centred on its object, hence
        // the lift by half the height. A 6 m high area at y = 10 gets its centre at 13 and covers
        // 10 to 16.
        area.Transform.SetPositionAndRotation(w.area!.position + new Vector3(0f, w.area.size.Y * 0.5f, 0f), Rotations.FromEuler(0f, w.area.yaw, 0f));
        var areaBox = area.AddComponent<BoxCollider>();
        areaBox.Size = w.area.size;
        areaBox.IsTrigger = true;
        // Stays off until CareerWarehouse arms it, one second of game time after the truck exists.
        areaBox.Enabled = false;
        // The trigger component finds its warehouse by searching its parents, so the area object
        // must stay below the warehouse object.
        area.AddComponent<CareerWarehouseTrigger>().trigger = areaBox;
        warehouse.trigger = areaBox;

        warehouse.jobPoint = JobMarker(ctx, obj, w.jobPoint);
        warehouse.marker = ParkingBox(ctx, obj, w.unloadBox!);

        var spawns = new List<Transform>();
        for (var i = 0; i < w.trailerSpawns.Length; i++)
        {
            var s = w.trailerSpawns[i];
            var spawn = ctx.Create("TrailerSpawn " + i.ToString(CultureInfo.InvariantCulture), obj);
            spawn.Transform.SetPositionAndRotation(s.position, Rotations.FromEuler(0f, s.yaw, 0f));
            spawns.Add(spawn.Transform);
        }

        warehouse.trailerSpawnLocations = spawns.ToArray();

        var towing = ctx.Create("TowingTarget", obj);
        var service = towing.AddComponent<Service>();
        service.truckLocation = Pose(ctx, towing, "Truck", w.towing!.truck);
        service.trailerLocation = Pose(ctx, towing, "Trailer", w.towing.trailer);
        services.Add(service);
        return warehouse;
    }

    /// <summary>
    /// Creates an empty object that only marks a pose. Truck and trailer get separate absolute
    /// poses, so moving one in the layout does not shift the other.
    /// </summary>
    private static Transform Pose(SceneBuildContext ctx, SceneObject parent, string name, MapPose pose)
    {
        var obj = ctx.Create(name, parent);
        obj.Transform.SetPositionAndRotation(pose.position, Rotations.FromEuler(0f, pose.yaw, 0f));
        return obj.Transform;
    }

    /// <summary>
    /// Builds the contracts marker. Its position is also where route distances between warehouses
    /// are measured from and to, so moving it changes the contracts' measured length.
    /// </summary>
    private static JobPoint JobMarker(SceneBuildContext ctx, SceneObject parent, Vector3 at)
    {
        var obj = ctx.Create("JobPoint", parent);
        obj.Transform.Position = at;
        // Cancels the yaw inherited from the warehouse, so the marker stands the same way at each
        // one.
        obj.Transform.Rotation = Quaternion.Identity;
        var trigger = obj.AddComponent<CapsuleCollider>();
        trigger.Radius = 4f;
        trigger.Height = 10f;
        // Half the height, so the capsule rises from the marker's position to 10 m above it
        // instead of being half below.
        trigger.Center = new Vector3(0f, 5f, 0f);
        trigger.IsTrigger = true;
        var point = obj.AddComponent<JobPoint>();
        point.capsuleCollider = trigger;

        var material = Glowing("JobPoint", Green, transparent: false);
        var spinner = ctx.Create("Marker", obj);
        spinner.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        point.rotationObject = spinner.Transform;
        point.renderers.Add(Part(ctx, spinner, "Ring", CareerMeshes.Ring, material, Vector3.Zero, new Vector3(3.2f, 0.35f, 3.2f), Quaternion.Identity));
        point.renderers.Add(Part(ctx, spinner, "Arrow", CareerMeshes.Arrow, material, new Vector3(0f, 2.2f, 0f), new Vector3(1f), Rotations.FromEuler(-90f, 0f, 0f)));
        // Attached to the marker object and not to the spinner, so it stays still when the spinner
        // is turned. Its scale of 8 is twice the trigger's radius of 4; change the two together.
        point.renderers.Add(Part(ctx, obj, "Pad", CareerMeshes.Ring, Glowing("JobPointPad", Green.WithAlpha(0.35f), transparent: true), new Vector3(0f, 0.2f, 0f), new Vector3(8f, 0.05f, 8f), Quaternion.Identity));
        return point;
    }

    /// <summary>
    /// Builds the box in which the trailer is parked. The 5.5 by 15 footprint appears in the
    /// collider and again in the floor's scale, and the end markers sit at half the length, 7.5;
    /// all of them have to change together.
    /// </summary>
    private static WarehouseMarker ParkingBox(SceneBuildContext ctx, SceneObject parent, MapPose pose)
    {
        var obj = ctx.Create("UnloadBox", parent);
        obj.Transform.SetPositionAndRotation(pose.position, Rotations.FromEuler(0f, pose.yaw, 0f));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(5.5f, WarehouseMarker.Height, 15f);
        box.Center = new Vector3(0f, WarehouseMarker.Height * 0.5f, 0f);
        box.IsTrigger = true;
        var marker = obj.AddComponent<WarehouseMarker>();
        marker.trigger = box;

        var glow = Glowing("UnloadBox", Green, transparent: false);
        marker.visuals.Add(Part(ctx, obj, "Frame", CareerMeshes.Box, Glowing("UnloadBoxFloor", Green.WithAlpha(0.3f), transparent: true), new Vector3(0f, 0.2f, 0f), new Vector3(5.5f, 0.08f, 15f), Quaternion.Identity));
        // Front is the positive Z end of the box after its yaw, rear the negative one, so turning
        // the pose by 180 degrees swaps the ends.
        var front = ctx.Create("FrontMarkers", obj);
        front.Transform.LocalPosition = new Vector3(0f, 0f, 7.5f);
        var rear = ctx.Create("RearMarkers", obj);
        rear.Transform.LocalPosition = new Vector3(0f, 0f, -7.5f);
        marker.frontMarkers = front.Transform;
        marker.rearMarkers = rear.Transform;
        foreach (var end in new[] { front, rear })
        {
            marker.visuals.Add(Part(ctx, end, "Bar", CareerMeshes.Box, glow, new Vector3(0f, 0.25f, 0f), new Vector3(6f, 0.3f, 0.4f), Quaternion.Identity));
        }

        var arrows = ctx.Create("Arrows", obj);
        arrows.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        var lower = Part(ctx, arrows, "LowerArrow", CareerMeshes.Arrow, glow, Vector3.Zero, new Vector3(1.4f), Rotations.FromEuler(-90f, 0f, 0f));
        var upper = Part(ctx, arrows, "UpperArrow", CareerMeshes.Arrow, glow, new Vector3(0f, 2.4f, 0f), new Vector3(1.4f), Rotations.FromEuler(-90f, 0f, 0f));
        marker.visuals.Add(lower);
        marker.visuals.Add(upper);
        marker.lowerArrow = lower.Transform;
        marker.upperArrow = upper.Transform;
        return marker;
    }

    private static void Station(SceneBuildContext ctx, SceneObject parent, MapStation station)
    {
        // Any kind other than Electric is built as a fuel station.
        var electric = station.kind == MapStation.Electric;
        var obj = ctx.Create(electric ? "ChargingStation" : "FuelStation", parent);
        obj.Transform.SetPositionAndRotation(station.pose.position, Rotations.FromEuler(0f, station.pose.yaw, 0f));
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(8f, 6f, 12f);
        trigger.Center = new Vector3(0f, 3f, 0f);
        trigger.IsTrigger = true;
        // ConsumptionPoint switches the collider on once the truck has been announced.
        trigger.Enabled = false;
        var point = obj.AddComponent<ConsumptionPoint>();
        // ConsumptionPoint compares this with the driven truck when it is enabled and deactivates
        // the whole station if they differ.
        point.engineType = electric ? EngineType.Electric : EngineType.Combustion;
        point.coll = trigger;

        var colour = electric ? new Color(0.25f, 0.7f, 1f) : new Color(1f, 0.62f, 0.15f);
        var body = Glowing(obj.Name, colour, transparent: false);
        var plug = ctx.Create("ElectricPoint", obj);
        Part(ctx, plug, "Charger", CareerMeshes.Box, body, new Vector3(0f, 1.4f, 0f), new Vector3(1.2f, 2.8f, 0.8f), Quaternion.Identity);
        var pump = ctx.Create("IcePoint", obj);
        Part(ctx, pump, "Pump", CareerMeshes.Box, body, new Vector3(0f, 1.1f, 0f), new Vector3(1f, 2.2f, 1f), Quaternion.Identity);
        Part(ctx, pump, "Canopy", CareerMeshes.Box, body, new Vector3(0f, 4.6f, 0f), new Vector3(7f, 0.3f, 9f), Quaternion.Identity);
        // Both bodies are built and one is hidden. ConsumptionPoint sets them again from the
        // truck's engine kind, which is why it needs both references.
        plug.SetActive(electric);
        pump.SetActive(!electric);
        point.electricPoint = plug;
        point.icePoint = pump;

        var spinner = ctx.Create("Marker", obj);
        spinner.Transform.LocalPosition = new Vector3(0f, 3.5f, 0f);
        point.rotationObject = spinner.Transform;
        // The curve starts and ends at 3.4 with its peak of 3.9 halfway, so repeating it gives no
        // jump.
        point.verticalMovement = new Engine.Animation.Curve(new Engine.Animation.Keyframe(0f, 3.4f), new Engine.Animation.Keyframe(0.5f, 3.9f), new Engine.Animation.Keyframe(1f, 3.4f));
        Part(ctx, spinner, "Icon", CareerMeshes.Arrow, body, Vector3.Zero, new Vector3(0.8f), Rotations.FromEuler(-90f, 0f, 0f));
    }

    /// <summary>
    /// Makes a new material per call, so recolouring one marker leaves the others alone, while
    /// parts given the same instance change together. The glow is 60 % of the colour without its
    /// alpha: a green of 0.95 glows at 0.57.
    /// </summary>
    private static Material Glowing(string name, Color colour, bool transparent)
    {
        var material = new Material { Name = name, Transparent = transparent };
        material.SetColor(MaterialProperties.BaseColor, colour);
        material.SetColor(MaterialProperties.EmissionColor, new Color(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f));
        material.EnableKeyword(MaterialProperties.EmissionKeyword);
        return material;
    }

    /// <summary>
    /// Creates a child that shows one mesh. Position, rotation and scale are relative to the
    /// parent, and the shared meshes get their size only from the scale set here.
    /// </summary>
    private static MeshRenderer Part(SceneBuildContext ctx, SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale, Quaternion rotation)
    {
        var obj = ctx.Create(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
