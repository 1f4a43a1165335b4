namespace Tharsa.Game.Vehicle;

/// <summary>The arrows over a trailer that guide the player to it; the trailer hides them once hitched.</summary>
public interface ITrailerMarker
{
    /// <summary>Shows (true) or hides the arrows.</summary>
    void SetPointState(bool on);
}
