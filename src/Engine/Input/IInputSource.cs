namespace Tharsa.Engine.Input;

/// <summary>A device or a script that reports input; every source adds what it sees into the same frame.</summary>
public interface IInputSource
{
    /// <summary>Adds this source's state for the frame that begins now.</summary>
    void Read(RawInput frame);
}
