using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Core;

/// <summary>The loading screen's tip area: hands its rectangle to <see cref="Tips"/> and asks for a card.</summary>
public sealed class TipContainer : Component
{
    /// <summary>
    /// After the first frame (when the visit counters are loaded): before the first-run set-up has ended
    /// the whole tip area is hidden, otherwise the next card is shown here.
    /// </summary>
    protected override void OnStart() => StartRoutine(Show());

    private IEnumerator Show()
    {
        yield return Wait.EndOfFrame;
        var manager = GameManager.Instance;
        if (manager == null || manager.mainMenuVisits <= 0)
        {
            (Object.Parent ?? Object).SetActive(false);
            yield break;
        }

        var tips = Tips.Instance;
        if (tips == null)
        {
            Log.Warning("The tip area has no tips object to fill it.");
            yield break;
        }

        tips.Container = RectLayout.Of(Object);
        tips.Initialize();
    }
}
