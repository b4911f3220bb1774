namespace Engine;

/// <summary>
/// A shader, known by its name ("Sprites/Default", "UI/Default", a game's own). This engine draws every
/// shader alike (textured, tinted by the material's "_Color"), so each name stands for one shader object,
/// made on first lookup. Materials name theirs; re-binding a material to the shader found by its own name
/// (after loading it from a bundle) is how a game refreshes materials on engines that compile shaders.
/// </summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private Shader(string shaderName) => name = shaderName;

    /// <summary>The shader of that name; null for a null or empty name.</summary>
    public static Shader? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Gate)
        {
            if (!Known.TryGetValue(name, out var shader) || shader == null)
                Known[name] = shader = new Shader(name);
            return shader;
        }
    }

    internal static void ResetForTests()
    {
        lock (Gate) Known.Clear();
    }
}
