using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.UI;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Controls;

/// <summary>Runs the game with the gameplay HUD's input object and its on-screen drive controls, as "Gameplay" builds them.</summary>
public abstract class ControlsTest : GameTest
{
    protected ControlsTest()
    {
        BuildExtra = ctx =>
        {
            var input = ctx.Create("GameplayInput");
            input.AddComponent<MobileInputProvider>();
            input.AddComponent<CustomInputProvider>();
            input.AddComponent<CustomInput>();
            GameplayControlsHud.Build(ctx, input);
        };
    }

    protected MobileInputProvider Mobile => Runtime.FindFirst<MobileInputProvider>() ?? throw new InvalidOperationException("No touch provider.");

    protected T Find<T>()
        where T : class => Runtime.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the HUD.");

    /// <summary>Starts the game with the given control settings and, when asked, a catalogue truck standing on a ground box.</summary>
    protected VehicleController? Start(int steering, int engineControl, bool autoGearbox, bool autoClutch = false, bool truck = false, string? model = null)
    {
        StartGame();
        Manager._steering = steering;
        Manager._engineControl = engineControl;
        Manager._autoGearbox = autoGearbox;
        Manager._autoClutch = autoClutch;
        VehicleController? controller = null;
        if (truck)
        {
            var ground = Runtime.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
            controller = VehicleFactory.Create(Runtime, model ?? Manager.vehicleData!.path.text, new Vector3(0f, 0.4f, 0f), Quaternion.Identity);
            Assert.True(controller is not null, "The catalogue truck should be made.");
            Manager.currentController = controller.Object.AddComponent<VehicleCustomProperties>();
        }

        Host.Tick(2);

        // Without a truck the settings wait; lay the controls out now, as the truck's arrival would.
        Find<CustomInput>().SetUserInterface();
        Find<TouchControlsLayout>().Apply();
        Host.Tick();
        return controller;
    }

    /// <summary>A finger put on <paramref name="layout"/>'s centre and dragged by <paramref name="dy"/> screen pixels (y down), held there.</summary>
    protected void DragFromCentre(RectLayout layout, float dy)
    {
        var from = Centre(layout);
        Host.Input.PointerDown(from);
        Host.Tick();
        Host.Input.PointerMove(from + new Vector2(0f, dy * 0.5f));
        Host.Tick();
        Host.Input.PointerMove(from + new Vector2(0f, dy));
        Host.Tick();
    }

    protected void Lift()
    {
        Host.Input.PointerUp();
        Host.Tick();
    }

    protected static Vector2 Centre(RectLayout layout) => layout.ScreenRect.Center;
}
