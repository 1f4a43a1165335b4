namespace Tharsa.Game.World;

/// <summary>One stretch of ground road between two nodes of a <see cref="RoadGraph"/>: its width and length in metres.</summary>
public readonly record struct RoadEdge(int A, int B, float Width, float Length);
