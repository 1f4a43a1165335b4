using System.Numerics;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

/// <summary>
/// Base of the panel framework tests: the game state with a panel host (its frames, the warning content and a
/// test content), a HUD slide group with one rectangle, the interface sound controller and a fake truck.
/// </summary>
public abstract class PanelTest : GameTest
{
    public const string ContentPath = "tests/panels/ProbeContent";
    public static readonly Vector2 HudOn = new(0f, -20f);
    public static readonly Vector2 HudOff = new(0f, 300f);

    protected PanelTest()
    {
        BuildExtra = ctx =>
        {
            Audio = SceneAudio.CreateController(ctx);
            var hud = ctx.Create("Hud").AddComponent<Canvas>();
            HudRect = RectLayout.Of(ctx.Create("HudBar", hud.Object));
            Slide = hud.Object.AddComponent<PanelMain>();
            Slide.panels = [new PanelMainRect { panel = HudRect, onPosition = HudOn, offPosition = HudOff }];
            Panels = PanelHost.Create(ctx, Slide);
            Content = PanelTemplate.Register(ctx.Runtime, ContentPath, root =>
            {
                RectLayout.Of(root).Stretch();
                root.AddComponent<ProbeContent>();
            });
            Truck = ctx.Create("Truck").AddComponent<FakeTruck>();
            BuildMore?.Invoke(ctx);
        };
    }

    protected PanelManager Panels { get; private set; } = null!;

    protected PanelMain Slide { get; private set; } = null!;

    protected RectLayout HudRect { get; private set; } = null!;

    protected AudioController Audio { get; private set; } = null!;

    protected PanelTemplate Content { get; private set; } = null!;

    protected FakeTruck Truck { get; private set; } = null!;

    /// <summary>More objects for one test class's scene.</summary>
    protected Action<SceneBuildContext>? BuildMore { get; set; }

    protected List<string> Signals { get; } = new();

    /// <summary>Starts the game with the host, the truck as the current truck, and the signals recorded.</summary>
    protected GameManager StartPanels()
    {
        var manager = StartGame();
        manager.currentController = Truck;
        Actions.OnPause += p => Signals.Add("Pause(" + p + ")");
        Actions.OnUserInterfaceTranslate += t => Signals.Add("Translate(" + t + ")");
        return manager;
    }

    protected float VehicleDb => Audio.vehicleMixer is { } mixer && mixer.GetFloat(GameMixers.VehicleParameter, out var db) ? db : float.NaN;

    protected float AdvisorHeight => Panels.advisorParent!.AnchoredPosition.Y;

    protected float WheelScale => Panels.buttonWheelParent!.LocalScale.X;

    protected float BackgroundAlpha => Panels.blackBackground!.Color.A;

    protected int FramesUnder(RectLayout? parent) => parent!.Transform.Children.Count(c => !c.Object.IsDestroyed && !c.Object.IsDestroyPending);

    /// <summary>Runs frames of the given lengths in turn until <paramref name="done"/> holds; returns how many ran.</summary>
    protected int RunIrregular(float[] lengths, Func<bool> done, int limit = 500)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done())
            {
                return i;
            }

            Host.Frame(lengths[i % lengths.Length]);
        }

        throw new Xunit.Sdk.XunitException("The condition did not come true.");
    }

    protected void OpenLarge(bool freeze = true, bool mute = true, bool timeFreeze = true, bool canBeClosed = true, string header = "HEADER") =>
        Panels.Show(GameplayPanelType.largeAdvisor, freeze, mute, timeFreeze, true, true, canBeClosed, false, header, Content);

    protected void CloseAll(GameplayPanelType ending = GameplayPanelType.gameplayButtons) => Panels.Hide(ending, true, true, true, true, true);

    /// <summary>Runs until no transition runs and nothing waits.</summary>
    protected void Settle() => Assert.True(Host.RunUntil(() => !Panels.IsTransitioning && Panels.WaitingRequests == 0, 10), "The panel host did not settle.");

    /// <summary>A content that records the host's calls.</summary>
    public sealed class ProbeContent : PanelContent
    {
        public List<bool> Calls { get; } = new();

        public bool Interactable { get; private set; } = true;

        public override void SetButtonsInteractable(bool interactable)
        {
            Calls.Add(interactable);
            Interactable = interactable;
        }
    }

    /// <summary>A truck as the freeze helpers see it.</summary>
    public sealed class FakeTruck : Component, IVehicle, IVehicleBody
    {
        public bool IsFrozen { get; private set; }

        public int Freezes { get; private set; }

        public int Unfreezes { get; private set; }

        public void Freeze()
        {
            IsFrozen = true;
            Freezes++;
        }

        public void Unfreeze()
        {
            IsFrozen = false;
            Unfreezes++;
        }
    }
}
