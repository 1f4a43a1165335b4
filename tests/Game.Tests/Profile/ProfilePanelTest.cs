using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Scenes;
using Tharsa.Game.Services;
using Tharsa.Game.Tests.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Profile;

/// <summary>
/// Base of the profile panel tests: the services on scripted fakes (the network time set to a chosen local
/// moment), a panel host with the keyboard and the interface sounds, and the main menu's profile contents.
/// </summary>
public abstract class ProfilePanelTest : ServicesTest
{
    protected ProfilePanelTest()
    {
        var services = BuildExtra;
        BuildExtra = ctx =>
        {
            services?.Invoke(ctx);
            SceneAudio.CreateController(ctx);
            Host0 = PanelHost.Create(ctx);
            Keys = KeyboardBuilder.Create(ctx);
            ProfilePanels.RegisterMainMenu(ctx, Host0);
        };
        NetworkTime = new DateTime(2031, 5, 6, 10, 0, 0);
    }

    protected PanelManager Host0 { get; private set; } = null!;

    protected Keyboard Keys { get; private set; } = null!;

    /// <summary>The network time the next answer gives, as a local date-time.</summary>
    protected DateTime NetworkTime
    {
        set => Time.UnixSeconds = new DateTimeOffset(value, TimeZoneInfo.Local.GetUtcOffset(value)).ToUnixTimeSeconds();
    }

    /// <summary>Starts a later visit (the set-up done) and lets the network time arrive.</summary>
    protected GameManager StartMenu()
    {
        var manager = StartLaterVisit();
        manager.mainMenuVisits = 3;
        Host.Tick(2);
        return manager;
    }

    /// <summary>Asks the network time again (after <see cref="NetworkTime"/> changed) and lets the answer arrive.</summary>
    protected void JumpNetworkTime(DateTime localNow)
    {
        NetworkTime = localNow;
        var retriever = TimeManager.Instance!.timeRetriever!;
        retriever.Object.SetActive(false);
        retriever.Object.SetActive(true);
        Host.Tick(2);
    }

    protected void Settle() => Assert.True(Host.RunUntil(() => !Host0.IsTransitioning && Host0.WaitingRequests == 0, 10), "The panel host did not settle.");

    protected T Open<T>(Action open)
        where T : PanelContent
    {
        open();
        Settle();
        return Assert.IsType<T>(Host0.currentContent);
    }

    protected void CloseOpenPanel()
    {
        ProfileMenuLinks.Resume();
        Settle();
    }

    protected static T Child<T>(PanelContent content)
        where T : Tharsa.Engine.Scenes.Component => content.Object.GetComponentsInChildren<T>(includeInactive: true).First();

    protected static string Shown(Label? label) => Assert.IsType<Label>(label).VisibleText;
}
