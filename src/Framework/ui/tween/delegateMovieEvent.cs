namespace Framework;

/// <summary>A callback bound to a frame number of a sprite sequence.</summary>
public delegate void delegateMovieEvent();
