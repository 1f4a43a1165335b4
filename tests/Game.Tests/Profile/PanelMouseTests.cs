/*
 * Brings each profile page up at two window sizes and tests it as a mouse user meets it. Reach
 * turns a page name into a started game with the right panel in the right state. The tests then
 * cast a ray at the centre of each button, run the layout checks, or send a click through the
 * input. The window size is set before Reach, so that the page is built for it.
 */
using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Profile;

/// <summary>Every button of every profile page can be reached by the mouse at both window sizes, and a real click works.</summary>
public sealed class PanelMouseTests : ProfilePanelTest
{
    /// <summary>
    /// Thirteen pages at two sizes make 26 cases. A new name also needs a branch in Reach, because
    /// an unknown one falls through to the player tab and would test that page again.
    /// </summary>
    public static TheoryData<string, int, int> Pages()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var page in new[] { "daily", "daily-claimed", "ranking", "ranking-buy", "ranking-warning", "stats", "player", "player-avatar", "player-logo", "setup-player", "setup-avatar", "setup-company", "setup-welcome" })
        {
            data.Add(page, 1280, 720);
            data.Add(page, 1024, 600);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryShownButton_IsTheTopmostThingUnderItsCentre(string page, int width, int height)
    {
        Runtime.Screen.SetSize(width, height);
        var content = Reach(page);
        Host.Tick(2);
        var ui = UiEventSystem.For(Runtime);
        ui.Draw(new MeasuringPainter(), width, height);
        var problems = new List<string>();
        var checkedButtons = 0;
        foreach (var button in content.Object.GetComponentsInChildren<Button>())
        {
            // Hidden or disabled buttons are not expected to take a click, and one without a
            // RectLayout has no centre to aim at.
            if (!button.Object.ActiveInHierarchy || !button.Interactable || button.GetComponent<RectLayout>() is not { } rect)
            {
                continue;
            }

            var centre = new Vector2(rect.ScreenRect.X + (rect.ScreenRect.Width / 2f), rect.ScreenRect.Y + (rect.ScreenRect.Height / 2f));
            if (OutsideItsView(button.Object, centre, width, height))
            {
                continue;
            }

            checkedButtons++;
            var hit = ui.Raycast(centre);
            // The ray may hit a label or icon inside the button, so a hit on any descendant
            // counts. Problems are collected so that one run names every covered button.
            if (hit is null || !IsWithin(hit.Object, button.Object))
            {
                problems.Add($"'{button.Object.Name}' ({button.LabelText}) is covered by '{hit?.Object.Name ?? "nothing"}'");
            }
        }

        // Without this, a page whose buttons were all skipped would pass with nothing tested.
        Assert.True(checkedButtons > 0, $"no button was checked on {page}");
        Assert.True(problems.Count == 0, page + ": " + string.Join("; ", problems));
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryPage_KeepsItsTextReadable_AndItsControlsApartAndOnScreen(string page, int width, int height)
    {
        Runtime.Screen.SetSize(width, height);
        Reach(page);
        Host.Tick(2);

        var problems = new Tharsa.Game.Tests.Support.ScreenLayout(Runtime, width, height).Check();

        Assert.True(problems.Count == 0, page + ": " + string.Join("; ", problems));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void MouseClick_OnTheClaimButton_ClaimsTheDay(int width, int height)
    {
        Runtime.Screen.SetSize(width, height);
        var panel = (PanelContentDailyRewards)Reach("daily");
        Host.Tick();
        var rect = panel.DailyItems[0].ButtonClaim!.GetComponent<RectLayout>()!.ScreenRect;

        // The click goes through the host's input at the button's centre, so it also depends on
        // hit testing, unlike a direct call to Click.
        Host.Input.Click(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
        Host.Tick(2);

        Assert.Equal(2, panel.ActivePanel);
        Assert.Equal(1, Prefs.GetInt("DailyRewardClaimedState0", 0));
    }

    private PanelContent Reach(string page)
    {
        if (page.StartsWith("setup", StringComparison.Ordinal))
        {
            StartGame();
            Host.Tick(2);
            var setup = Open<PanelContentSetPlayer>(ProfilePanels.OpenSetPlayer);
            // The setup panel is used only once its animator has reached NewPlayer; the steps
            // below start from that state.
            Assert.True(Host.RunUntil(() => setup.animator!.CurrentStateName == "NewPlayer", 10));
            switch (page)
            {
                case "setup-avatar": setup.EditPlayerAvatar(); break;
                case "setup-company": setup.DisplayCompany(); break;
                // The welcome page is reached by way of the company page, in the order a player
                // would go.
                case "setup-welcome": setup.DisplayCompany(); setup.DisplayConfirmation(); break;
            }

            return setup;
        }

        StartMenu();
        Manager.UpdateAvatar(0, false);
        Manager.UpdateCompanyLogo(0, false);
        if (page.StartsWith("daily", StringComparison.Ordinal))
        {
            var daily = Open<PanelContentDailyRewards>(ProfilePanels.OpenDailyRewards);
            if (page == "daily-claimed")
            {
                daily.GetComponent<DailyRewards>()!.Claim();
            }

            return daily;
        }

        // Set before the panel opens. With no money, PromoteToNewRank ends in the warning; 5000
        // serves the other pages.
        Profile.Tk = page == "ranking-warning" ? 0 : 5000;
        // Tab 0 is the ranking, 1 the statistics and 2 the player; the names player-avatar and
        // player-logo start from tab 2.
        var tab = page.StartsWith("ranking", StringComparison.Ordinal) ? 0 : page == "stats" ? 1 : 2;
        var content = Open<PanelContentPlayer>(() => ProfilePanels.OpenPlayer(tab));
        Host.Tick();
        var ranking = Child<PanelContentPlayerRanking>(content);
        var info = Child<PanelContentPlayerInfo>(content);
        switch (page)
        {
            case "ranking-buy": ranking.AdvanceToButton(1); break;
            case "ranking-warning": ranking.AdvanceToButton(1); ranking.PromoteToNewRank(); break;
            case "player-avatar": info.EditPlayerAvatar(); break;
            case "player-logo": info.EditCompanyLogo(); break;
        }

        return content;
    }

    /// <summary>
    /// Climbs from the hit object through its parents, starting with the object itself, so a direct
    /// hit on the button counts too.
    /// </summary>
    private static bool IsWithin(SceneObject hit, SceneObject button)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.Object, button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Off the screen, or scrolled out of a masked view: not meant to be reached there.</summary>
    private static bool OutsideItsView(SceneObject button, Vector2 point, int width, int height)
    {
        // A point exactly on the window's edge still counts as inside.
        if (point.X < 0f || point.Y < 0f || point.X > width || point.Y > height)
        {
            return true;
        }

        // Starts at the parent, so a mask on the button itself is ignored. One masked ancestor
        // that doesn't contain the point is enough, which covers nested scroll views.
        for (var t = button.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Mask>() is not null && t.Object.GetComponent<RectLayout>() is { } view && !view.ScreenRect.Contains(point))
            {
                return true;
            }
        }

        return false;
    }
}
