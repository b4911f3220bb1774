/*
 * Carries one decoded resource file from the reading step to Finish, which switches on Kind and
 * turns the matching payload into an engine object. The payload properties are nullable because
 * each kind fills only its own, and Finish uses them without checking, so Kind and payload must
 * agree. Document kinds read their fields through a context that holds Assets, so Assets, like the
 * sprite sidecar, has to be set before Finish runs.
 */
namespace Engine;

/// <summary>A resource file read and decoded, waiting for the main thread to make its engine objects.</summary>
internal sealed class PreparedAsset
{
    public PreparedAsset(ImportKind kind, string source, string name, Type requested)
    {
        Kind = kind;
        Source = source;
        Name = name;
        Requested = requested;
    }

    public ImportKind Kind { get; }

    public string Source { get; }

    public string Name { get; }

    /// <summary>
    /// FinishSettings instantiates this type, so for Settings it must be a concrete
    /// ScriptableObject type.
    /// </summary>
    public Type Requested { get; }

    /// <summary>Where the asset's own asset references are loaded from.</summary>
    public IAssetResolver Assets { get; set; } = ResourcesResolver.Instance;

    public byte[]? Bytes { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    /// <summary>
    /// MakeTexture needs this together with Width and Height, whether the image ends up as a
    /// texture or a sprite.
    /// </summary>
    public byte[]? Pixels { get; init; }

    public float[]? Samples { get; init; }

    public int Channels { get; init; }

    public int Frequency { get; init; }

    public TemplateDocument? Document { get; init; }

    /// <summary>
    /// Settings, Atlas, Material and Manifest need both this and Reader; Template uses Document
    /// instead.
    /// </summary>
    public DocumentNode? Root { get; init; }

    public DocumentReader? Reader { get; init; }

    /// <summary>The sprite sidecar read with an image asked for as a sprite.</summary>
    public (DocumentNode Root, DocumentReader Reader, string Source)? SpriteSidecar { get; private set; }

    /// <summary>
    /// Changes this instance and returns it for chaining; a second call replaces the first sidecar.
    /// Only FinishSprite reads it.
    /// </summary>
    public PreparedAsset WithSidecar(DocumentNode root, DocumentReader reader, string source)
    {
        SpriteSidecar = (root, reader, source);
        return this;
    }

    /// <summary>Makes the asset on the main thread; <paramref name="texture"/> gives the shared texture of an image file.</summary>
    public EngineObject? Finish(Func<PreparedAsset, Texture2D> texture)
    {
        switch (Kind)
        {
            case ImportKind.Text:
                return new TextAsset(Bytes!) { name = Name };
            case ImportKind.Texture:
                return texture(this);
            case ImportKind.Sprite:
                // The sprite is cut from the texture the callback supplies, so it can share one
                // with a plain texture load of the same image.
                return FinishSprite(texture(this));
            case ImportKind.Audio:
                return AudioClip.CreateFromSamples(Name, Samples!, Channels, Frequency);
            case ImportKind.Template:
                return TemplateLibrary.Build(Document!, Assets);
            case ImportKind.Settings:
                return FinishSettings();
            case ImportKind.Atlas:
                return FinishAtlas();
            case ImportKind.Material:
                return FinishMaterial();
            case ImportKind.Manifest:
                return AssetBundleManifest.Read(Root!, Reader!, Source);
            default:
                return null;
        }
    }

    /// <summary>
    /// Makes a new texture on each call; any sharing is up to the callback given to Finish.
    /// </summary>
    public Texture2D MakeTexture() => new(Width, Height, Pixels!) { name = Name };

    private Sprite? FinishSprite(Texture2D source)
    {
        // Without a sidecar these defaults decide how the image is cut.
        var settings = new SpriteSettings();
        if (SpriteSidecar is { } sidecar)
        {
            // The nodes belong to the sidecar document, so the context gets the sidecar's source
            // and reader, not those of the image.
            var context = new AssetDocumentContext(sidecar.Source, sidecar.Reader) { Assets = Assets };
            ValueReader.ReadFields(settings, sidecar.Root, context);
        }
        return settings.Cut(source, Name, Source);
    }

    private ScriptableObject FinishSettings()
    {
        var asset = ScriptableObject.Instantiate(Requested);
        asset.name = Name;
        ValueReader.ReadFields(asset, Root!, new AssetDocumentContext(Source, Reader!) { Assets = Assets });
        // Runs after the fields are read, so the hooks see the loaded values.
        asset.RunHooks();
        return asset;
    }

    // {"sprites": ["UI/icons/gold", {"name": "silver", "texture": "UI/sheet", "rect": ..., "pivot": ...}]}
    private SpriteAtlas? FinishAtlas()
    {
        var context = new AssetDocumentContext(Source, Reader!) { Assets = Assets };
        // A missing or non-array "sprites" fails the whole atlas, while an empty array gives an
        // atlas without sprites. Below, a bad entry only costs itself: it is warned about and
        // skipped, and the rest keep their order.
        if (Root!["sprites"] is not { Kind: DocumentNodeKind.Array } entries)
        {
            Debug.LogError($"{Source}: malformed document at {Reader!.ErrorAt("a sprite atlas needs a \"sprites\" array", Root)}");
            return null;
        }
        var sprites = new List<Sprite>();
        foreach (var entry in entries.Items)
        {
            if (entry.Kind == DocumentNodeKind.String)
            {
                if (Assets.Load(entry.Text, typeof(Sprite)) is Sprite loaded) sprites.Add(loaded);
                else context.Warn($"sprite \"{entry.Text}\" was not found", entry);
                continue;
            }
            if (entry.Kind != DocumentNodeKind.Object)
            {
                context.Warn("an atlas entry is a sprite path or a sprite object", entry);
                continue;
            }
            var settings = new SpriteSettings();
            ValueReader.ReadFields(settings, entry, context);
            var sheet = Assets.Load(settings.texture, typeof(Texture2D)) as Texture2D;
            if (sheet is null)
            {
                context.Warn($"texture \"{settings.texture}\" was not found", entry);
                continue;
            }
            // An entry without a name takes the sheet's: {"texture": "UI/sheet"} gives a sprite
            // named after the loaded texture. A cut that returns null is left out of the list.
            if (settings.Cut(sheet, settings.name.Length > 0 ? settings.name : sheet.name, Source) is { } cut) sprites.Add(cut);
        }
        return new SpriteAtlas(Name, sprites);
    }

