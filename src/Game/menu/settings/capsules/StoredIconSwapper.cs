namespace Tharsa.Game.Menu;

/// <summary>
/// The icon swappers that stand for a stored driving setting: they start on the stored choice, store and announce
/// every step, and report the new choice once when the panel goes (only when it changed).
/// </summary>
public abstract class StoredIconSwapper : SettingCapsuleIconSwapper
{
    /// <summary>The choice shown when the capsule started.</summary>
    public int startIndex;

    /// <summary>The report names of the choices, by index.</summary>
    protected abstract IReadOnlyList<string> ChoiceNames { get; }

    /// <summary>The report event's name before the choice's name.</summary>
    protected abstract string ChangedEventPrefix { get; }

    /// <summary>The stored choice, made valid (0 without a game).</summary>
    protected abstract int ReadStoredIndex();

    /// <summary>Stores the current choice and tells the game.</summary>
    protected abstract void Apply();

    protected override void OnStepped() => Apply();

    protected override void OnStart()
    {
        base.OnStart();
        currentIndex = ReadStoredIndex();
        startIndex = currentIndex;
        SetCurrentContent(currentIndex);
    }

    protected override void OnDestroy()
    {
        if (HasStarted && currentIndex != startIndex && currentIndex >= 0 && currentIndex < ChoiceNames.Count)
        {
            Report(ChangedEventPrefix + ChoiceNames[currentIndex]);
        }
    }
}
