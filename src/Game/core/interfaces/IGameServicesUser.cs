namespace Tharsa.Game.Core;

/// <summary>The signed-in game-services user, as far as the profile needs it.</summary>
public interface IGameServicesUser
{
    /// <summary>The user's display name; empty when unknown.</summary>
    string UserName { get; }
}
