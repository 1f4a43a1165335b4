namespace Tharsa.Engine.Scenes;

/// <summary>Work that completes over frames: scene loads and unloads, releasing unused assets.</summary>
public class AsyncOperation
{
    /// <summary>0..1. A held scene load stops at 0.9 until its activation is allowed.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Why the operation failed, or null. A failed operation is done at once.</summary>
    public string? Error { get; internal set; }

    /// <summary>Raised once when the operation is done (also when it failed).</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal void Fail(string error)
    {
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
