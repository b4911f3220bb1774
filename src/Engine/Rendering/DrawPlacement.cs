namespace Engine;

/// <summary>
/// Where a drawable draws: its place in the sort (sorting layer and order; the renderer adds hierarchy
/// order), the display layers it needs drawn (one bit per layer: it is culled unless a camera draws them
/// all), and which pass draws it.
/// </summary>
/// <param name="Camera">The one camera of a <see cref="DrawPass.Camera"/> drawable; null otherwise.</param>
internal readonly record struct DrawPlacement(string? SortingLayerName, int SortingOrder, int Layers, DrawPass Pass, Camera? Camera = null);
