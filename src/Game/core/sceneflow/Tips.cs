using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Core;

/// <summary>
/// The loading screen's tips: one card per load for the scene being loaded, shown in turn, the position
/// kept across runs. One object survives scene changes; later copies remove themselves.
/// </summary>
public sealed class Tips : Component, IStateDumpContributor
{
    public const string MainMenuType = "MainMenu";
    public const string GameplayType = "Gameplay";

    /// <summary>Template paths of the main menu's tip cards.</summary>
    public List<string> mainMenuTips = new();

    /// <summary>Template paths of the gameplay tip cards.</summary>
    public List<string> gameplayTips = new();

    /// <summary>The card shown last in this run per kind; -1 before the first.</summary>
    public int gameplayTipIndex = -1;

    public int mainMenuTipIndex = -1;

    private RectLayout? container;

    /// <summary>The first copy, kept across scene loads; null before one woke.</summary>
    public static Tips? Instance { get; private set; }

    /// <summary>The rectangle in the loading screen that receives the card.</summary>
    public RectLayout? Container
    {
        get => container;
        set => container = value;
    }

    /// <summary>The card made by the last <see cref="Initialize"/>, or null.</summary>
    public SceneObject? CurrentCard { get; private set; }

    /// <summary>
    /// Shows the next card for the scene being loaded (the main menu while the loader has not yet moved on
    /// to gameplay) in <see cref="Container"/>.
    /// </summary>
    public void Initialize()
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            Log.Warning("No tip is shown: no game manager is running.");
            return;
        }

        var mainMenu = manager.nextLocation == Location.MainMenu;
        var type = mainMenu ? MainMenuType : GameplayType;
        var list = mainMenu ? mainMenuTips : gameplayTips;
        var position = CheckIfIndexIsValid(mainMenu ? mainMenuTipIndex : gameplayTipIndex, type, list);
        if (mainMenu)
        {
            mainMenuTipIndex = position;
        }
        else
        {
            gameplayTipIndex = position;
        }

        if (list.Count == 0)
        {
            Log.Warning($"There are no {type} tip cards; the tip area stays empty.");
            return;
        }

        if (container == null)
        {
            Log.Warning("No tip is shown: the tip container is not set.");
            return;
        }

        var card = Runtime.Templates.Instantiate(list[position], container.Object);
        if (card is null)
        {
            return;
        }

        var layout = RectLayout.Of(card);
        layout.AnchoredPosition = Vector2.Zero;
        layout.LocalScale = Vector2.One;
        CurrentCard = card;
    }

    /// <summary>
    /// The position of the card to show: from the store for the first card of the run, else one past the
    /// last; past the end of the list it starts again at 0. The position after it is stored.
    /// </summary>
    public int CheckIfIndexIsValid(int index, string type, IReadOnlyList<string> list)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        ArgumentNullException.ThrowIfNull(list);
        var data = RequireData();
        int position;
        if (index < 0)
        {
            position = data.LoadTipIndex(type);
            if (position < 0)
            {
                Log.Warning($"The stored tip position {position.ToString(CultureInfo.InvariantCulture)} (\"{PersistentData.TipIndexKey}{type}\") is negative; starting at the first card.");
                position = 0;
            }
        }
        else
        {
            position = index + 1;
        }

        if (position > list.Count - 1)
        {
            position = 0;
        }

        data.SaveTipIndex(type, position + 1);
        return position;
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        dump["tips"] = new JsonObject
        {
            ["mainMenuTipIndex"] = mainMenuTipIndex,
            ["gameplayTipIndex"] = gameplayTipIndex,
            ["card"] = CurrentCard is { IsDestroyed: false } card ? card.Name : null,
        };
    }

    /// <summary>The first copy becomes the instance and is kept across loads; a later copy removes its object before anything on it wakes.</summary>
    protected override void OnCreate()
    {
        if (KeptInstance.Claim(this, Instance))
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Forgets the kept instance; tests that do not dispose their runtime use it.</summary>
    internal static void ResetInstance() => Instance = null;

    private PersistentData RequireData() =>
        GameManager.Instance?.PersistentData ?? throw new InvalidOperationException("Tips need a running game manager.");
}
