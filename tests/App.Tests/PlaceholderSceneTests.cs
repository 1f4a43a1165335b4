/*
 * Examines the placeholder scene in a headless host whose time moves only when a test asks for it.
 * The constructor loads the scene before each test, so the tests start from a finished scene and
 * read its objects, camera and lights through Runtime. Advance, Tick and RunUntil run frames, and
 * input set on the host has to be followed by a Tick before its effect can be checked.
 */
using Tharsa.App.Placeholder;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;

namespace Tharsa.App.Tests;

public class PlaceholderSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public PlaceholderSceneTests()
    {
        // Scenes are looked up by name, so they must be registered before the load is requested.
        GameLauncher.RegisterScenes(host.Runtime);
        var load = host.Runtime.SceneLoads.LoadAsync(PlaceholderScene.Name);
        // The load makes progress only while frames run, so waiting on it without RunUntil would
        // never finish.
        Assert.True(host.RunUntil(() => load.IsDone, 1.0), "the first scene must load within a second");
    }

    private GameRuntime Runtime => host.Runtime;

    [Fact]
    public void Scene_HasOneMainCameraAndASunWithSkyAndFog()
    {
        var world = Runtime.RenderWorld;

        Assert.Single(world.Cameras);
        Assert.NotNull(world.MainCamera);
        Assert.Equal(CameraClearMode.Sky, world.MainCamera.ClearMode);
        var sun = Runtime.RenderSettings.FindSun(world);
        Assert.NotNull(sun);
        Assert.Equal(LightType.Directional, sun.Type);
        Assert.True(sun.Direction.Y < -0.5f, $"the sun shines down; direction {sun.Direction}");
        Assert.True(Runtime.RenderSettings.FogEnabled);
        Assert.Single(world.Overlays);
    }

    [Fact]
    public void Truck_IsMergedIntoOneRendererPerMaterial_InFrontOfTheCamera()
    {
        var truck = Runtime.AllObjects().Single(o => o.Name == "Truck");
        var parts = truck.GetComponentsInChildren<MeshRenderer>();
        var camera = Runtime.RenderWorld.MainCamera!;

        Assert.Equal(6, parts.Count);
        // Equal counts mean that no two renderers share a material, so a part left unmerged would
        // fail here.
        Assert.Equal(parts.Count, parts.Select(p => p.SharedMaterial).Distinct().Count());
        Assert.All(parts, p => Assert.True(p.Mesh!.TriangleCount > 0, p.Name));
        // Joins the bounds of all the parts, so the centre tested is that of the whole truck.
        var center = parts.Select(p => p.WorldBounds).Aggregate((a, b) => a.Encapsulate(b)).Center;
        var onScreen = camera.WorldToScreenPoint(center);
        Assert.True(onScreen.Z > 0f && onScreen.X > 0f && onScreen.X < Runtime.Screen.Width && onScreen.Y > 0f && onScreen.Y < Runtime.Screen.Height, $"truck centre lands at {onScreen}");
    }

    [Fact]
    public void Truck_TurnsSlowlyAboutTheVerticalAxis()
    {
        var truck = Runtime.AllObjects().Single(o => o.Name == "Truck").Transform;
        var before = truck.EulerAngles.Y;

        host.Advance(1.0);

        // DeltaAngle handles the wrap at 360: a turn from 355 to 7 degrees counts as 12, not -348.
        var turned = MathUtil.DeltaAngle(before, truck.EulerAngles.Y);
        Assert.InRange(turned, 11f, 13f);
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, truck.EulerAngles.X), 3);
    }

    [Fact]
    public void Button_Hover_FollowsThePointer()
    {
        var button = Runtime.FindFirst<PlaceholderButton>()!;
        // The button's rectangle is in canvas coordinates while the pointer is in screen
        // coordinates, and the conversion needs the screen height.
        var inside = Scripting.CanvasMapping.ToScreen(button.Rect.Center, Runtime.Screen.Height);

        host.Input.PointerDown(inside);
        host.Tick();

        Assert.True(button.Hovered);
        Assert.True(button.Pressed);
        Assert.Equal(PlaceholderButton.PressedColor, button.CurrentColor);

        host.Input.PointerUp();
        host.Tick();

        // A press and a release over the button make one click together, and the release also
        // clears Pressed.
        Assert.Equal(1, button.Clicks);
        Assert.False(button.Pressed);
    }

    public void Dispose() => host.Dispose();
}
