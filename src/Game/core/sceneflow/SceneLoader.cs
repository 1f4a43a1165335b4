using System.Globalization;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Core;

/// <summary>
/// One per scene: fades its scene in from black when it starts and out to black before leaving. In the
/// loader scene it drives the loading of the next scene; in the main menu it handles the map choice; in
/// gameplay it keeps the map's detail scenes in line with the device level.
/// </summary>
public sealed partial class SceneLoader : Component, IStateDumpContributor
{
    public const string LoaderSceneName = "SceneLoader";
    public const string MainMenuSceneName = "MainMenu";
    public const string GameplaySceneName = "Gameplay";

    public const string LowLevel = "Low";
    public const string MediumLevel = "Medium";
    public const string HighLevel = "High";

    /// <summary>Real seconds of a fade in or out.</summary>
    public const float FadeSeconds = 0.8f;

    /// <summary>Real seconds into a fade-in after which touches reach the scene.</summary>
    public const float TouchReleaseSeconds = 0.56f;

    /// <summary>Game seconds the loader shows the loading screen before it fades out.</summary>
    public const float LoaderWaitSeconds = 5f;

    /// <summary>The loading bar ends a little before the wait, so "READY" is seen before the fade.</summary>
    public const float LoadingBarSeconds = LoaderWaitSeconds * 0.95f;

    /// <summary>Grey level of the fade image, 0..255 (the fades are black).</summary>
    public int grayscale;

    /// <summary>The kind of scene this loader sits in.</summary>
    public Location gameLocation;

    /// <summary>The full-screen fade image; it blocks touches while a fade asks it to.</summary>
    public Image? blackImage;

    /// <summary>The map choice buttons of the main menu, one per map in map order; empty elsewhere.</summary>
    public List<Button?> setSceneButtons = new();

    /// <summary>Set when the loader scene has faded out: the held scene may become active.</summary>
    public bool activate;

    /// <summary>The held load of "Gameplay".</summary>
    public SceneLoadOperation? asyncOperationGameplay;

    /// <summary>The loading bar on the same object (loader scene only).</summary>
    public LoadingBar? loadingBar;

    private Routine? fade;
    private bool subscribed;
    private bool started;
    private bool loadingStarted;

    /// <summary>True while a fade in or out runs.</summary>
    public bool IsFading => fade is { IsRunning: true };

    /// <summary>The fade image's current opacity, 0..1 (1 with no image).</summary>
    public float FadeAlpha => blackImage?.Color.A ?? 1f;

    /// <summary>Whether the fade image stops touches now.</summary>
    public bool BlocksTouches => blackImage is { CatchesTouches: true, IsActiveAndEnabled: true };

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var manager = GameManager.Instance;
        if (manager != null && manager.sceneLoader != null && !ReferenceEquals(manager.sceneLoader, this))
        {
            return;
        }

