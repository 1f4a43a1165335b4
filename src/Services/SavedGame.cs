namespace Tharsa.Services;

/// <summary>An opened saved game: its slot name, its description and the size of its data in bytes (0 when never written).</summary>
public sealed record SavedGame(string Name, string Description, int Length);
