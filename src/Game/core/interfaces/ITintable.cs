using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Core;

/// <summary>An interface element with a colour of its own (an image, a label).</summary>
public interface ITintable
{
    Color Color { get; set; }
}
