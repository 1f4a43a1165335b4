/*
 * Follows the prize announcement from game start to closing, and checks the conditions that keep
 * it from opening again. OpenedAtStart clears the stored mark and lets the start rules open the
 * panel by themselves; the tests then read its texts or close it. Whether it would open again is
 * asked of MainMenuStartPanel.Decide, whose result 3 stands for this announcement here.
 */
using System.Numerics;
using Key = Tharsa.Engine.Input.Key;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Scenes;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Menu;

/// <summary>The all-achievements prize announcement: opened by the menu's start rules, shown once per installation.</summary>
public sealed class PrizeAnnouncerTests : MenuTest
{
    private PanelContentAchievementPrizeAnnouncer OpenedAtStart()
    {
        Prefs.DeleteKey(PersistentData.AchievementsPrizeAnnouncedKey);
        StartGame();
        // The pattern fails quietly while the manager or its panel manager is still null, and it
        // also waits out the opening transition, so the panel is at rest when returned.
        Assert.True(Host.RunUntil(() => GameManager.Instance?.panelManager is { currentContent: PanelContentAchievementPrizeAnnouncer, IsTransitioning: false }, 20), "the announcer did not open");
        return (PanelContentAchievementPrizeAnnouncer)Host2.currentContent!;
    }

    [Fact]
    public void StartRules_PrizeUnpaidAndNotAnnounced_OpenTheGoldenAnnouncerWithTheEconomyPrize()
    {
        var panel = OpenedAtStart();

        Assert.Equal("ACHIEVEMENTS", Host2.currentPanel!.GetHeader());
        Assert.Equal("25000", panel.tkText!.VisibleText);
        Assert.Equal("50", panel.tgText!.VisibleText);
        Assert.Same(Host2.currentPanel.iapCoinsHud ?? Manager.hudColorHolder!.iapCoinsHudColor, Host2.currentPanel.targetHud);
        Assert.True(panel.closeButton!.Interactable);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("background")]
    [InlineData("escape")]
    public void Closing_AnyWay_StoresAnnounced_AndTheNextVisitOpensNothing(string how)
    {
        var panel = OpenedAtStart();
        switch (how)
        {
            case "button":
                var rect = panel.closeButton!.GetComponent<RectLayout>()!.ScreenRect;
                // Clicks the centre of the button's screen rectangle through the input, so layout
                // and hit-testing are covered too, not just the handler.
                Host.Input.Click(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
                break;
            case "background":
                Buttons.DisablePanelByPressingOnTheBackground();
                break;
            default:
                Host.Input.Press(Key.Escape);
                break;
        }

        Assert.True(Host.RunUntil(() => Host2.currentContent is null && !Host2.IsTransitioning, 3), "the announcer did not close");
        Assert.Equal(1, Prefs.GetInt(PersistentData.AchievementsPrizeAnnouncedKey, 0));
        var start = FindIn<MainMenuStartPanel>(SceneLoader.MainMenuSceneName)!;
        Assert.NotEqual(3, start.Decide(Manager, out _, out _, out _, out _));
    }

    [Fact]
    public void StartRules_PrizeAlreadyPaid_DoNotAnnounce()
    {
        ToMainScreen();
        // The announced mark is put back to 0 so that the paid prize alone must hold the
        // announcement back.
        Manager.PersistentData.SaveAchievementsPrizeAnnounced(0);
        Manager.playerData!.AchivementRewarded(false);
        var start = FindIn<MainMenuStartPanel>(SceneLoader.MainMenuSceneName)!;

        Assert.NotEqual(3, start.Decide(Manager, out _, out _, out _, out _));
    }
}
