using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>One character key of the on-screen keyboard: its button, its character in each layer and its label.</summary>
public sealed class Key
{
    public string name = string.Empty;
    public Button? button;

    /// <summary>The character typed in each layer, indexed by <see cref="KeyType"/>.</summary>
    public string[] characters = ["lower", "upper", "numeric", "symbol"];

    /// <summary>The key's label, taken from the text inside its button when the keyboard buttons are enabled.</summary>
    public Label? text;

    /// <summary>What the key types in the current layer.</summary>
    public string character = string.Empty;

    public override string ToString() => name;
}
