/*
 * Draws a simplified copy of the map about 1000 m above the real one and sets up the cameras and
 * HUD that show it. Build first lays down the flat shapes and icons, then a rig with the
 * perspective minimap camera and the vehicle pointer, then the orthographic camera of the map
 * panel, and wires them into the Minimap component. Horizontal coordinates stay those of the real
 * map, so a world position only needs its height replaced to land on the drawing. Hud comes last
 * because it shows the picture that Build has just stored on the component.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Career;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;
using Tharsa.Game.World;
using Tharsa.Vehicles;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The minimap's world and HUD: the route layer drawn flat near 1000 m on the layer "Minimap" (ground, roads and
/// warehouse footprints merged per material, icons at 1004 m), the minimap camera drawing into a small picture,
/// the map panel's top-down camera, and the round HUD image under the map plate (tap or M opens the map).
/// </summary>
public static class MinimapSetup
{
    /// <summary>Pixels of the minimap's picture: small, it is shown at under 300 canvas units.</summary>
    public const int PictureSize = 192;

    /// <summary>
    /// The heights decide what covers what from above: roads lie 1.6 m over the ground and
    /// footprints 0.1 m over the roads, with icons higher still at 1004. Keep this order and a gap
    /// between them, or overlapping faces compete for the same depth.
    /// </summary>
    public const float GroundHeight = 998f;
    public const float RoadHeight = 999.6f;
    public const float FootprintHeight = 999.7f;

    /// <summary>Layers the route layer's cameras leave out: everything in the world but the route layer.</summary>
    public static readonly string[] WorldLayers = ["Default", VehicleFactory.VehicleLayer, VehicleFactory.TruckTriggerLayer, VehicleFactory.TrailerTriggerLayer];

    private static readonly Color Background = new(0.05f, 0.07f, 0.09f);

    /// <summary>
    /// Expects a layout whose arrays and elements are not null, as MapLayouts.Load returns it; the
    /// loops below do not check them.
    /// </summary>
    public static Minimap Build(SceneBuildContext ctx, MapLayout layout, Navigation navigation, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(navigation);
        var root = ctx.Create("RouteLayerDrawing");
        root.Layer = Minimap.MinimapLayer;
        Drawing(ctx, layout, root);
        Icons(ctx, layout, root);

        var rig = ctx.Create("MinimapRig", root);
        rig.Layer = Minimap.MinimapLayer;
        rig.Transform.Position = new Vector3(0f, 1004f, 0f);
        // The offsets are local to the rig but the look-at points are in world space, so the rig
        // must already stand at 1004 here. The close pose is then at height 1074, 34 m behind its
        // target, and looks down at about 65 degrees.
        var close = Pose(ctx, rig, "Close", new Vector3(0f, 70f, 22f), new Vector3(0f, 1000f, -12f));
        var far = Pose(ctx, rig, "Far", new Vector3(0f, 140f, 45f), new Vector3(0f, 1000f, -30f));
        var cameraObject = ctx.Create("MinimapCamera", rig);
        // Both poses and the camera are children of the rig, so the local pose can be copied as it
        // is.
        cameraObject.Transform.SetLocalPose(close.LocalPosition, close.LocalRotation);
        var camera = RouteCamera(cameraObject, new RenderTarget(PictureSize, PictureSize, "Minimap"));
        camera.FieldOfView = Minimap.RestFieldOfView;
        // From 1074 m this reaches no lower than 474 m, which keeps the real ground far below out
        // of the picture.
        camera.FarClip = 600f;
        var sizer = cameraObject.AddComponent<RenderTextureInitializer>();
        sizer.textureSize = new Vector2(PictureSize, PictureSize);

        var pointer = ctx.Create("VehiclePointer", rig);
        pointer.Layer = Minimap.MinimapLayer;
        Part(ctx, pointer, CareerMeshes.Arrow, Flat("MinimapPointer", new Color(1f, 1f, 1f)), new Vector3(0f, 0.5f, 0f), new Vector3(5f), Rotations.FromEuler(0f, 180f, 0f));

        var infoObject = ctx.Create("InfoCamera", root);
        // A pitch of -90 degrees points the camera straight down; with a far clip of 200 it sees
        // from just under 1050 m down to 850 m, which takes in the whole route layer.
        infoObject.Transform.SetPositionAndRotation(new Vector3(0f, 1050f, 0f), Rotations.FromEuler(-90f, 0f, 0f));
        var info = RouteCamera(infoObject, new RenderTarget(1000, 590, "MapPanel"));
        info.Projection = CameraProjection.Orthographic;
        info.OrthographicSize = 150f;
        info.FarClip = 200f;
        // It starts switched off, so the large panel picture costs no drawing until the camera is
        // enabled.
        info.Enabled = false;
        navigation.infoCamera = info;

        var minimapObject = ctx.Create("Minimap");
        var minimap = minimapObject.AddComponent<Minimap>();
        minimap.cameraContainer = rig.Transform;
        minimap.vehiclePointer = pointer.Transform;
        minimap.close = close;
        minimap.far = far;
        minimap.minimapCamera = camera;
        minimap.infoCamera = info;
        minimap.minimapMaterial = camera.TargetTexture!.Picture;
        minimap.rearTarget = new RenderTarget(PictureSize, PictureSize, "MinimapRear");
        minimap.rearMaterial = minimap.rearTarget.Picture;
        // Needs minimapMaterial to be set already, and fills in the component's outputImage and
        // compass.
        Hud(canvas, minimap);
        return minimap;
    }

    /// <summary>
    /// Shared setup for both route cameras; projection, far clip and field of view are left to the
    /// caller.
    /// </summary>
    private static Camera RouteCamera(SceneObject obj, RenderTarget target)
    {
        var camera = obj.AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Background;
        camera.NearClip = 1f;
        foreach (var layer in WorldLayers)
        {
            camera.HiddenLayers.Add(layer);
        }

        return camera;
    }

    private static void Hud(SceneObject canvas, Minimap minimap)
    {
        // Under the map plate (top left, 310 wide from 36 in, 132 down), clear of the clutch slider that starts 300 down.
        var corner = new Vector2(0f, 1f);
        // The frame covers 36 to 192 across and 140 to 296 down, leaving 8 units under the plate
        // and 4 above the slider.
        var frame = UiParts.Rect(canvas, "MinimapFrame", corner, new Vector2(36f, -140f), new Vector2(156f, 156f), corner);
        // A radius of 78, half the side of 156, turns the square into a circle.
        var ring = UiParts.Image(frame, new Color(0.067f, 0.11f, 0.133f, 0.85f), 78f, catchesTouches: true);
        var button = frame.Object.AddComponent<Button>();
        button.TargetGraphic = ring;
        // The manager is looked up at each tap, not when the HUD is built; a tap does nothing
        // while it or its buttons are missing.
        button.OnClick.AddListener(() => Core.GameManager.Instance?.gameplayButtons?.ButtonWheelInfoFromMinimap());
        var picture = UiParts.Fill(frame.Object, "MinimapPicture", 5f).Object.AddComponent<RoundPicture>();
        picture.picture = minimap.minimapMaterial;
        minimap.outputImage = picture;

        // The compass fills the whole frame and holds the N at its top edge, so turning this one
        // rect carries the N around the rim.
        var compass = UiParts.Fill(frame.Object, "Compass");
        var north = UiParts.Rect(compass.Object, "North", new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(30f, 30f), new Vector2(0.5f, 1f));
        UiParts.Image(north, new Color(0.98f, 0.72f, 0.22f), 15f);
        UiParts.Label(UiParts.Fill(north.Object, "N"), "N", 23f, new Color(0.07f, 0.14f, 0.17f), HorizontalAlign.Center, bold: true);
        minimap.compass = compass;
    }

    private static void Drawing(SceneBuildContext ctx, MapLayout layout, SceneObject root)
    {
        var ground = Flat("MinimapGround", new Color(0.12f, 0.15f, 0.17f));
        var road = Flat("MinimapRoad", new Color(0.3f, 0.34f, 0.38f));
        var footprint = Flat("MinimapWarehouse", new Color(0.45f, 0.5f, 0.54f));
        var batch = new StaticBatch();
        var size = Math.Max(100f, layout.groundSize);
        batch.Add(ground, UnitMeshes.Box, StaticBatch.Place(new Vector3(0f, GroundHeight, 0f), new Vector3(size, 0.1f, size)));
        foreach (var r in layout.roads)
        {
            for (var i = 0; i < r.points.Length; i++)
            {
                var a = r.points[i];
                // A pad as wide as the road at each point fills the gap that two straight boxes
                // leave at a bend, and closes the road's ends.
                batch.Add(road, UnitMeshes.Pad, StaticBatch.Place(new Vector3(a.X, RoadHeight, a.Y), new Vector3(r.width, 0.1f, r.width)));
                if (i + 1 < r.points.Length)
                {
                    var b = r.points[i + 1];
                    var delta = b - a;
                    var length = delta.Length();
                    // Two points in nearly the same place give no usable direction or length; the
                    // pad already covers the spot.
                    if (length < 0.01f)
                    {
                        continue;
                    }

                    var mid = (a + b) / 2f;
                    // The box's z side takes the length, so the yaw is measured from +z, with x as
                    // the first argument. From (0, 0) to (30, 40) the box is 50 long, centred on
                    // (15, 20) and turned about 36.9 degrees.
                    batch.Add(road, UnitMeshes.Box, StaticBatch.Place(new Vector3(mid.X, RoadHeight, mid.Y), new Vector3(r.width, 0.1f, length), MathF.Atan2(delta.X, delta.Y) * (180f / MathF.PI)));
                }
            }
        }

        foreach (var w in layout.warehouses)
        {
            var turn = Rotations.FromEuler(0f, w.yaw, 0f);
            // The apron is 36 deep, so 18 beyond the wall puts its near edge exactly on the
            // warehouse's -z side. For a depth of 28 the centre is at local z -32 and the apron
            // runs from -14 to -50.
            var apron = w.position + Vector3.Transform(new Vector3(0f, 0f, -(w.size.Z / 2f) - 18f), turn);
            batch.Add(road, UnitMeshes.Box, StaticBatch.Place(apron with { Y = RoadHeight }, new Vector3(w.size.X + 16f, 0.1f, 36f), turn));
            batch.Add(footprint, UnitMeshes.Box, StaticBatch.Place(w.position with { Y = FootprintHeight }, new Vector3(w.size.X, 0.1f, w.size.Z), turn));
        }

        batch.Build(ctx, root);
        // The batch's objects exist only after Build, so they get their layer here. Nothing else
        // hangs under the root yet, as Icons runs later.
        foreach (var child in root.Transform.Children)
        {
            child.Object.Layer = Minimap.MinimapLayer;
        }
    }

    private static void Icons(SceneBuildContext ctx, MapLayout layout, SceneObject root)
    {
        var obj = ctx.Create("MinimapPoints", root);
        obj.Layer = Minimap.MinimapLayer;
        var points = obj.AddComponent<MinimapPoints>();
        var warehouses = ctx.Create("WarehouseIcons", obj);
        warehouses.Layer = Minimap.MinimapLayer;
        points.warehousePoints = warehouses;
        var warehouseLook = Flat("MinimapWarehouseIcon", new Color(0.3f, 0.75f, 1f));
        foreach (var w in layout.warehouses)
        {
            // A map without a job point leaves it NaN, and the icon then falls back to the
            // warehouse's centre.
            var at = MathUtil.IsFinite(w.jobPoint) ? w.jobPoint : w.position;
            points.allPoints.Add(Icon(ctx, warehouses, "Warehouse " + w.warehouse, at, CareerMeshes.Box, warehouseLook, new Vector3(4f, 0.2f, 4f)));
        }

        // Trailer and unload icons have no place in the layout, so both start over the map's
        // origin.
        points.trailerPoint = Icon(ctx, obj, "TrailerIcon", Vector3.Zero, CareerMeshes.Ring, Flat("MinimapTrailerIcon", new Color(1f, 0.62f, 0.15f)), new Vector3(4f, 0.2f, 4f));
        points.unloadPoint = Icon(ctx, obj, "UnloadIcon", Vector3.Zero, CareerMeshes.Box, Flat("MinimapUnloadIcon", new Color(0.15f, 0.95f, 0.35f)), new Vector3(3f, 0.2f, 6f));
        points.allPoints.Add(points.trailerPoint);
        points.allPoints.Add(points.unloadPoint);

        var pumpLook = Flat("MinimapPumpIcon", new Color(1f, 0.62f, 0.15f));
        var plugLook = Flat("MinimapPlugIcon", new Color(0.25f, 0.7f, 1f));
        for (var i = 0; i < layout.stations.Length; i++)
        {
            var station = layout.stations[i];
            var icon = ctx.Create("StationIcon " + i.ToString(CultureInfo.InvariantCulture), obj);
            icon.Layer = Minimap.MinimapLayer;
            // This parent keeps the station's own height; only its pump and plug children are
            // raised to 1004. The parent's transform is the one listed in allPoints.
            icon.Transform.Position = station.pose.position;
            var point = icon.AddComponent<MinimapConsumptionPoint>();
            point.engineType = station.kind == MapStation.Electric ? EngineType.Electric : EngineType.Combustion;
            point.pump = Icon(ctx, icon, "Pump", station.pose.position, CareerMeshes.Box, pumpLook, new Vector3(2.5f, 0.2f, 3.5f)).Object;
            point.plug = Icon(ctx, icon, "Plug", station.pose.position, CareerMeshes.Ring, plugLook, new Vector3(3f, 0.2f, 3f)).Object;
            points.allPoints.Add(icon.Transform);
        }
    }

    /// <summary>
    /// The mesh and its scale go on a child, so the returned transform can be moved while its own
    /// scale stays untouched.
    /// </summary>
    private static Transform Icon(SceneBuildContext ctx, SceneObject parent, string name, Vector3 at, Mesh mesh, Material material, Vector3 scale)
    {
        var obj = ctx.Create(name, parent);
        obj.Layer = Minimap.MinimapLayer;
        obj.Transform.Position = at with { Y = 1004f };
        Part(ctx, obj, mesh, material, Vector3.Zero, scale, Quaternion.Identity);
        return obj.Transform;
    }

    private static Transform Pose(SceneBuildContext ctx, SceneObject rig, string name, Vector3 local, Vector3 lookAt)
    {
        var obj = ctx.Create(name, rig);
        // The position must be set before LookAt, which works out the turn from where the object
        // stands.
        obj.Transform.LocalPosition = local;
        obj.Transform.LookAt(lookAt);
        return obj.Transform;
    }

    private static void Part(SceneBuildContext ctx, SceneObject parent, Mesh mesh, Material material, Vector3 at, Vector3 scale, Quaternion rotation)
    {
        var obj = ctx.Create(parent.Name + "Look", parent);
        obj.Layer = Minimap.MinimapLayer;
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    /// <summary>
    /// Unlit, so the map's colours do not change with the sun. Each call makes a new material: call
    /// it once per look, outside loops, so that shapes can share it and be merged.
    /// </summary>
    private static Material Flat(string name, Color colour)
    {
        var material = new Material(ShaderNames.Unlit) { Name = name };
        material.SetColor(MaterialProperties.BaseColor, colour);
        return material;
    }
}
