using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The main menu's backdrop: a lit turntable in a curved hangar bay with the player's truck on it (made by
/// the showroom's spawn centre), and the planet hanging in the sky beyond the open bay.
/// </summary>
internal static class ShowroomStage
{
    public static SceneObject Build(SceneBuildContext ctx, MenuData data, out MainMenuSpawnCenter centre, out CameraTouch cameraTouch)
    {
        var settings = ctx.Runtime.RenderSettings;
        settings.SkyTop = new Color(0.05f, 0.06f, 0.12f);
        settings.SkyHorizon = new Color(0.42f, 0.24f, 0.2f);
        settings.SkyBottom = new Color(0.08f, 0.07f, 0.07f);
        settings.AmbientColor = new Color(0.28f, 0.3f, 0.36f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.3f, 0.2f, 0.19f);
        settings.FogStart = 60f;
        settings.FogEnd = 900f;

        var cameraObject = ctx.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.NearClip = 0.1f;
        camera.FarClip = 1200f;
        cameraObject.Transform.Position = new Vector3(-6.5f, 3.4f, 14.5f);
        cameraObject.Transform.LookAt(new Vector3(2.6f, 1.6f, 0f));
        SceneAudio.AddListener(cameraObject);
        // The showroom camera circles the spawn centre's moving target: still on the main page, turned by a finger in the garage.
        cameraTouch = cameraObject.AddComponent<CameraTouch>();
        cameraObject.AddComponent<CameraManager>();

        // The mouse (finger) drag that turns the camera in the garage and the picture view.
        ctx.Create("ShowroomInput").AddComponent<TouchCameraInput>();

        var sunObject = ctx.Create("Sun");
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.86f, 0.74f);
        sun.Intensity = 0.9f;
        sunObject.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.6f, -0.7f)));
        settings.Sun = sun;
        sunObject.AddComponent<ShowroomLightHandler>();
        SunLookAtOnEngineStart.AddSunReference(ctx.Runtime, sunObject);
        Lamp(ctx, "KeyLight", new Vector3(-6f, 7f, 6f), new Color(0.75f, 0.88f, 1f), 0.9f);
        Lamp(ctx, "RimLight", new Vector3(6f, 5f, -5f), new Color(1f, 0.6f, 0.35f), 1.1f);

        var bay = new StaticBatch();
        var floor = Lit("Floor", new Color(0.11f, 0.12f, 0.14f), 0.35f);
        var wall = Lit("Wall", new Color(0.2f, 0.22f, 0.26f), 0.2f);
        // The wall panels are closed boxes the camera never enters (it orbits at most 13 m from the stage,
        // they stand 16 m out), so their back faces are culled rather than shaded and then covered.
        var trim = Glow("Trim", new Color(0.21f, 0.66f, 0.89f));
        FloorTiles(ctx, floor);
        for (var i = 0; i < 9; i++)
        {
            // Wall panels on an arc behind the turntable; the gap faces the planet.
            var angle = 200f + (i * 17f);
            var rad = angle * MathUtil.Deg2Rad;
            var at = new Vector3(MathF.Sin(rad) * 16f, 4f, MathF.Cos(rad) * 16f);
            bay.Add(wall, UnitMeshes.Box, StaticBatch.Place(at, new Vector3(4.6f, 8f, 0.4f), angle));
            bay.Add(trim, UnitMeshes.Box, StaticBatch.Place(at + new Vector3(0f, 3.4f, 0f), new Vector3(4.6f, 0.15f, 0.5f), angle));
        }

        bay.Add(trim, UnitMeshes.Disc, StaticBatch.Place(new Vector3(0f, 0.02f, 0f), new Vector3(8.4f, 0.04f, 8.4f)));
        bay.Build(ctx, ctx.Create("Bay"));
        var stage = ctx.Create("ShowRoomManager").AddComponent<ShowRoomManager>();
        stage.floorMaterial = floor;
        stage.floorSmoothness = 0.35f;
        stage.showroomMaterials.Add(new ShowRoomMaterial { material = wall, smoothness = 0.2f });
        Ring(ctx, data, trim);
        Screen(ctx, data);

        // The turntable the showroom truck stands on; its collider holds the truck, which may only settle on it.
        var turntable = ctx.Create("Turntable");
        var deck = new StaticBatch();
        deck.Add(Lit("Deck", new Color(0.22f, 0.24f, 0.27f), 0.25f), UnitMeshes.Disc, StaticBatch.Place(new Vector3(0f, 0.15f, 0f), new Vector3(8f, 0.3f, 8f)));
        deck.Build(ctx, turntable);
        var deckCollider = ctx.Create("TurntableCollider", turntable);
        deckCollider.Transform.Position = new Vector3(0f, 0.15f, 0f);
        deckCollider.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.3f, 8f);
        var floorCollider = ctx.Create("FloorCollider");
        floorCollider.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floorCollider.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        // The catalogue's truck on the turntable, nose towards the camera's left; the camera looks past it
        // from the main page and at it from the garage.
        var spawn = ctx.Create("ShowroomSpawn");
        spawn.Transform.Position = new Vector3(0f, 0.32f, 0f);
        spawn.Transform.EulerAngles = new Vector3(0f, 22f, 0f);
        var initTarget = ctx.Create("MainPageTarget");
        initTarget.Transform.Position = new Vector3(-1.4f, 1.6f, 0f);
        initTarget.Transform.LookAt(new Vector3(-6.5f, 1.6f, 14.5f));
        var truckTarget = ctx.Create("GarageTarget");
        truckTarget.Transform.Position = new Vector3(0f, 1.6f, 0f);
        truckTarget.Transform.Rotation = initTarget.Transform.Rotation;
        centre = ctx.Create("MainMenuSpawnCenter").AddComponent<MainMenuSpawnCenter>();
        centre.spawnLocation = spawn.Transform;
        centre.initTarget = initTarget.Transform;
        centre.truckTarget = truckTarget.Transform;

        // The planet: far out, turning on real time so it keeps going under paused menus.
        var planet = ctx.Create("Planet");
        planet.Transform.Position = new Vector3(175f, 45f, -225f);
        var planetRenderer = planet.AddComponent<MeshRenderer>();
        planetRenderer.Mesh = MeshPrimitives.Sphere(22f, 48, 24);
        planetRenderer.SharedMaterial = Glow("Planet", new Color(0.85f, 0.52f, 0.36f), 0.35f);
        planet.AddComponent<PlanetRotate>().RotateSpeed = 2f;

        // Two warning beacons by the bay door blinking in turn.
        var beaconA = Beacon(ctx, "BeaconA", new Vector3(6.5f, 7.6f, -12f), trim);
        var beaconB = Beacon(ctx, "BeaconB", new Vector3(-6.5f, 7.6f, -12f), trim);
        var blink = ctx.Create("Beacons").AddComponent<SwapObjects>();
        blink.first = beaconA;
        blink.second = beaconB;
        blink.interval = 0.8f;
        return cameraObject;
    }

    // The floor (400 m square, its top at 0) in a 3 x 3 grid of tiles whose middle one holds what the key and
    // rim lights reach (29.6 m across the floor at most around each): the outer tiles are beyond both lights'
    // range, so their pixels skip the two lights' shading (a light out of range adds nothing; the look is the
    // same). Tiles meet corner to corner, so no edge ends halfway along another and no pixel falls between.
    private static void FloorTiles(SceneBuildContext ctx, Material floor)
    {
        const float Inner = 40f;
        const float Outer = 200f;
        float[] edges = [-Outer, -Inner, Inner, Outer];
        var tiles = ctx.Create("Floor");
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var tile = new StaticBatch();
                var centre = new Vector3((edges[i] + edges[i + 1]) / 2f, -0.5f, (edges[j] + edges[j + 1]) / 2f);
                tile.Add(floor, UnitMeshes.Box, StaticBatch.Place(centre, new Vector3(edges[i + 1] - edges[i], 1f, edges[j + 1] - edges[j])));
                tile.Build(ctx, tiles);
            }
        }
    }

    // A thin glowing ring rising and falling around the turntable.
    private static void Ring(SceneBuildContext ctx, MenuData data, Material material)
    {
        var ring = ctx.Create("ShowRoomRing");
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitMeshes.Disc;
        renderer.SharedMaterial = material;
        ring.Transform.LocalScale = new Vector3(8.8f, 0.03f, 8.8f);
        var motion = ctx.Create("ShowRoomRingMotion").AddComponent<ShowRoomRing>();
        motion.ring = ring;
        motion.height = data.ring.height;
        motion.time = data.ring.time;
        motion.minHeight = data.ring.minHeight;
        motion.maxHeight = data.ring.maxHeight;
    }

    // The wall screen behind the stage, stepping through the tiles of its sheet.
    private static void Screen(SceneBuildContext ctx, MenuData data)
    {
        var screen = ctx.Create("ShowRoomScreen");
        screen.Transform.Position = new Vector3(-9.5f, 4.2f, -12.2f);
        screen.Transform.EulerAngles = new Vector3(0f, 38f, 0f);
        screen.Transform.LocalScale = new Vector3(5f, 2.8f, 0.1f);
        var renderer = screen.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitMeshes.Box;
        var material = Glow("Screen", new Color(0.16f, 0.42f, 0.6f), 0.6f);
        renderer.SharedMaterial = material;
        var tiles = screen.AddComponent<ShowRoomScreen>();
        tiles.screenMaterial = material;
        tiles.horizontalTiles = data.screen.horizontalTiles;
        tiles.verticalTiles = data.screen.verticalTiles;
    }

    private static SceneObject Beacon(SceneBuildContext ctx, string name, Vector3 position, Material material)
    {
        var obj = ctx.Create(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Sphere(0.35f, 12, 8);
        renderer.SharedMaterial = material;
        var lamp = obj.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = material.GetColor(MaterialProperties.BaseColor);
        lamp.Intensity = 1.2f;
        lamp.Range = 14f;
        return obj;
    }

    private static void Lamp(SceneBuildContext ctx, string name, Vector3 position, Color color, float intensity)
    {
        var obj = ctx.Create(name);
        obj.Transform.Position = position;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = 30f;
    }

    private static Material Lit(string name, Color color, float smoothness)
    {
        var material = new Material(ShaderNames.Lit) { Name = name };
        material.SetColor(MaterialProperties.BaseColor, color);
        material.SetFloat(MaterialProperties.Smoothness, smoothness);
        return material;
    }

    private static Material Glow(string name, Color color, float strength = 1f)
    {
        var material = Lit(name, color, 0.5f);
        material.EnableKeyword(MaterialProperties.EmissionKeyword);
        material.SetColor(MaterialProperties.EmissionColor, (color * strength).WithAlpha(1f));
        return material;
    }
}
