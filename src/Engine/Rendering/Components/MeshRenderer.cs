namespace Engine;

/// <summary>
/// The renderer of a mesh: its material (colours by name, such as a shader's "Color_1") and its place in the
/// sort (sorting layer and order) are those of every renderer. It draws nothing yet: meshes as data, and the
/// mesh filter that gives a renderer its mesh, are still to come.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    internal override void Draw(RenderContext context)
    {
    }
}
