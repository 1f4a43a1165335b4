using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>Without the gameplay HUD (which pauses on the back key), the back key (Escape) fades gameplay out to the main menu.</summary>
public sealed class GameplayBackKey : Component
{
    public SceneLoader? sceneLoader;

    protected override void OnUpdate()
    {
        // The HUD's own back key (pause, close the open panel) takes over when the HUD is there.
        if (GameManager.Instance?.gameplayButtons is not null || !Runtime.Input.BackPressed || sceneLoader == null || sceneLoader.IsFading)
        {
            return;
        }

        sceneLoader.FadeToBlack();
    }
}
