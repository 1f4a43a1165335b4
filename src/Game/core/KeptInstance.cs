using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>The rule of the components that live once per run and outlast scene loads.</summary>
internal static class KeptInstance
{
    /// <summary>
    /// Whether <paramref name="candidate"/> becomes the kept one, moved out of scene loads: yes when there is
    /// none yet or <paramref name="kept"/> belongs to a runtime that has shut down. A later copy (from a later
    /// load of its scene) instead deactivates and destroys its object at once, so nothing on it wakes.
    /// </summary>
    public static bool Claim(Component candidate, Component? kept)
    {
        if (kept != null && !ReferenceEquals(kept, candidate) && !kept.Runtime.IsShutDown)
        {
            candidate.Object.SetActive(false);
            candidate.Destroy(candidate.Object);
            return false;
        }

        candidate.Runtime.SceneLoads.KeepAcrossLoads(candidate.Object);
        return true;
    }
}
