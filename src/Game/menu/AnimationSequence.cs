namespace Tharsa.Game.Menu;

/// <summary>Animation entries played one after the other, wrapping around.</summary>
public sealed class AnimationSequence
{
    public List<Animation> animations = new();
    public int index;

    public Animation? Current => index >= 0 && index < animations.Count ? animations[index] : null;

    /// <summary>The current entry's animator plays its state from the beginning (the animator has one layer).</summary>
    public void PlayAnim()
    {
        if (Current is { animator: { } animator } entry)
        {
            animator.Play(entry.state, 0f);
        }
    }

    public void SetNext() => index = GetInt(index, animations.Count);

    /// <summary>value + 1, or 0 after the last of <paramref name="max"/>.</summary>
    public static int GetInt(int value, int max) => value < max - 1 ? value + 1 : 0;
}
