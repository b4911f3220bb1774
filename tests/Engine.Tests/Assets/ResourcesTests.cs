/*
 * Checks how files in the resources folder become engine assets through Resources. A test writes
 * small files into its own temporary folder, loads them by path without extension, and compares
 * the asset, its identity and the log. Repeated loads of a path share one cached object until it
 * is unloaded, which is why many assertions use Assert.Same. Async loads need frames to finish, so
 * those tests wait for the worker and then step the engine. The component and settings classes at
 * the end are the targets those tests load into or wait with.
 */
using System.Text;

namespace Engine.Tests.Assets;

public class ResourcesTests : ResourcesTestBase
{
    /// <summary>
    /// Red rises by 100 per column and green by 200 per row from the top, so a flipped or shifted
    /// pixel shows up as a wrong colour: column 2 of the file's lower row is (200, 200, 7).
    /// </summary>
    private static readonly byte[] Picture = TestFiles.Png(3, 2, (x, y) => ((byte)(x * 100), (byte)(y * 200), 7, 255));

    [Fact]
    public void An_image_decodes_headless_with_the_bottom_row_first_and_one_texture_behind_its_sprite()
    {
        Write("UI/pic.png", Picture);

        var texture = Resources.Load<Texture2D>("UI/pic")!;
        // The path differs only in case, yet it must reach the same file and the texture already
        // cached for it.
        var sprite = Resources.Load<Sprite>("ui/PIC")!;

        Assert.Equal((3, 2, "pic"), (texture.width, texture.height, texture.name));
        // The file's top row is y = 1 on the texture.
        Assert.Equal(new Color(200 / 255f, 200 / 255f, 7 / 255f, 1), texture.GetPixel(2, 0));
        Assert.Equal(new Color(200 / 255f, 0, 7 / 255f, 1), texture.GetPixel(2, 1));
        Assert.Same(texture, sprite.texture);
        Assert.Equal(new Rect(0, 0, 3, 2), sprite.rect);
        Assert.Same(texture, Resources.Load<Texture2D>("UI/pic"));
    }

