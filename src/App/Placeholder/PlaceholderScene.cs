/*
 * Fills a scene with everything the check view needs: render settings, camera, sun, ground, truck
 * and HUD. Build is handed to the scene catalogue under Name and runs when that scene is loaded.
 * The order matters little, except that objects must exist before they are linked, as with the sun
 * and the settings or the button and the HUD.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.App.Placeholder;

/// <summary>
/// The first scene until the loader exists: a truck turning slowly on a yard under sky and fog, lit by
/// the sun, with a title line and a button over it.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var runtime = context.Runtime;
        var settings = runtime.RenderSettings;
        settings.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        settings.SkyTop = new Color(0.2f, 0.42f, 0.8f);
        settings.SkyHorizon = new Color(0.72f, 0.81f, 0.92f);
        settings.SkyBottom = new Color(0.4f, 0.42f, 0.4f);
        settings.FogEnabled = true;
        // Fog shares the horizon's colour so that distant ground fades into the sky instead of
        // ending at a visible edge.
        settings.FogColor = settings.SkyHorizon;
        settings.FogStart = 15f;
        settings.FogEnd = 260f;

        var cameraObject = context.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.NearClip = 0.1f;
        camera.FarClip = 1500f;
        cameraObject.Transform.Position = new Vector3(-9.5f, 4.2f, -10.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.5f, 0f));

        var sunObject = context.Create("Sun");
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 1.05f;
        // Points the light steeply down, about 49 degrees below the horizontal (0.75 down against
        // a length of 0.99).
        sunObject.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.25f, -0.75f, 0.6f)));
        settings.Sun = sun;

        Ground(context);
        var truck = PlaceholderTruck.Build(context);
        // The height of 0.1 is the top of the concrete pad, so the wheels rest on it and do not
        // sink in; change the two together.
        truck.Transform.Position = new Vector3(0f, 0.1f, 0f);
        truck.Transform.EulerAngles = new Vector3(0f, -20f, 0f);
        truck.AddComponent<Turntable>();

        var buttonObject = context.Create("StartEngineButton");
        var button = buttonObject.AddComponent<PlaceholderButton>();
        var hud = context.Create("Hud").AddComponent<PlaceholderHud>();
        // The HUD draws the button and listens to it, so without this link the button would be
        // neither visible nor of any effect.
        hud.Button = button;
    }

    private static void Ground(SceneBuildContext context)
    {
        var yard = new Material(ShaderNames.Lit) { Name = "Yard" };
        yard.SetColor(MaterialProperties.BaseColor, new Color(0.46f, 0.5f, 0.4f));
        var ground = context.Create("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshPrimitives.Plane(new Vector2(2000f, 2000f), 16);
        ground.SharedMaterial = yard;

        var concrete = new Material(ShaderNames.Lit) { Name = "Concrete" };
        concrete.SetColor(MaterialProperties.BaseColor, new Color(0.6f, 0.6f, 0.58f));
        concrete.SetFloat(MaterialProperties.Smoothness, 0.15f);
        var pad = context.Create("Pad").AddComponent<MeshRenderer>();
        pad.Mesh = MeshPrimitives.Cylinder(7.5f, 0.1f, 64);
        // A disc 0.1 thick centred at 0.05 spans 0 to 0.1, so its underside lies level with the
        // yard.
        pad.Transform.Position = new Vector3(0f, 0.05f, 0f);
        pad.SharedMaterial = concrete;
    }
}
