/*
 * Checks what closing the two announcement panels leaves in the preferences and the manager, and
 * how the first one turns its page. Each test starts the game, then has Build register the panel's
 * template and instantiate it on a bare canvas, without the menu around it.
 */
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Menu;

/// <summary>The announcements remember that they were seen; the start panel reads the second's key.</summary>
public sealed class NewContentPanelTests : GameTest
{
    [Fact]
    public void FirstAnnouncementClose_InTheStartPanelsSlot_StoresBothKeys()
    {
        StartGame();
        var content = Build(MenuPanels.NewContentFirstPath, root => MenuPanelTemplates.BuildNewContentFirst(root, MenuPanelsData.BuiltIn())).GetComponent<PanelContentNewContentFirst>()!;

        content.Close();

        // Closing the first also marks the second as seen, whereas the next test shows that
        // closing the second leaves the first unmarked.
        Assert.Equal(1, Prefs.GetInt(PersistentData.PanelContentNewContentFirstKey, 0));
        Assert.Equal(1, Prefs.GetInt(PersistentData.PanelContentNewContentSecondKey, 0));
        Assert.Equal(PanelContentNewContentFirst.ShowroomIndex, Manager._showroomIndex);
    }

    [Fact]
    public void SecondAnnouncementClose_StoresOnlyItsKey()
    {
        StartGame();
        var content = Build(MenuPanels.NewContentSecondPath, root => MenuPanelTemplates.BuildNewContentSecond(root, MenuPanelsData.BuiltIn())).GetComponent<PanelContentNewContentSecond>()!;

        content.Close();

        Assert.Equal(1, Prefs.GetInt(PersistentData.PanelContentNewContentSecondKey, 0));
        // HasKey is stricter than reading a default of 0: even a stored 0 would fail here.
        Assert.False(Prefs.HasKey(PersistentData.PanelContentNewContentFirstKey));
        Assert.Equal(PanelContentNewContentSecond.ShowroomIndex, Manager._showroomIndex);
    }

    [Fact]
    public void FirstAnnouncement_Pages_OnlyTheFirstConfirmFollowsTheFramework()
    {
        StartGame();
        var content = Build(MenuPanels.NewContentFirstPath, root => MenuPanelTemplates.BuildNewContentFirst(root, MenuPanelsData.BuiltIn())).GetComponent<PanelContentNewContentFirst>()!;

        Assert.False(content.firstConfirmButton!.Interactable);
        Assert.True(content.secondConfirmButton!.Interactable);
        // The first confirm button starts locked, so without this call the click below could not
        // turn the page; the second is usable from the start.
        content.SetButtonsInteractable(true);
        content.firstConfirmButton.Click();
        Host.Tick();

        Assert.Equal(1, content.PageIndex);
        Assert.False(content.firstPanel!.ActiveSelf);
        Assert.True(content.secondPanel!.ActiveSelf);
    }

    private Tharsa.Engine.Scenes.SceneObject Build(string path, Tharsa.Engine.Scenes.TemplateBuilder builder)
    {
        // Registration has to come first, because Instantiate finds the builder by the same path.
        Runtime.Templates.Register(path, builder);
        var canvas = Runtime.CreateObject("Canvas");
        canvas.AddComponent<Tharsa.Engine.UI.Canvas>();
        var obj = Runtime.Templates.Instantiate(path, canvas)!;
        Host.Tick();
        return obj;
    }
}
