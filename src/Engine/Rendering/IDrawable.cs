namespace Engine;

/// <summary>
/// One unit of what the scene renderer sorts and draws: a world renderer, or a canvas that starts a draw
/// of its own together with the UI tree below it. The renderer finds drawables on the active objects of
/// the loaded scenes, asks each where it draws, sorts them by one key (sorting layer, sorting order,
/// hierarchy order) and lets each draw itself through the <see cref="RenderContext"/>. Rendering knows
/// nothing of what a drawable is made of: new kinds (lines, meshes, particles, masked UI) implement this.
/// </summary>
internal interface IDrawable
{
    /// <summary>Where it draws this frame; false when it draws nothing of its own (disabled, or drawn inside another's tree).</summary>
    bool TryPlace(out DrawPlacement placement);

    /// <summary>Draws through <paramref name="context"/>, whose camera (null for the overlay) is set and whose alpha is 1.</summary>
    void Draw(RenderContext context);
}
