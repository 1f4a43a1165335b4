using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.UI;

/// <summary>One piece of a laid-out label: a line's stretch of one style, its top left relative to the rectangle's top left (y down).</summary>
internal readonly record struct TextRun(string Text, Vector2 Position, float Size, Color? Color, bool Bold);
