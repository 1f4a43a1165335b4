namespace Tharsa.Engine.Assets;

/// <summary>
/// Designer data could not be used: a refused path, a missing file, or content that does not fit the type.
/// The message always names the asset path, and the field when one is at fault.
/// </summary>
public sealed class AssetException : Exception
{
    public AssetException(string assetPath, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        AssetPath = assetPath;
    }

    public AssetException(string assetPath, string field, string message, Exception? innerException)
        : base(message, innerException)
    {
        AssetPath = assetPath;
        Field = field;
    }

    /// <summary>The path as the caller asked for it, relative to the assets root.</summary>
    public string AssetPath { get; }

    /// <summary>JSON path of the faulty field (e.g. "$.engine.torque"), when known.</summary>
    public string? Field { get; }
}
