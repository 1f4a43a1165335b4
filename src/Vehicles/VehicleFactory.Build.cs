/*
 * Turns a vehicle or prop model into a tree of scene objects. A vehicle's root is filled with
 * renderers, colliders, wheels, drivers, lights and marker points, then given a rigid body and a
 * controller, and only then switched on. Two collections run through the build: the materials by
 * name, made early, and the slot lists, which grow as renderers are attached. Lights are wired
 * from those slot lists, so they come after the parts that draw. A prop takes a short path: one
 * mesh, with no physics and no controller.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles.Models;

namespace Tharsa.Vehicles;

/// <summary>Building the object tree of a vehicle from its model.</summary>
public static partial class VehicleFactory
{
    private static VehicleController Build(GameRuntime runtime, VehicleModel model, string path, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        var root = runtime.CreateObject(model.Name, parent);

        // Built inactive, so every component wakes together once the tree is complete.
        root.SetActive(false);
        try
        {
            return BuildInto(runtime, root, model, path, position, rotation);
        }
        catch
        {
            // Half a truck is worse than none.
            runtime.Destroy(root);
            // The bare rethrow keeps the first exception and its stack trace, so the caller still
            // learns why the build failed.
            throw;
        }
    }

    /// <summary>
    /// Expects an inactive root that has nothing on it yet. It may throw halfway, for instance on
    /// an unknown material name, and leaves the clean-up to Build.
    /// </summary>
    private static VehicleController BuildInto(GameRuntime runtime, SceneObject root, VehicleModel model, string path, Vector3 position, Quaternion rotation)
    {
        root.Layer = VehicleLayer;
        root.Transform.SetPositionAndRotation(position, rotation);
        var meshes = ModelMeshes.For(model);
        var materials = MakeMaterials(model.Materials);
        // Maps a material name to each renderer slot drawn with it. The controller later answers
        // FindMaterialSlots from this same dictionary; names are matched case-sensitively.
        var slots = new Dictionary<string, List<MaterialSlot>>(StringComparer.Ordinal);
        var renderers = new List<MeshRenderer>();

        // A model without body parts gets no "Body" object; its pieces, wheels and drivers can
        // still draw.
        if (model.Parts.Count > 0)
        {
            renderers.Add(AddRenderer(runtime, root, "Body", meshes.Get("body", model.Parts), materials, slots));
        }

        var pieces = MakePieces(runtime, root, model, meshes, materials, slots, renderers);

        // The boxes go on the root itself, beside the rigid body added further down, with centres
        // in the root's local space.
        foreach (var box in model.Body.Colliders)
        {
            var collider = root.AddComponent<BoxCollider>();
            collider.Center = box.Center;
            collider.Size = box.Size;
        }

        BoxCollider? trigger = null;
        if (model.Body.Trigger is { } volume)
        {
            var truck = model.Type == VehicleType.Truck;
            // The volume needs an object of its own because its layer differs from the root's, and
            // a layer belongs to the whole object.
            var triggerObject = runtime.CreateObject(truck ? "Trigger" : "ParkingBox", root);
            triggerObject.Layer = truck ? TruckTriggerLayer : TrailerTriggerLayer;
            trigger = triggerObject.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Center = volume.Center;
            trigger.Size = volume.Size;
        }

        var wheels = new List<WheelController>();
        foreach (var wheel in model.Wheels)
        {
            // Support wheels join the list too, though they draw nothing, so the list keeps the
            // model's wheel order and count.
            wheels.Add(MakeWheel(runtime, root, model, wheel, meshes, materials, slots, renderers));
        }

        var drivers = new List<SceneObject>();
        for (var i = 0; i < model.Drivers.Count; i++)
        {
            var figure = model.Drivers[i];
            var obj = runtime.CreateObject("Driver" + i.ToString(CultureInfo.InvariantCulture), root);
            obj.Transform.SetLocalPose(figure.Position, Rotations.FromEuler(figure.Rotation));
            // The index is part of the mesh key because each figure has its own parts: the first
            // asks for "driver0", the second for "driver1".
            renderers.Add(AddRenderer(runtime, obj, "Figure", meshes.Get("driver" + i.ToString(CultureInfo.InvariantCulture), figure.Parts), materials, slots));
            drivers.Add(obj);
        }

        var lights = new VehicleLights();
        // Must follow the body, pieces, wheels and drivers: a material whose slots are not yet
        // recorded would be skipped without an error, and its lens would never light.
        AddLights(runtime, root, model, lights, slots);
        var cameraTargets = new Dictionary<string, Transform>(StringComparer.Ordinal);
        if (model.CameraTargets.Count > 0)
        {
            var holder = runtime.CreateObject("CameraTargets", root);
            foreach (var (name, point) in model.CameraTargets)
            {
                cameraTargets[name] = Point(runtime, holder, name, point).Transform;
            }
        }

        Camera? rearCamera = null;
        if (model.RearCamera is { } rear)
        {
            var obj = Point(runtime, root, "RearCamera", rear);
            rearCamera = obj.AddComponent<Camera>();
            rearCamera.Enabled = false;
        }

        Transform? hitchPoint = null;
        // Only the position is taken from the model. A truck may lack a hitch and then gets no
        // TrailerHitch, but a trailer's model must have one, since the controller passes the point
        // to its TrailerModule as non-null.
        if (model.Hitch is { } hitch)
        {
            var obj = runtime.CreateObject(model.Type == VehicleType.Truck ? "Hitch" : "AttachmentPoint", root);
            obj.Transform.LocalPosition = hitch.Position;
            hitchPoint = obj.Transform;
        }

        var loadPoint = model.LoadPoint is { } load ? Point(runtime, root, "LoadPoint", load).Transform : null;
        SceneObject? soundHolder = null;
        SoundBank? bank = null;
        // Sounds in a trailer's model are ignored. The controller creates VehicleSounds only when
        // holder, bank and model sounds are all present.
        if (model.Type == VehicleType.Truck && model.Sounds is { } sounds)
        {
            soundHolder = runtime.CreateObject("Sounds", root);
            bank = VehicleSoundBanks.For(runtime.Assets, sounds.Bank);
        }

        var body = root.AddComponent<RigidBody>();
        body.Mass = model.Body.Mass;
        body.CenterOfMass = model.Body.CenterOfMass;
        body.AngularDrag = model.Body.AngularDrag;
        body.Drag = 0f;
        // The constructor copies the wheel list into an array and counts the driven wheels, so the
        // list must be complete here; a wheel added afterwards would not be simulated.
        var controller = new VehicleController(new VehicleAssembly
        {
            Model = model,
            ModelPath = path,
            Body = body,
            Wheels = wheels,
            Materials = materials,
            Slots = slots,
            CameraTargets = cameraTargets,
            Lights = lights,
            Drivers = drivers,
            Renderers = renderers,
            Pieces = pieces,
            RearCamera = rearCamera,
            LoadPoint = loadPoint,
            HitchPoint = hitchPoint,
            Trigger = trigger,
            SoundHolder = soundHolder,
            Sounds = bank,
        });
        root.AddComponent(controller);
        // Comes after the controller is attached, so that its OnEnable, which resets the state of
        // each wheel, finds a finished vehicle.
        root.SetActive(true);
        return controller;
    }

    /// <summary>
    /// The slot dictionary is needed only to satisfy AddRenderer and is dropped on return, so a
    /// prop offers no lookup of slots by material.
    /// </summary>
    private static SceneObject BuildProp(GameRuntime runtime, PropModel model, SceneObject? parent)
    {
        var root = runtime.CreateObject(model.Name, parent);
        root.SetActive(false);
        var materials = MakeMaterials(model.Materials);
        var slots = new Dictionary<string, List<MaterialSlot>>(StringComparer.Ordinal);
        AddRenderer(runtime, root, "Mesh", ModelMeshes.For(model).Get("prop", model.Parts), materials, slots);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Makes new materials on each call, so every vehicle owns its set and repainting one leaves
    /// the others as they were.
    /// </summary>
    private static Dictionary<string, Material> MakeMaterials(IReadOnlyDictionary<string, ModelMaterial> source)
    {
        var result = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var (name, m) in source)
        {
            var material = new Material(m.Shader) { Name = name };
            // The colour is written under both property names, so a shader that reads either one
            // shows it.
            material.SetColor(MaterialProperties.BaseColor, m.Color);
            material.SetColor(MaterialProperties.Color, m.Color);
            material.SetFloat(MaterialProperties.Smoothness, m.Smoothness);
            if (m.Shader == ShaderNames.Glass)
            {
                material.SetColor(MaterialProperties.GlassColor, m.Color);
                material.Transparent = true;
            }

            // Black means the material does not glow, and nothing is set. A red emission with
            // EmissionOn false starts as black without the keyword; the red is not lost, because
            // AddLights reads it from the model.
            if (m.Emission != Color.Black)
            {
                material.SetColor(MaterialProperties.EmissionColor, m.EmissionOn ? m.Emission : Color.Black);
                if (m.EmissionOn)
                {
                    material.EnableKeyword(MaterialProperties.EmissionKeyword);
                }
            }

            result.Add(name, material);
        }

        return result;
    }

    private static MeshRenderer AddRenderer(
        GameRuntime runtime,
        SceneObject parent,
        string name,
        BakedMesh baked,
        Dictionary<string, Material> materials,
        Dictionary<string, List<MaterialSlot>> slots)
    {
        return AttachRenderer(runtime.CreateObject(name, parent), baked, materials, slots);
    }

    /// <summary>
    /// Gives the object one material per slot of the baked mesh and records each slot under its
    /// material's name. A mesh with slots "paint", "glass", "paint" adds indices 0 and 2 to the
    /// "paint" list and 1 to "glass", and both paint slots share one Material.
    /// </summary>
    private static MeshRenderer AttachRenderer(
        SceneObject obj,
        BakedMesh baked,
        Dictionary<string, Material> materials,
        Dictionary<string, List<MaterialSlot>> slots)
    {
        obj.Layer = VehicleLayer;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = baked.Mesh;
        var slotMaterials = new Material?[baked.SlotMaterials.Length];
        for (var i = 0; i < slotMaterials.Length; i++)
        {
            var materialName = baked.SlotMaterials[i];
            // Throws when the mesh names a material the model does not define, which ends a
            // vehicle build and removes its root.
            slotMaterials[i] = materials[materialName];
            if (!slots.TryGetValue(materialName, out var list))
            {
                list = new List<MaterialSlot>();
                slots.Add(materialName, list);
            }

            list.Add(new MaterialSlot(renderer, i));
        }

        // Installed as the renderer's own, so switching a lamp never copies the material behind it.
        renderer.Materials = slotMaterials;
        return renderer;
    }

    private static WheelController MakeWheel(
        GameRuntime runtime,
        SceneObject root,
        VehicleModel model,
        ModelWheel wheel,
        ModelMeshes meshes,
        Dictionary<string, Material> materials,
        Dictionary<string, List<MaterialSlot>> slots,
        List<MeshRenderer> renderers)
    {
        // A support wheel has no objects in the scene, so its controller receives null for both
        // transforms.
        if (wheel.Support)
        {
            return new WheelController(wheel, model.Suspension.Travel, null, null);
        }

        // Two nested objects keep the motions apart: turning the inner one, which carries the
        // mesh, leaves the pivot's own pose alone.
        var pivot = runtime.CreateObject("Wheel." + wheel.Name, root);
        pivot.Transform.LocalPosition = wheel.Position;
        var spinner = runtime.CreateObject("Visual", pivot);
        // Holds the two wheel measures that WheelParts uses, so wheels of equal size ask for the
        // same mesh: radius 0.5 and width 0.3 give "wheel:0.5:0.3". The look is left out because
        // the model has just one. A new per-wheel measure in WheelParts would have to join the
        // key.
        var key = string.Create(CultureInfo.InvariantCulture, $"wheel:{wheel.Radius:R}:{wheel.Width:R}");
        renderers.Add(AddRenderer(runtime, spinner, "Tyre", meshes.Get(key, WheelParts(model.WheelLook, wheel)), materials, slots));
        return new WheelController(wheel, model.Suspension.Travel, pivot.Transform, spinner.Transform);
    }

    /// <summary>A wheel drawn as a tyre, a rim standing a little proud of it and a hub cap, all along the axle (X).</summary>
    private static List<ModelPart> WheelParts(ModelWheelLook look, ModelWheel wheel)
    {
        var segments = look.Segments;
        // For radius 0.5, width 0.3 and a RimShare of 0.6, the rim radius is 0.3, the hub's 0.105,
        // and the bar is 0.54 long across a rim 0.6 wide. The widths step up from tyre 0.3 to rim
        // 0.32, bar 0.34 and hub 0.36, so no two end faces lie in the same plane.
        var rim = wheel.Radius * look.RimShare;
        return
        [
            new ModelPart { Shape = PartShape.Cylinder, Material = look.Tire, Radius = wheel.Radius, Height = wheel.Width, Axis = Axis.X, Segments = segments },
            new ModelPart { Shape = PartShape.Cylinder, Material = look.Rim, Radius = rim, Height = wheel.Width + 0.02f, Axis = Axis.X, Segments = segments },
            new ModelPart { Shape = PartShape.Cylinder, Material = look.Hub ?? look.Rim, Radius = rim * 0.35f, Height = wheel.Width + 0.06f, Axis = Axis.X, Segments = 8 },

            // A spoke bar across the rim, so a rolling wheel is seen to turn.
            new ModelPart { Shape = PartShape.Box, Material = look.Hub ?? look.Rim, Size = new Vector3(wheel.Width + 0.04f, rim * 1.8f, rim * 0.25f) },
        ];
    }

    /// <summary>
    /// One entry may bring a glowing material, a real lamp or both, and each becomes a source in
    /// the entry's group.
    /// </summary>
    private static void AddLights(GameRuntime runtime, SceneObject root, VehicleModel model, VehicleLights lights, Dictionary<string, List<MaterialSlot>> slots)
    {
        SceneObject? holder = null;
        // Two entries of one group may name the same material; the set keeps a slot from entering
        // that group twice. The group is part of the key, so different groups can still share a
        // slot.
        var added = new HashSet<(LightGroupKind, MeshRenderer, int)>();
        for (var i = 0; i < model.Lights.Count; i++)
        {
            var entry = model.Lights[i];
            var group = lights[entry.Group];
            if (entry.Material is { } materialName && slots.TryGetValue(materialName, out var list))
            {
                // The lookup cannot miss: a slot list exists only under names that came from
                // model.Materials.
                var emission = model.Materials[materialName].Emission;
                foreach (var slot in list)
                {
                    if (added.Add((entry.Group, slot.Renderer, slot.Index)))
                    {
                        group.Add(new LightSource(slot.Renderer, slot.Index, emission));
                    }
                }
            }

            if (entry.Light is { } lamp)
            {
                // Created at the first lamp, so a model without real lamps gets no empty holder.
                holder ??= runtime.CreateObject("Lamps", root);
                // The number is the entry's place in model.Lights, not a count of lamps, so names
                // stay unique within the holder but may skip numbers.
                var obj = runtime.CreateObject(string.Create(CultureInfo.InvariantCulture, $"{entry.Group}.{i}"), holder);
                obj.Transform.SetLocalPose(lamp.Position, Rotations.FromEuler(lamp.Rotation));
                var light = obj.AddComponent<Light>();
                light.Type = lamp.Type;
                light.Color = lamp.Color;
                light.Intensity = lamp.Intensity;
                light.Range = lamp.Range;
                light.SpotAngle = lamp.SpotAngle;

                // Real lamps start dark; a glowing lens keeps what the model gives it until switched.
                light.Enabled = false;
                group.Add(new LightSource(light));
            }
        }
    }

    /// <summary>
    /// Makes an empty marker object, posed relative to its parent from the model's position and
    /// Euler angles. Camera targets, the rear camera and the load point use it.
    /// </summary>
    private static SceneObject Point(GameRuntime runtime, SceneObject parent, string name, ModelPoint point)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.SetLocalPose(point.Position, Rotations.FromEuler(point.Rotation));
        return obj;
    }
}