        dump["sceneFlow"] = new JsonObject
        {
            ["loaderLocation"] = gameLocation.ToString(),
            ["currentLocation"] = manager?.currentLocation.ToString(),
            ["nextLocation"] = manager?.nextLocation.ToString(),
            ["selectedMap"] = manager?.gameplayLocation.ToString(),
            ["mapIndex"] = manager?._mapIndex,
            ["fading"] = IsFading,
            ["fadeAlpha"] = Math.Round(FadeAlpha, 3),
            ["activate"] = activate,
        };
    }

    /// <summary>
    /// Takes the loader slot when it is empty (and then names the scene kind on show), fades in with the
    /// time scale at 1, binds the map buttons and starts following device-level changes.
    /// </summary>
    protected override void OnStart()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.sceneLoader == null)
        {
            manager.sceneLoader = this;
            manager.currentLocation = gameLocation;
        }

        Clock.TimeScale = 1f;
        fade = StartRoutine(FadeIn());

        if (setSceneButtons.Count > 0 && manager != null)
        {
            manager.gameplayLocation = (GameplayMaps)StoredMapIndex(manager);
            for (var i = 0; i < setSceneButtons.Count; i++)
            {
                var button = setSceneButtons[i];
                if (button != null)
                {
                    var level = i;
                    button.OnClick.AddListener(() => OnButtonClick(level));
                }
            }

            PaintButton((int)manager.gameplayLocation, PositiveColor(manager));
        }

        started = true;
        Subscribe();
    }

    protected override void OnEnable()
    {
        // The first subscription happens in the start step; this re-subscribes after a disable.
        if (started)
        {
            Subscribe();
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnQualityChanged -= OnQualityChanged;
            subscribed = false;
        }
    }

    /// <summary>
    /// In gameplay the loader scene's loader still holds the slot when this loader starts; once that one
    /// has gone with its scene, this loader takes the empty slot so callers keep reaching a live loader.
    /// </summary>
    protected override void OnUpdate()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.sceneLoader == null)
        {
            manager.sceneLoader = this;
        }
    }

    /// <summary>
    /// The map choice: a different map is stored as "SelectedMap" and made current (main menu only) and
    /// becomes the map gameplay loads; the buttons are repainted either way. A map outside the catalogue
    /// is refused with a warning and the current choice stays.
    /// </summary>
    public void OnButtonClick(int level)
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            Log.Warning("The map choice was ignored: no game manager is running.");
            return;
        }

        var count = MapCount(manager);
        if (level < 0 || level >= count)
        {
            Log.Warning($"Map {level.ToString(CultureInfo.InvariantCulture)} is outside the {count.ToString(CultureInfo.InvariantCulture)} maps of the catalogue; {manager.gameplayLocation} stays selected.");
            return;
        }

        if (level != (int)manager.gameplayLocation)
        {
            if (gameLocation == Location.MainMenu)
            {
                manager.PersistentData.SaveSelectedMap(level);
                manager.UpdateMapData(level);
            }

            manager.gameplayLocation = (GameplayMaps)level;
        }

        for (var i = 0; i < setSceneButtons.Count; i++)
        {
            PaintButton(i, Color.White);
        }

        PaintButton(level, PositiveColor(manager));
    }

    /// <summary>Maps that both the map list and the catalogue know.</summary>
    internal static int MapCount(GameManager manager) =>
        Math.Min(Enum.GetValues<GameplayMaps>().Length, manager.mapDataHolder?.mapData.Length ?? 0);

    private static int StoredMapIndex(GameManager manager)
    {
        var stored = manager.PersistentData.LoadSelectedMap();
        var count = MapCount(manager);
        if (stored >= 0 && stored < count)
        {
            return stored;
        }

        Log.Warning($"The stored map {stored.ToString(CultureInfo.InvariantCulture)} (\"{PersistentData.SelectedMapKey}\") is outside the {count.ToString(CultureInfo.InvariantCulture)} maps; choosing {(GameplayMaps)0}.");
        return 0;
    }

    private static Color PositiveColor(GameManager manager) =>
        manager.hudColorHolder?.defaultHudColor?.positiveButton.ToColor() ?? new Color(0.2f, 0.77f, 0.42f);

    private void PaintButton(int index, Color color)
    {
        if (index < 0 || index >= setSceneButtons.Count || setSceneButtons[index] is not { } button || button.IsDestroyed)
        {
            return;
        }

        var graphic = button.TargetGraphic ?? button.GetComponent<Image>();
        if (graphic is not null)
        {
            graphic.Color = color;
        }
    }

    private void Subscribe()
    {
        if (!subscribed)
        {
            Actions.OnQualityChanged += OnQualityChanged;
            subscribed = true;
        }
    }

    private static Actions? Hub(GameRuntime runtime)
    {
        var manager = GameManager.Instance;
        return manager != null && manager.actions != null ? manager.actions : runtime.FindFirst<Actions>();
    }
}