    [Fact]
    public void A_sprite_sidecar_sets_rect_pivot_border_and_pixels_per_unit()
    {
        Write("UI/pic.png", Picture);
        Write("UI/pic.sprite.json", "{\"rect\": {\"x\": 1, \"y\": 0, \"width\": 2, \"height\": 2}, \"pivot\": [0, 1], \"border\": [1, 0, 0, 1], \"pixelsPerUnit\": 50}");

        var sprite = Resources.Load<Sprite>("UI/pic")!;

        Assert.Equal(new Rect(1, 0, 2, 2), sprite.rect);
        // The sidecar gives the pivot as a fraction of the rect, while the sprite reports pixels:
        // (0, 1) times the 2 by 2 size is (0, 2).
        Assert.Equal(new Vector2(0, 2), sprite.pivot);
        Assert.Equal(new Vector4(1, 0, 0, 1), sprite.border);
        Assert.Equal(50f, sprite.pixelsPerUnit);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void Atlases_materials_and_folders_load_from_their_documents()
    {
        Write("UI/icons/gold.png", Picture);
        Write("UI/sheet.png", Picture);
        // An atlas entry is either a path, named after its last segment, or an object that cuts a
        // named rect out of a texture.
        Write("SpriteAtlas/Common.json", "{\"sprites\": [\"UI/icons/gold\", {\"name\": \"corner\", \"texture\": \"UI/sheet\", \"rect\": {\"x\": 1, \"y\": 1, \"width\": 2, \"height\": 1}}]}");
        Write("Materials/Glow.json", "{\"shader\": \"Sprites/Default\", \"colors\": {\"_Color\": [1, 0, 0, 1]}, \"textures\": {\"_MainTex\": {\"asset\": \"UI/sheet\"}}}");

        var atlas = Resources.Load<SpriteAtlas>("SpriteAtlas/Common")!;
        var material = Resources.Load<Material>("Materials/Glow")!;

        Assert.Equal(("Common", 2), (atlas.name, atlas.spriteCount));
        // The path entry reuses the sprite that a direct load returns instead of making a second
        // one.
        Assert.Same(Resources.Load<Sprite>("UI/icons/gold"), atlas.GetSprite("gold"));
        Assert.Equal((new Rect(1, 1, 2, 1), "Common"), (atlas.GetSprite("corner")!.rect, atlas.GetSprite("corner")!.atlasName));
        Assert.Equal(("Sprites/Default", new Color(1, 0, 0, 1)), (material.shaderName, material.color));
        Assert.Same(Resources.Load<Texture2D>("UI/sheet"), material.mainTexture);
        // LoadAll takes the files directly in the folder: gold.png lies in UI/icons and is left
        // out here. The next line shows that folder names ignore case too.
        Assert.Equal(new[] { "sheet" }, Resources.LoadAll<Texture2D>("UI").Select(t => t.name));
        Assert.Equal(new[] { "gold" }, Resources.LoadAll<Texture2D>("ui/ICONS").Select(t => t.name));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_text_asset_keeps_its_bytes_and_reads_its_text_without_the_byte_order_mark()
    {
        // The preamble is the three-byte UTF-8 mark; it must survive in bytes but not show up in
        // text.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("print('你好')\n")).ToArray();
        Write("Lua/main.lua", bytes);

        var asset = Resources.Load<TextAsset>("Lua/main")!;

        Assert.Equal("print('你好')\n", asset.text);
        Assert.Equal(bytes, asset.bytes);
        Assert.Same(asset, Resources.Load("Lua/main"));
    }

    [Fact]
    public void A_settings_asset_is_read_into_the_class_asked_for()
    {
        Write("UI/icon.png", Picture);
        // Covers a string, numbers, a list, a private serialized field (ratio), a nested class and
        // a reference to another asset.
        Write("Setting/Net.json", """
            {
              "host": "127.0.0.1", "port": 8080, "names": ["a", "b"], "ratio": 0.25,
              "retry": {"count": 3, "delay": 1.5}, "icon": {"asset": "UI/icon", "type": "Texture2D"}
            }
            """);

        var settings = Resources.Load<NetSettings>("Setting/Net")!;

        Assert.Equal(("127.0.0.1", 8080, 0.25f), (settings.host, settings.port, settings.Ratio));
        Assert.Equal(new[] { "a", "b" }, settings.names);
        Assert.Equal((3, 1.5f), (settings.retry.count, settings.retry.delay));
        Assert.Same(Resources.Load<Texture2D>("UI/icon"), settings.icon);
        // OnEnable has to run exactly once per loaded asset.
        Assert.Equal(1, settings.enabledCalls);
        Assert.Equal("Net", settings.name);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_wave_file_becomes_an_audio_clip()
    {
        // Six interleaved samples over 2 channels are 3 frames, which at 3 Hz last 1 second.
        Write("Sound/beep.wav", TestFiles.Wav(new short[] { 0, 16384, -16384, 32767, 0, 0 }, channels: 2, frequency: 3));

        var clip = Resources.Load<AudioClip>("Sound/beep")!;
        var data = new float[6];
        clip.GetData(data, 0);

        Assert.Equal((2, 3, 3, 1f), (clip.channels, clip.frequency, clip.samples, clip.length));
        // Samples are divided by 32768, so 16384 becomes 0.5 and the largest value, 32767, stays
        // just below 1.
        Assert.Equal(new[] { 0f, 0.5f, -0.5f, 32767 / 32768f, 0f, 0f }, data);
    }

    /// <summary>
    /// Columns are the path, the type asked for and the type returned, with null for no asset. A
    /// base type such as Texture or EngineObject is answered with the concrete asset the extension
    /// leads to.
    /// </summary>
    public static TheoryData<string, Type, Type?> TypeChoices => new()
    {
        { "UI/pic", typeof(EngineObject), typeof(Texture2D) },
        { "UI/pic", typeof(Texture), typeof(Texture2D) },
        { "UI/pic", typeof(TextAsset), null },
        { "Data/table", typeof(EngineObject), typeof(TextAsset) },
        { "Data/table", typeof(Texture2D), null },
        { "Sound/beep", typeof(TextAsset), null },
        { "Missing/thing", typeof(EngineObject), null },
    };

    [Theory]
    [MemberData(nameof(TypeChoices))]
    public void The_extension_and_the_type_asked_for_choose_the_importer(string path, Type asked, Type? expected)
    {
        Write("UI/pic.png", Picture);
        Write("Data/table.json", "{\"rows\": []}");
        Write("Sound/beep.wav", TestFiles.Wav(new short[] { 0 }, 1, 8000));

        var asset = Resources.Load(path, asked);

        Assert.Equal(expected, asset?.GetType());
        // A missing file or a type that does not fit gives null without an error, unlike a refused
        // path or a damaged file.
        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("UI/../../outside")]
    [InlineData("/etc/hostname")]
    [InlineData("UI\\pic")]
    [InlineData("")]
    public void A_path_that_could_leave_the_folder_is_refused_with_an_error(string path)
    {
        // The file really exists beside the resources folder, so a load that climbed out would
        // return an asset rather than null.
        File.WriteAllText(Path.Combine(Scratch, "outside.txt"), "secret");

        var asset = Resources.Load<TextAsset>(path);

        Assert.Null(asset);
        // The error tells a refusal apart from a file that is merely missing, which logs none.
        Assert.Single(Log.Messages(LogType.Error));
    }

    [Fact]
    public void A_damaged_image_is_one_logged_error_and_null()
    {
        // The signature and header chunk take 33 bytes, so 40 bytes end inside the first eight
        // bytes of the pixel chunk: the header is whole but no pixel data follows.
        Write("UI/broken.png", Picture.Take(40).ToArray());

        Assert.Null(Resources.Load<Texture2D>("UI/broken"));
        var error = Assert.Single(Log.Messages(LogType.Error));
        Assert.Contains("broken.png", error);
    }

    [Fact]
    public void Unloading_unused_assets_drops_only_those_nobody_holds()
    {
        Write("Data/kept.txt", "kept");
        Write("Data/dropped.txt", "dropped");
        var kept = Resources.Load<TextAsset>("Data/kept")!;
        // Only the id is kept, because a reference held here would keep the asset in use.
        var droppedId = LoadAndForget("Data/dropped");

        var operation = Resources.UnloadUnusedAssets();

        Assert.True(operation.isDone);
        // Besides checking the cache, this use keeps the local reference alive across the unload.
        Assert.Same(kept, Resources.Load<TextAsset>("Data/kept"));
        // A new instance id proves that the asset was dropped and read again.
        Assert.NotEqual(droppedId, Resources.Load<TextAsset>("Data/dropped")!.GetInstanceID());
    }

    /// <summary>
    /// Inlining could leave the asset's reference in the calling test's stack frame, where the
    /// garbage collector might still see it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int LoadAndForget(string path) => Resources.Load<TextAsset>(path)!.GetInstanceID();

    [Fact]
    public void An_async_load_finishes_in_a_later_frame_before_update_and_shares_the_cached_asset()
    {
        Write("UI/pic.png", Picture);
        var request = Resources.LoadAsync<Texture2D>("UI/pic");
        var completions = 0;
        request.completed += _ => completions++;
        // Even with the background work done, the request stays unfinished until a frame completes
        // it, so the checks below do not depend on thread timing.
        request.WaitForWorker();

        Assert.False(request.isDone);
        Assert.Null(request.asset);
        Frames(1);

        Assert.True(request.isDone);
        // The handler must have been called once, not once per way of finishing.
        Assert.Equal((1f, 1), (request.progress, completions));
        Assert.Same(Resources.Load<Texture2D>("UI/pic"), request.asset);
    }

    [Fact]
    public void A_routine_waiting_on_an_async_load_resumes_with_the_asset_and_a_missing_one_ends_with_null()
    {
        Write("Data/table.json", "{}");
        var waiter = new GameObject("Waiter").AddComponent<RequestWaiter>();
        var found = Resources.LoadAsync<TextAsset>("Data/table");
        var missing = Resources.LoadAsync<TextAsset>("Data/none");
        waiter.StartCoroutine(waiter.Wait(found));
        waiter.StartCoroutine(waiter.Wait(missing));
        found.WaitForWorker();

        Frames(2);

        // Both routines resume, in the order they were started; a missing asset ends the wait
        // instead of stalling it.
        Assert.Equal(new[] { "{}", "null" }, waiter.results);
    }
}

/// <summary>
/// Waits in a coroutine for a request and records what came of it.
/// </summary>
public sealed class RequestWaiter : MonoBehaviour
{
    public List<string> results = new();

    public System.Collections.IEnumerator Wait(ResourceRequest request)
    {
        yield return request;
        // A null asset fails the type pattern, so a load that found nothing is recorded as the
        // word "null".
        results.Add(request.asset is TextAsset text ? text.text : "null");
    }
}

/// <summary>
/// Target for the settings test; its field names match the keys of the JSON document.
/// </summary>
public sealed class NetSettings : SettingsAsset
{
    public string host = "";
    public int port;
    public List<string> names = new();
    /// <summary>
    /// Private, so it is filled only because of the attribute; Ratio lets the test read it.
    /// </summary>
    [SerializeField] private float ratio = default;
    public Retry retry = new();
    public Texture2D? icon;
    /// <summary>
    /// Kept out of serialization so that it counts OnEnable calls and nothing else.
    /// </summary>
    [NonSerialized] public int enabledCalls;

    public float Ratio => ratio;

    protected override void OnEnable() => enabledCalls++;
}

/// <summary>
/// A plain class, filled in place from the nested "retry" object.
/// </summary>
[Serializable]
public sealed class Retry
{
    public int count;
    public float delay;
}
