using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// What every setting capsule reaches: the game manager's settings, the preference keys, the event hub,
/// the interface sounds and analytics. A capsule starts when its tab is first shown; <see cref="HasStarted"/>
/// tells the closing report whether it ever showed its setting.
/// </summary>
public abstract class SettingCapsule : Component
{
    /// <summary>True once the capsule's start step has run.</summary>
    public bool HasStarted { get; private set; }

    protected static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } manager ? manager : null;

    protected static PersistentData? Data => Manager?.PersistentData;

    protected static Actions Hub => UiSignals.Hub;

    protected static AudioController? Sound => UiSignals.Sound;

    /// <summary>One analytics event, when the run has an analytics manager.</summary>
    protected static void Report(string name) => AnalyticsManager.Instance?.Report(name);

    protected override void OnStart() => HasStarted = true;
}
