using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>Shows or hides a list of objects: at start by <see cref="enable"/>, later through <see cref="ChangeState"/> (buttons).</summary>
public sealed class EnableObject : Component
{
    public bool enable = true;

    public List<SceneObject?> objects = new();

    /// <summary>Shows or hides every object of the list that exists; empty entries are skipped.</summary>
    public void ChangeState(bool active)
    {
        foreach (var target in objects)
        {
            if (target is { IsDestroyed: false })
            {
                target.SetActive(active);
            }
        }
    }

    protected override void OnStart() => ChangeState(enable);
}
