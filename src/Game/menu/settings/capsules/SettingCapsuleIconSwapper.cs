using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Menu;

/// <summary>A capsule that shows one icon of <see cref="content"/> and steps through them with two arrows, wrapping round.</summary>
public class SettingCapsuleIconSwapper : SettingCapsuleSwapper
{
    /// <summary>One icon per option.</summary>
    public List<SceneObject?> content = new();

    protected override int OptionCount => content.Count;

    /// <summary>Shows only the icon at <paramref name="index"/>.</summary>
    public virtual void SetCurrentContent(int index)
    {
        for (var i = 0; i < content.Count; i++)
        {
            content[i]?.SetActive(i == index);
        }
    }

    protected override void ShowOption(int index) => SetCurrentContent(index);
}
