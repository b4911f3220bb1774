namespace Engine;

/// <summary>
/// A shader name with named colour, float and texture properties ("_Color", "_MainTex", ...). The UI and the
/// sprite renderer tint by "_Color"; the other properties are kept for whatever reads them (tweens, scripts).
/// </summary>
public sealed class Material : EngineObject
{
    private const string ColorProperty = "_Color";
    private const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>A material of the named shader, with a white "_Color".</summary>
    public Material(string shaderName)
    {
        this.shaderName = shaderName;
        name = shaderName;
        _colors[ColorProperty] = Color.white;
    }

    /// <summary>A copy of <paramref name="source"/>'s shader and properties.</summary>
    public Material(Material source)
    {
        shaderName = source.shaderName;
        name = source.name;
        foreach (var (key, value) in source._colors) _colors[key] = value;
        foreach (var (key, value) in source._textures) _textures[key] = value;
        foreach (var (key, value) in source._floats) _floats[key] = value;
    }

    public string shaderName { get; set; }

    /// <summary>The shader of <see cref="shaderName"/>; setting one re-binds the material to it (null keeps the name).</summary>
    public Shader? shader
    {
        get => Shader.Find(shaderName);
        set
        {
            if (value != null) shaderName = value.name;
        }
    }

    /// <summary>The "_Color" property.</summary>
    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>True when a colour, float or texture property of that name is set.</summary>
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _textures.ContainsKey(name) || _floats.ContainsKey(name);

    /// <summary>The float property, or 0 when it is not set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>The colour property, or clear black when it is not set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var value) ? value : new Color(0, 0, 0, 0);

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The texture property, or null when it is not set.</summary>
    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => _textures[name] = value;
}
