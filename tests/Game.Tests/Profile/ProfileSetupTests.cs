/*
 * Walks the first-run set-up by waiting for animator state names and clicking the page's buttons.
 * A new player goes through NewPlayer, NewCompany and ConfirmationPlayer, while a usable cloud
 * save leads to ChoosePlayer instead. Cloud text is planted after the panel opens but before the
 * loading ends. The visit count rises when the player starts the game or takes the loaded profile,
 * not while the pages are passed.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Profile;

/// <summary>The first-run set-up: the loading page, the new player's road, cloud texts, names and the developer buttons.</summary>
public sealed class ProfileSetupTests : ProfilePanelTest
{
    /// <summary>
    /// Uses StartGame and not StartMenu, since StartMenu would begin as a later visit with the
    /// set-up done.
    /// </summary>
    private PanelContentSetPlayer OpenSetup()
    {
        StartGame();
        Host.Tick(2);
        return Open<PanelContentSetPlayer>(ProfilePanels.OpenSetPlayer);
    }

    /// <summary>
    /// The message is built after the wait has ended, so it names the state where the animator
    /// stopped.
    /// </summary>
    private void RunUntilState(PanelContentSetPlayer setup, string state) =>
        Assert.True(Host.RunUntil(() => setup.animator!.CurrentStateName == state, 10), $"the set-up did not reach '{state}' (at '{setup.animator!.CurrentStateName}')");

    [Fact]
    public void FreshRun_WaitsOutTheLoading_ThenNextConfirmStart_CountsTheFirstVisit()
    {
        var setup = OpenSetup();
        Assert.True(setup.loadingPanel!.ActiveSelf);

        RunUntilState(setup, "NewPlayer");
        // Only the level is checked, not a fixed index, so any regular picture is accepted.
        Assert.Equal(ProfileImageType.regular, Manager.avatarHolder!.avatarList[Profile.Avatar].level);
        Assert.Equal(ProfileImageType.regular, Manager.companyLogoHolder!.logoList[Profile.Logo].level);
        Host.Tick(30);
        Assert.Equal("PLAYER", Host0.currentPanel!.GetHeader());
        Assert.Equal("NEXT", setup.goToCompanyButton!.LabelText);

        setup.goToCompanyButton.Click();
        RunUntilState(setup, "NewCompany");
        Assert.True(setup.companyPanel!.ActiveSelf);
        Assert.Equal("CONFIRM", setup.goToConfirmationButton!.LabelText);
        setup.goToConfirmationButton.Click();
        RunUntilState(setup, "ConfirmationPlayer");
        // Still 0 on the last page: a set-up that is left unfinished must not count as a visit.
        Assert.Equal(0, Manager.mainMenuVisits);
        Assert.Equal("START", setup.goToGameplayButton!.LabelText);

        setup.goToGameplayButton.Click();
        Settle();
        Assert.True(Host.RunUntil(() => Host0.panelType == GameplayPanelType.gameplayButtons && !Host0.IsTransitioning, 5));

        Assert.Equal(1, Manager.mainMenuVisits);
        // The count must reach the stored preferences too, not just the manager in memory.
        Assert.Equal(1, Prefs.GetInt(PersistentData.MainMenuVisitsKey, 0));
    }

    [Theory]
    [InlineData("<b>x")]
    [InlineData("</color>")]
    public void WelcomeMessage_ShowsTheNameLiterallyInWhite(string name)
    {
        var setup = OpenSetup();
        RunUntilState(setup, "NewPlayer");
        Manager.UpdatePlayerName(name, false);

        setup.DisplayConfirmation();

        Assert.Equal(name + ",\n we have a welcome bonus for you!", Shown(setup.confirmationMessage));
        // Shown leaves the tags out, so the white colour has to be looked for in the raw text. A
        // name such as "</color>" would end that colour early if it were read as markup.
        Assert.StartsWith("<color=#FFFFFF>", setup.confirmationMessage!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void CloudTextThatIsNotAProfile_CountsAsNoCloudSave_WithAWarning()
    {
        var setup = OpenSetup();
        // The text is valid JSON, so a check for parse errors alone would not reject it.
        Manager.googlePlayGamesManager!.GPGSCloudSaveLoad!.LoadedData = "{\"not\":\"a profile\"}";

        RunUntilState(setup, "NewPlayer");

        Assert.False(setup.hasPlayerAlreadySaved);
        Assert.True(Logs.Has(LogLevel.Warning, "cloud save is not a profile"), string.Join("\n", Logs.All));
    }

    [Fact]
    public void CloudProfile_IsOffered_AndPlayingItTakesItsNameAndPictures()
    {
        var setup = OpenSetup();
        // The cloud save starts as a copy of the current profile, so the four fields set below are
        // what tells the two apart.
        var cloud = ProfileNode(Profile);
        cloud["Player"] = "<i>Vera";
        cloud["Avatar"] = 5;
        cloud["Company"] = "Red Dust";
        cloud["Logo"] = 4;
        Manager.googlePlayGamesManager!.GPGSCloudSaveLoad!.LoadedData = cloud.ToJsonString();

        RunUntilState(setup, "ChoosePlayer");
        Assert.Equal("<i>Vera", Shown(setup.loadedProfileName));
        setup.playLoadedButton!.Click();
        RunUntilState(setup, "FadeOutChoosePlayer");

        Assert.Equal("<i>Vera", Profile.Player);
        Assert.Equal(5, Profile.Avatar);
        Assert.Equal("Red Dust", Profile.Company);
        Assert.Equal(4, Profile.Logo);
        Assert.Equal(1, Manager.mainMenuVisits);
    }

    [Fact]
    public void GameServicesName_IsCutToFifteenCharacters()
    {
        ConfigureManager = m => m.gameServicesUser = new NamedUser("Commander Vasquez-Tereshkova");
        StartGame();
        // The sign-in and the user must be in place before the panel opens, because the name is
        // expected in the profile as soon as it has.
        Manager.GPGSAuthenticated = true;
        Manager.gameServicesUser = new NamedUser("Commander Vasquez-Tereshkova");
        var setup = Open<PanelContentSetPlayer>(ProfilePanels.OpenSetPlayer);

        // Nine letters, a space and five more letters make fifteen characters.
        Assert.Equal("Commander Vasqu", Profile.Player);
        Assert.Equal("Commander Vasqu", Shown(setup.playerName));
    }

    [Fact]
    public void ResetCloudAndInstantClose_ExistOnlyInADeveloperRun()
    {
        var setup = OpenSetup();

        // The buttons are not created at all in a normal run, so code that uses them has to allow
        // for null.
        Assert.Null(setup.resetCloudButton);
        Assert.Null(setup.instantCloseButton);
        Assert.Null(Manager.DeveloperOptions);
    }

    /// <summary>
    /// One index lies past the end of the list and the other below zero. Both must give the picture
    /// of index 0 and log the bad number, not throw.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    public void PictureIndexOutsideTheCatalogue_ShowsTheFirstRegularPicture_Logged(int index)
    {
        StartGame();

        var shown = ProfilePictures.Avatar(Manager.avatarHolder, index);

        Assert.Same(ProfilePictures.Avatar(Manager.avatarHolder, 0), shown);
        Assert.True(Logs.Has(LogLevel.Warning, "avatar index " + index), string.Join("\n", Logs.All));
    }

    private sealed class NamedUser(string name) : IGameServicesUser
    {
        public string UserName => name;
    }
}
