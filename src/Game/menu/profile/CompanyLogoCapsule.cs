using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Menu;

/// <summary>Marks a logo frame in the menu's layout; it has no behaviour of its own.</summary>
public sealed class CompanyLogoCapsule : Component
{
}
