/*
 * Checks which loading tip is shown and how the position in the list is remembered. Tips picks a
 * card when the loader starts and stores the index of the next one in the preferences, which
 * survive Restart. Most tests therefore set the visit count and a stored position first, start the
 * game, and then compare the index shown with the value stored. StartWithMainMenuCards shortens
 * the list so that its end is reached quickly.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>Loading tips: one card per load in turn, kept across runs, none before the first-run set-up ended.</summary>
public sealed class TipsTests : SceneFlowTest
{
    [Fact]
    public void MainMenuTips_ThreeCards_ShowInTurnAcrossRestarts()
    {
        Prefs.SetInt(PersistentData.MainMenuVisitsKey, 1);
        var shown = new List<int>();

        StartWithMainMenuCards(3);
        shown.Add(Tips.Instance!.mainMenuTipIndex);
        // Another Initialize makes the next pick, so two cards are used in one run without a
        // second load.
        Tips.Instance.Initialize();
        shown.Add(Tips.Instance.mainMenuTipIndex);

        // Restarts without starting the game, because the helper has to attach its handler to the
        // new runtime before the loader scene activates.
        Restart(start: false);
        StartWithMainMenuCards(3);
        shown.Add(Tips.Instance!.mainMenuTipIndex);
        Tips.Instance.Initialize();
        shown.Add(Tips.Instance.mainMenuTipIndex);

        // Showing 0 stores 1, showing 1 stores 2, and after the restart 2 is shown and 3 stored.
        // Position 3 lies past the three cards, so 0 follows and 1 is stored.
        Assert.Equal([0, 1, 2, 0], shown);
        Assert.Equal(1, Prefs.GetInt(PersistentData.TipIndexKey + Tips.MainMenuType, -1));
    }

    [Fact]
    public void Loader_AfterTheFirstRun_ShowsTheCardInTheTipAreaInTheThemesColour()
    {
        Prefs.SetInt(PersistentData.MainMenuVisitsKey, 2);
        StartGame();
        Host.Tick();

        var tips = Tips.Instance!;
        var card = tips.CurrentCard!;
        Assert.Equal(0, tips.mainMenuTipIndex);
        Assert.Same(FindIn<TipContainer>(SceneLoader.LoaderSceneName)!.Object, card.Parent);
        Assert.True(card.ActiveInHierarchy);
        var tip = card.GetComponent<Tip>()!;
        // The expected colour comes from the manager's current theme, so the test holds for
        // whichever theme is active.
        var light = Manager._hudColor!.lightButton.ToColor();
        Assert.All(tip.LightImages, image => Assert.Equal(light, image!.Color));
        var firstCard = Runtime.Assets.Load<Scenes.TipsData>(Scenes.TipsData.Path).mainMenuTips[0];
        Assert.Equal(firstCard.title, card.FindChild("Title")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Loader_OnTheFirstRun_HidesTheTipArea()
    {
        Prefs.DeleteKey(PersistentData.MainMenuVisitsKey);
        StartGame();
        Host.Tick();

        var container = FindIn<TipContainer>(SceneLoader.LoaderSceneName)!;
        Assert.False(container.Object.Parent!.ActiveSelf, "The tip area is hidden while the main menu was never visited.");
        Assert.Null(Tips.Instance!.CurrentCard);
        // -1 means that no card was picked. The missing key below shows that the first run does
        // not use up a card either.
        Assert.Equal(-1, Tips.Instance.mainMenuTipIndex);
        Assert.False(Prefs.HasKey(PersistentData.TipIndexKey + Tips.MainMenuType));
    }

    /// <summary>
    /// With two cards the valid positions are 0 and 1. Stored values 2 and 9 are past the end and
    /// give 0, not a remainder (9 % 2 would be 1), while 1 is used as it is and leaves 2 stored.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(9, 0)]
    [InlineData(1, 1)]
    public void StoredPosition_BeyondAShrunkList_StartsAgainAtTheFirstCard(int stored, int expected)
    {
        Prefs.SetInt(PersistentData.MainMenuVisitsKey, 1);
        Prefs.SetInt(PersistentData.TipIndexKey + Tips.MainMenuType, stored);

        StartWithMainMenuCards(2);

        Assert.Equal(expected, Tips.Instance!.mainMenuTipIndex);
        Assert.Equal(expected + 1, Prefs.GetInt(PersistentData.TipIndexKey + Tips.MainMenuType, -1));
    }

    [Fact]
    public void StoredPosition_Negative_StartsAtTheFirstCardWithAWarning()
    {
        Prefs.SetInt(PersistentData.MainMenuVisitsKey, 1);
        // Stored positions are the shown index plus one, so a negative one cannot come from normal
        // running; it is replaced by 0 and reported.
        Prefs.SetInt(PersistentData.TipIndexKey + Tips.MainMenuType, -4);

        StartWithMainMenuCards(2);

        Assert.Equal(0, Tips.Instance!.mainMenuTipIndex);
        Assert.True(Logs.Has(LogLevel.Warning, "The stored tip position -4"), "A warning names the stored position.");
    }

    [Fact]
    public void GameplayLoad_ShowsTheNextGameplayCard_AndLeavesTheMenuPosition()
    {
        Prefs.SetInt(PersistentData.MainMenuVisitsKey, 1);
        Prefs.SetInt(PersistentData.TipIndexKey + Tips.GameplayType, 3);
        StartGame();
        PlayToGameplay();

        Assert.Equal(3, Tips.Instance!.gameplayTipIndex);
        Assert.Equal(0, Tips.Instance.mainMenuTipIndex);
        // The two lists keep separate positions: the gameplay one moves from 3 to 4, while the
        // menu index stays at the 0 picked at the start.
        Assert.Equal(4, Prefs.GetInt(PersistentData.TipIndexKey + Tips.GameplayType, -1));
        // Inactive objects are included so that a hidden second instance, left over from a scene
        // change, would be found.
        Assert.Single(Runtime.FindAll<Tips>(includeInactive: true));
    }

    /// <summary>Starts the game with the main-menu list cut to its first <paramref name="count"/> cards, before the loader's first card is picked.</summary>
    private void StartWithMainMenuCards(int count)
    {
        // Cutting the list during activation is the right moment: Tips exists by then and has not
        // picked yet. Attached after StartGame, the handler would miss the event and the full list
        // would be used.
        Runtime.SceneLoads.SceneActivated += scene =>
        {
            if (scene.Name == SceneLoader.LoaderSceneName && Tips.Instance is { } tips)
            {
                tips.mainMenuTips = tips.mainMenuTips.Take(count).ToList();
            }
        };
        StartGame();
        Host.Tick();
    }
}
