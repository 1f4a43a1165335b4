namespace Tharsa.Game.Core;

/// <summary>One entry of the developer menu: its category ("Data", "Economy"), its name and what it does.</summary>
public sealed record DeveloperOption(string Category, string Name, Action Run);
