using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>Until the gameplay HUD has its pause, the back key (Escape) fades gameplay out to the main menu.</summary>
public sealed class GameplayBackKey : Component
{
    public SceneLoader? sceneLoader;

    protected override void OnUpdate()
    {
        if (!Runtime.Input.BackPressed || sceneLoader == null || sceneLoader.IsFading)
        {
            return;
        }

        sceneLoader.FadeToBlack();
    }
}
