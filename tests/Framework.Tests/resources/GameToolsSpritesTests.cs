/*
 * Checks how GameTools.GetSprite finds a sprite by atlas and child name, with bundle mode off so
 * that assets load from a temporary Resources folder. The constructor writes two one-pixel images
 * and an Icons prefab that refers to them; the tests query that prefab, and Dispose resets the
 * static state and deletes the folder.
 */
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.resources;

[Collection("Process state")]
public sealed class GameToolsSpritesTests : IDisposable
{
    private readonly HostedFrames frames = new();
    private readonly DirectoryInfo resources = Directory.CreateTempSubdirectory();

    public GameToolsSpritesTests()
    {
        Resources.ResetForTests();
        Resources.RootFolder = resources.FullName;
        HResourceManager.ResetForTests();
        ResourceConst.ResourceBundleMode = false;
        Directory.CreateDirectory(Path.Combine(resources.FullName, "Sprite"));
        PngWriter.Write(Path.Combine(resources.FullName, "Sprite", "a.png"), 1, 1, [255, 0, 0, 255]);
        PngWriter.Write(Path.Combine(resources.FullName, "Sprite", "b.png"), 1, 1, [0, 255, 0, 255]);
        // Two children named "hp": the last one is the atlas's sprite; "blank" has no renderer.
        File.WriteAllText(Path.Combine(resources.FullName, "Sprite", "Icons.json"), """
            {"name": "Icons", "children": [
              {"name": "hp", "components": [{"type": "SpriteRenderer", "fields": {"sprite": {"asset": "Sprite/a", "type": "Sprite"}}}]},
              {"name": "hp", "components": [{"type": "SpriteRenderer", "fields": {"sprite": {"asset": "Sprite/b", "type": "Sprite"}}}]},
              {"name": "blank"}
            ]}
            """);
    }

    public void Dispose()
    {
        // The flag is static and the constructor turned it off: left so, it would carry over into
        // tests that run later in this process.
        ResourceConst.ResourceBundleMode = true;
        HResourceManager.ResetForTests();
        Resources.ResetForTests();
        frames.Dispose();
        resources.Delete(true);
    }

    [Fact]
    public void A_sprite_comes_from_the_last_child_of_that_name_and_is_cached()
    {
        var sprite = GameTools.GetSprite("Icons", "hp");
        Assert.NotNull(sprite);
        Assert.Same(Resources.Load<Sprite>("Sprite/b"), sprite);
        Assert.Same(sprite, GameTools.GetSprite("Icons", "hp"));
        // The cache key is the atlas's path with its "Sprite/" folder, not the bare name passed to
        // GetSprite.
        Assert.True(HResourceManager.Instance.rescourceCache.ContainsKey("Sprite/Icons"));
    }

    [Fact]
    public void Missing_atlases_children_and_renderers_give_none()
    {
        // A child without a renderer, an unknown child and an unknown atlas each give null rather
        // than an exception.
        Assert.Null(GameTools.GetSprite("Icons", "blank"));
        Assert.Null(GameTools.GetSprite("Icons", "mp"));
        Assert.Null(GameTools.GetSprite("NoAtlas", "hp"));
    }
}
