/*
 * Builds a map's props under one "Props" object from the layout: the first warehouse's two looks,
 * then the parked vehicles, then the dome lifts. Entries that are missing or unusable are passed
 * over, so one bad entry doesn't stop the rest. Each builder creates an object at the layout's
 * pose, hangs primitive meshes on it in local coordinates, then hands the renderers or transforms
 * to a behaviour component that works on them afterwards. The paints are loaded once and the same
 * array goes to each parked vehicle.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.World;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The world props of "Gameplay" from the map's layout: the first warehouse's two looks (separate objects, so one can
/// be swapped for the other), the parked traffic vehicles in the palette's paints, and the decorative dome lifts.
/// </summary>
public static class PropsSetup
{
    public static void Build(SceneBuildContext ctx, MapLayout layout, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(layout);
        var root = ctx.Create("Props", parent);
        // Takes the first entry for the initial warehouse; a layout without one gets no looks, and
        // the other props are still built.
        if (layout.warehouses.FirstOrDefault(w => w.warehouse == Warehouse.initialWarehouse) is { } first)
        {
            WarehouseLooks(ctx, root, first);
        }

        var paints = Palette(ctx.Runtime);
        for (var i = 0; i < layout.parkedVehicles.Length; i++)
        {
            // A null entry, a null pose or a non-finite position is skipped. The index still
            // advances, so "ParkedVehicle 3" is entry 3 of the layout even when an earlier one was
            // left out.
            if (layout.parkedVehicles[i] is { pose: { } pose } parked && MathUtil.IsFinite(pose.position))
            {
                Parked(ctx, root, parked, i, paints);
            }
        }

        foreach (var lift in layout.domeLifts)
        {
            // The lift needs a real travel range and a positive duration. NaN heights or times
            // fail these comparisons too, so they are skipped as well.
            if (lift is not null && MathUtil.IsFinite(lift.position) && lift.maxHeight > lift.minHeight && lift.sequenceTime > 0f)
            {
                DomeLift(ctx, root, lift);
            }
        }

        root.AddComponent<PropsStateDump>();
    }

    /// <summary>The traffic palette's paints; an empty or unreadable palette is logged and leaves the vehicles' own material.</summary>
    public static TrafficVehicleColors[] Palette(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Assets.TryLoad<TrafficPalette>(TrafficPalette.Path, out var palette) || palette.colors.Length == 0)
        {
            Log.Error($"Asset '{TrafficPalette.Path}': no traffic paints; parked vehicles keep their material.");
            return [];
        }

        return palette.colors.Select(c => new TrafficVehicleColors { mainColor = c.mainColor.ToColor(), detailColor = c.detailColor.ToColor() }).ToArray();
    }

    /// <summary>
    /// Pieces are placed in the warehouse's local frame, where the front wall is at -Z/2, so they
    /// follow its position and yaw.
    /// </summary>
    private static void WarehouseLooks(SceneBuildContext ctx, SceneObject root, MapWarehouse w)
    {
        var obj = ctx.Create("FirstWarehouseLooks", root);
        obj.Transform.SetPositionAndRotation(w.position, Rotations.FromEuler(0f, w.yaw, 0f));
        var s = w.size;
        var swapper = obj.AddComponent<InitialWarehouseSwapper>();

        // Before the first contract: scaffolding and crates against the front, a dull sign.
        var initial = ctx.Create("InitialLook", obj);
        var scaffold = ScenePieces.Lit("Scaffold", new Color(0.55f, 0.5f, 0.42f));
        foreach (var x in new[] { -0.4f, 0f, 0.4f })
        {
            // x is a fraction of the width: for a width of 20 the poles stand at -8, 0 and 8, 1.5
            // in front of the wall. Centring them at half their height puts their feet at local 0.
            ScenePieces.Piece(ctx, initial, "Pole", UnitMeshes.Box, scaffold, new Vector3(x * s.X, s.Y * 0.5f, -(s.Z / 2f) - 1.5f), new Vector3(0.3f, s.Y, 0.3f));
        }

        // At a width of 20 the plank is 17 long and reaches 8.5 each way, just past the outer
        // poles.
        ScenePieces.Piece(ctx, initial, "Plank", UnitMeshes.Box, scaffold, new Vector3(0f, s.Y * 0.55f, -(s.Z / 2f) - 1.5f), new Vector3(s.X * 0.85f, 0.25f, 1.6f));
        var crate = ScenePieces.Lit("Crate", new Color(0.6f, 0.45f, 0.28f));
        for (var i = 0; i < 4; i++)
        {
            // i % 2 picks the layer (y 0.8 or 2.4) and the integer division i / 2 the row (4 or 6
            // behind the front line), giving two stacks of two. The layer step equals the crate's
            // 1.6 height, so the upper crate rests on the lower.
            ScenePieces.Piece(ctx, initial, "Crate", UnitMeshes.Box, crate, new Vector3((s.X / 2f) + 3f, 0.8f + ((i % 2) * 1.6f), -(s.Z / 2f) + 4f + ((i / 2) * 2f)), new Vector3(1.6f));
        }

        // After it: the company's sign in the HUD theme and two flags.
        var persistent = ctx.Create("PersistentLook", obj);
        var sign = ScenePieces.Piece(ctx, persistent, "CompanySign", UnitMeshes.Box, ScenePieces.Glow("CompanySign", new Color(0.3f, 0.75f, 1f), 0.8f), new Vector3(0f, s.Y + 3f, -(s.Z / 2f)), new Vector3(s.X * 0.6f, 2.4f, 0.4f));
        var painter = persistent.AddComponent<MeshRendererHudColorPainter>();
        painter.renderers = [new MeshRendererHudColor { renderer = sign, materialIndex = 0, hudColor = UIimageType.lightButton, emission = true }];
        var steel = ScenePieces.Lit("FlagPole", new Color(0.75f, 0.77f, 0.8f));
        foreach (var x in new[] { -1f, 1f })
        {
            ScenePieces.Piece(ctx, persistent, "FlagPole", UnitMeshes.Box, steel, new Vector3(x * ((s.X / 2f) + 4f), 5f, -(s.Z / 2f) - 4f), new Vector3(0.25f, 10f, 0.25f));
            // The flag's centre is 1.2 to the +X side of its pole on both sides, so both flags
            // point the same way. Half its width is 1.1, which leaves its near edge inside the
            // pole's thickness.
            var flag = ScenePieces.Piece(ctx, persistent, "Flag", UnitMeshes.Box, ScenePieces.Lit("Flag", Color.White), new Vector3((x * ((s.X / 2f) + 4f)) + 1.2f, 9f, -(s.Z / 2f) - 4f), new Vector3(2.2f, 1.4f, 0.05f));
            var fixedPaint = persistent.AddComponent<MeshRendererCustomColorPainter>();
            fixedPaint.renderers = [new MeshRendererCustomColor { renderer = flag, materialIndex = 0, color = new Color(0.95f, 0.72f, 0.2f) }];
        }

        // The swapper needs both roots; pieces added to a look must go under its own root to be
        // swapped with it.
        swapper.initialWarehouse = initial;
        swapper.persistentWarehouse = persistent;
    }

    private static void Parked(SceneBuildContext ctx, SceneObject root, MapParkedVehicle parked, int index, TrafficVehicleColors[] paints)
    {
        var obj = ctx.Create("ParkedVehicle " + index.ToString(CultureInfo.InvariantCulture), root);
        obj.Transform.SetPositionAndRotation(parked.pose.position, Rotations.FromEuler(0f, parked.pose.yaw, 0f));
        // Centre 1.3 with height 2.6 puts the box's bottom at the vehicle's origin and its top
        // level with the cabin roof.
        obj.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2.6f, 6f);
        obj.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 1.3f, 0f);
        var body = new Material(ShaderNames.Lit) { Name = "TrafficBody" };
        body.SetColor(MaterialProperties.BaseColor, new Color(0.7f, 0.7f, 0.7f));
        var lower = ScenePieces.Piece(ctx, obj, "Body", UnitMeshes.Box, body, new Vector3(0f, 1f, 0f), new Vector3(2.3f, 1.2f, 5.8f));
        // The cabin gets its own copy of the body material, and both renderers are listed in
        // bodyMeshes below so that they are painted together.
        var cabin = ScenePieces.Piece(ctx, obj, "Cabin", UnitMeshes.Box, new Material(body), new Vector3(0f, 2.1f, -1.2f), new Vector3(2.1f, 1f, 2.6f));
        var trim = ScenePieces.Lit("TrafficTrim", new Color(0.12f, 0.13f, 0.14f));
        foreach (var (x, z) in new[] { (-1f, -1.9f), (1f, -1.9f), (-1f, 1.9f), (1f, 1.9f) })
        {
            // The quarter turn about Z lays the mesh's local Y across the vehicle, so the 0.35
            // scale becomes the wheel's width. The centre height 0.45 is half of the 0.9 scale.
            ScenePieces.Piece(ctx, obj, "Wheel", UnitMeshes.Cylinder, trim, new Vector3(x * 1.1f, 0.45f, z), new Vector3(0.9f, 0.35f, 0.9f), Rotations.FromEuler(0f, 0f, 90f));
        }

        var paint = obj.AddComponent<TrafficVehicleColor>();
        paint.persistentIndex = parked.persistentIndex;
        paint.bodyMeshes = [lower, cabin];
        paint.availableColors = paints;
    }

    private static void DomeLift(SceneBuildContext ctx, SceneObject root, MapDomeLift data)
    {
        var obj = ctx.Create("DomeLift", root);
        obj.Transform.Position = data.position;
        var glass = new Material(ShaderNames.Lit) { Name = "DomeLiftGlass", Transparent = true };
        glass.SetColor(MaterialProperties.BaseColor, new Color(0.7f, 0.9f, 1f, 0.35f));
        var frame = ScenePieces.Lit("DomeLiftFrame", new Color(0.85f, 0.88f, 0.9f));
        // Rails and shaft start at the lift's origin and end 4 above maxHeight: for a maxHeight of
        // 20 they are 24 tall, centred at 12. The cabin's lamp tops out at 3.1 above the cabin's
        // origin, within that margin.
        var height = data.maxHeight + 4f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            ScenePieces.Piece(ctx, obj, "Rail", UnitMeshes.Box, frame, new Vector3(x * 2.2f, height / 2f, z * 2.2f), new Vector3(0.3f, height, 0.3f));
        }

        ScenePieces.Piece(ctx, obj, "Shaft", UnitMeshes.Box, glass, new Vector3(0f, height / 2f, 0f), new Vector3(4.2f, height, 4.2f));
        // Floor and lamp hang on their own object because its transform is what the elevator
        // receives; rails and shaft stay outside it, on the lift's root.
        var cabin = ctx.Create("Cabin", obj);
        ScenePieces.Piece(ctx, cabin, "Floor", UnitMeshes.Box, frame, new Vector3(0f, 0.2f, 0f), new Vector3(3.6f, 0.4f, 3.6f));
        ScenePieces.Piece(ctx, cabin, "Lamp", UnitMeshes.Box, ScenePieces.Glow("DomeLiftLamp", new Color(1f, 0.9f, 0.6f), 0.8f), new Vector3(0f, 3f, 0f), new Vector3(3f, 0.2f, 3f));
        var lift = obj.AddComponent<BiodomeElevator>();
        lift.elevator = cabin.Transform;
        lift.minHeight = data.minHeight;
        lift.maxHeight = data.maxHeight;
        lift.sequenceTime = data.sequenceTime;
        var hum = obj.AddComponent<AudioSource>();
        // A collection without the engine loop leaves the clip null, and the lift is built all the
        // same.
        hum.Clip = AudioCollection.Load(ctx.Runtime.Assets).Find(LiftBuilder.EngineLoopClip)?.clip;
        hum.Loop = true;
        hum.SpatialBlend = 1f;
        hum.MaxDistance = 60f;
        hum.PlayOnEnable = true;
        lift.audiosource = hum;
    }



}
