/*
 * Plays each truck and steering lock into gameplay, switches to the interior driver camera and
 * measures what the cab hides. The theory data pairs truck positions with steering keys. The test
 * first checks the camera's sideways angle, then asks the cab coverage helper about the HUD
 * rectangles and a patch of road. Coverage problems are collected and asserted together at the
 * end, so one failure lists them all with a sketch.
 */
using System.Numerics;
using Tharsa.Engine.Input;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Tests.SceneFlow;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle;

/// <summary>The driver's view from inside each catalogue truck, steering at full lock, on a 1280 × 720 window.</summary>
public sealed class InteriorViewTests : SceneFlowTest
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Six trucks times two keys gives twelve cases. The number is a position in the vehicle data
    /// array, which the test turns into that entry's dataIndex before selecting the truck.
    /// </summary>
    public static TheoryData<int, Key> TrucksAndLocks()
    {
        var data = new TheoryData<int, Key>();
        for (var truck = 0; truck < 6; truck++)
        {
            data.Add(truck, Key.Left);
            data.Add(truck, Key.Right);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TrucksAndLocks))]
    public void DriverCamera_AtFullLock_LooksAsideAsADriverDoesAndLeavesTheHudAndRoadClear(int truck, Key steer)
    {
        StartGame();
        RunToMainMenu();
        Manager.UpdateVehicleData(Manager.vehicleDataHolder!.vehicleData[truck].dataIndex);
        // The steer buttons' keys give the full lock at once.
        Manager._steering = 1;
        PlayToGameplay();
        Runtime.Screen.SetSize(Width, Height);
        var cameras = Manager.cameraManager!;
        // The preset is looked up by name because its position may differ between trucks;
        // FindIndex gives -1 when it is absent, which the next assertion catches.
        var driver = Array.FindIndex(cameras.cameraPresetHolder!.cameraPresets, p => p.name == "interior-driver");
        Assert.True(driver >= 0, "The truck offers the driver's camera.");
        Manager.gameplayButtons!.ChangeCameraByIndex(driver);
        Host.Input.Hold(steer);
        // Two seconds let steering and camera settle before the angle is measured.
        RunFor(2.0);

        var controller = Manager.CurrentVehicle!;
        Assert.True(MathF.Abs(controller.Input.Steering) > 0.99f, $"The steering is at full lock ({controller.Input.Steering:0.00}).");
        var camera = cameras.cam!;
        var truckForward = controller.Transform.Forward;
        var look = camera.Transform.Forward;
        // The angle is relative to the truck, so the truck's own heading on the map cancels out.
        // Left is negative: a truck heading of 10° and a look heading of -20° give the wanted
        // -30°.
        var yaw = MathUtil.DeltaAngle(Heading(truckForward), Heading(look));
        var expected = steer == Key.Left ? -30f : 30f;
        Assert.True(MathF.Abs(yaw - expected) < 3f, $"At full lock the driver looks {yaw:0.0}° aside (about {expected}° wanted).");

        var cab = new CabCoverage(camera, controller.Object);
        var problems = new List<string>();
        var hud = HudRects();
        foreach (var (name, rect) in hud)
        {
            var share = cab.CoveredShare(rect.X, rect.Y, rect.Width, rect.Height);
            if (share > 0f)
            {
                problems.Add($"the cab covers {share:P0} of '{name}'");
            }
        }

        // The road ahead: a point 40 m in front of the truck, at the ground, seen through the windscreen.
        var ahead = controller.Transform.Position + (truckForward * 40f);
        var onScreen = camera.WorldToScreenPoint(ahead);
        // Z must be positive as well, because a point behind the camera can still project to
        // coordinates inside the window.
        Assert.True(onScreen.Z > 0f && onScreen.X > 0f && onScreen.X < Width && onScreen.Y > 0f && onScreen.Y < Height, $"The road 40 m ahead is out of the picture ({onScreen}).");
        // The patch is 80 by 60 pixels, centred on the projected point.
        var road = cab.CoveredShare(onScreen.X - 40f, onScreen.Y - 30f, 80f, 60f, 4f);
        if (road > 0f)
        {
            problems.Add($"the cab covers {road:P0} of the road ahead");
        }

        Assert.True(problems.Count == 0, $"{controller.ModelPath} steering {steer}: {string.Join("; ", problems)}\n{cab.Sketch(hud.Select(h => h.Rect).ToList())}");
    }

    /// <summary>The map plate and every control a finger can reach on the HUD.</summary>
    private List<(string Name, UiRect Rect)> HudRects()
    {
        // The UI is drawn at the test's window size before any rectangle is read or raycast.
        var ui = UiEventSystem.For(Runtime);
        ui.Draw(new MeasuringPainter(), Width, Height);
        var rects = new List<(string, UiRect)>();
        foreach (var layout in Runtime.FindAll<RectLayout>())
        {
            if (!layout.IsShown)
            {
                continue;
            }

            var r = layout.ScreenRect;
            // The `or` belongs to the type pattern, so an enabled component qualifies as an
            // interactable Selectable or as a pointer-down handler; the last clause still rejects
            // a handler that is a non-interactable Selectable. The size limits drop collapsed
            // rectangles and those 1152 pixels or wider. The raycast at the centre drops controls
            // that lie beneath something else.
            var isControl = layout.Object.Components.Any(c => c.Enabled && c is Selectable { Interactable: true } or IPointerDownHandler && c is not Selectable { Interactable: false })
                && r.Width >= 1f && r.Height >= 1f && r.Width < Width * 0.9f
                && ui.Raycast(r.Center) is { } hit && IsWithin(hit.Object, layout.Object);
            if (layout.Object.Name == "MapPlate" || isControl)
            {
                rects.Add((layout.Object.Name, r));
            }
        }

        Assert.Contains(rects, r => r.Item1 == "MapPlate");
        return rects;
    }

    /// <summary>
    /// Walks up the parents, starting with the object itself, so a hit on a button's child counts
    /// as a hit on the button. Reaching the root without a match gives false.
    /// </summary>
    private static bool IsWithin(Engine.Scenes.SceneObject obj, Engine.Scenes.SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    // Compass heading in degrees of a direction, clockwise from straight ahead (−Z) seen from above.
    private static float Heading(Vector3 direction) => MathF.Atan2(direction.X, -direction.Z) * MathUtil.Rad2Deg;
}