    // {"shader": "Sprites/Default", "colors": {"_Color": [1, 1, 1, 1]}, "floats": {"_Glow": 0.5}, "textures": {"_MainTex": {"asset": "UI/logo"}}}
    private Material FinishMaterial()
    {
        var context = new AssetDocumentContext(Source, Reader!) { Assets = Assets };
        // A missing or non-string "shader" falls back to "Default" without a warning.
        var shader = Root!["shader"] is { Kind: DocumentNodeKind.String } s ? s.Text : "Default";
        var material = new Material(shader) { name = Name };
        // The constructor has already set "_Color" to white, so a document without that key, or
        // with a value that cannot be read, keeps white; [1, 0, 0, 1] replaces it with red.
        if (Root["colors"] is { Kind: DocumentNodeKind.Object } colors)
            foreach (var (key, node) in colors.Members)
                if (ValueReader.TryRead(node, typeof(Color), context, out var color)) material.SetColor(key, (Color)color!);
        if (Root["floats"] is { Kind: DocumentNodeKind.Object } floats)
            foreach (var (key, node) in floats.Members)
                if (ValueReader.TryRead(node, typeof(float), context, out var value)) material.SetFloat(key, (float)value!);
        // A texture that reads successfully as null is still stored, so HasProperty is true for
        // its key while GetTexture returns null.
        if (Root["textures"] is { Kind: DocumentNodeKind.Object } textures)
            foreach (var (key, node) in textures.Members)
                if (ValueReader.TryRead(node, typeof(Texture), context, out var texture)) material.SetTexture(key, (Texture?)texture);
        return material;
    }
}
