namespace Tharsa.Engine.UI;

/// <summary>What a <see cref="ScrollView"/> does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its ends and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,
}
