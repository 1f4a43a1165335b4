namespace Tharsa.Engine.Hosting;

/// <summary>What game code may ask of the platform it runs on.</summary>
public interface IAppServices
{
    /// <summary>True once <see cref="Quit"/> was called; the frame loop stops at the end of the frame.</summary>
    bool QuitRequested { get; }

    /// <summary>Total physical memory in MiB, for picking quality defaults.</summary>
    int SystemMemoryMB { get; }

    /// <summary>Frames per second the backend should cap at; 0 means unlimited.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Asks the game to close after the current frame.</summary>
    void Quit();

    /// <summary>Opens an absolute http or https URL in the player's browser. Returns false if refused or it failed.</summary>
    bool OpenUrl(string url);
}
