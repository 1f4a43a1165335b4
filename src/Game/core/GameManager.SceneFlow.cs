using Tharsa.Game.UI;

namespace Tharsa.Game.Core;

/// <summary>Registry slots of the scene flow, the device level and the interface sound.</summary>
public sealed partial class GameManager
{
    /// <summary>The scene loader of the scene on show; taken by a loader when the slot is empty.</summary>
    public SceneLoader? sceneLoader;

    /// <summary>Decides and changes the device level; taken when the slot is empty.</summary>
    public PerformanceManager? performanceManager;

    /// <summary>The interface sounds and mixers of the scene on show; every enabled controller takes it.</summary>
    public AudioController? audioController;
}
