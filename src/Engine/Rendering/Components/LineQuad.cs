namespace Engine;

/// <summary>One segment's strip of a <see cref="LineRenderer"/>: four world corners and its colour.</summary>
internal readonly record struct LineQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color Color);
