/*
 * Sends commands from Lua to UI components through HLuaTool and checks the effect on the engine
 * objects rather than a return value. Each test creates a container, builds its components, caches
 * them under Lua global names, runs a script and then reads sprites, colours, scales or recorded
 * events. Components have to be configured before the script runs, because the commands act at
 * once or on the next stepped frames. Identifiers 999 and 4242 stand for a container and a
 * component that were not registered, and the error list shows which commands report such a miss.
 */
using Engine;
using Engine.UI;

namespace Framework.Tests.lua;

/// <summary>Commands passed from Lua to the framework's own UI components by identifier.</summary>
[Collection("Process state")]
public sealed class HLuaToolUICommandsTests : IDisposable
{
    private readonly FacadeLua _lua = new();

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void A_tween_group_played_by_number_stays_the_player_s_group()
    {
        var box = _lua.NewContainer();
        var widget = new GameObject("panel", typeof(RectTransform));
        var group = widget.AddComponent<CanvasGroup>();
        // Alpha starts at the fade's from value, so it stays 0 unless the fade in group 0 is
        // played by mistake.
        group.alpha = 0f;
        var fade = widget.AddComponent<HTweenAlpha>();
        (fade.from, fade.to, fade.tweenGroup) = (0f, 1f, 0);
        var grow = widget.AddComponent<HTweenScale>();
        (grow.from, grow.to, grow.tweenGroup) = (Vector3.zero, Vector3.one, 1);
        var player = widget.AddComponent<HPlayTween>();
        // Only the player is cached; it has to find the tweens on its own object by their group
        // number.
        _lua.Cache(box, player, "player");

        _lua.Run("HLuaTool.HPlayTween_PlayGroup(box, player, 1)");
        // Two frames of 0.25 seconds reach the middle of the scale tween, so each axis reads 0.5.
        _lua.Step(0.25f, 2);
        Assert.Equal(1, player.tweenGroup);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), widget.transform.localScale);
        Assert.Equal(0f, group.alpha);

        // Lets the first run finish before replaying. Play is then called without a number, and
        // after one quarter-second frame the scale is 0.25: the tween of group 1 started again
        // from zero, so the number given earlier was kept.
        _lua.Step(0.25f, 2);
        player.Play(true);
        _lua.Step(0.25f);
        Assert.Equal(new Vector3(0.25f, 0.25f, 0.25f), widget.transform.localScale);
        Assert.Equal(0f, group.alpha);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void Index_switches_show_the_sprite_colour_or_objects_of_their_index()
    {
        var box = _lua.NewContainer();
        // Three separate sprites, so that each expected result can come from one index only.
        var sprites = Enumerable.Range(0, 3).Select(_ => Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f))).ToArray();
        var replaceImage = new GameObject("replace", typeof(RectTransform)).AddComponent<Image>();
        var replace = replaceImage.gameObject.AddComponent<ImageSpriteReplace>();
        replace.sprites = sprites;
        var groupImage = new GameObject("grouped", typeof(RectTransform)).AddComponent<Image>();
        var grouped = groupImage.gameObject.AddComponent<ImageSpriteReplace>();
        grouped.sprites = sprites;
        var group = new GameObject("group").AddComponent<ImageSpriteReplaceGroup>();
        // The group holds a component with its own image, so the index given to the group must be
        // passed on for that image to change.
        group.imageSpriteReplaces = new[] { grouped };
        var switchImage = new GameObject("switch", typeof(RectTransform)).AddComponent<Image>();
        var spriteSwitch = switchImage.gameObject.AddComponent<ImageSpriteSwitch>();
        // The index is a key to match, not an array position: the array has one element, and
        // asking for 7 selects it and its sprite. The colour switch below works the same way with
        // key 2.
        spriteSwitch.switchImage = new[] { new ImageSprite_Simple { index = 7, sprite = sprites[2] } };
        var tinted = new GameObject("tinted", typeof(RectTransform)).AddComponent<Image>();
        var colorSwitch = tinted.gameObject.AddComponent<ColorSwitch>();
        colorSwitch.switchGraphic = new[] { new Color_Simple { index = 2, color = Color.red } };
        var first = new GameObject("first");
        var second = new GameObject("second");
        var objects = new GameObject("objects").AddComponent<SimpleGameObjectSwitchGroup>();
        // Both objects start active, so choosing index 1 must hide the first as well as leave the
        // second shown.
        objects.gamoObjects = new[]
        {
            new GamoObjectContainer_Simple { index = 0, gameObjects = new[] { first } },
            new GamoObjectContainer_Simple { index = 1, gameObjects = new[] { second } },
        };
        _lua.Cache(box, replace, "replace");
        _lua.Cache(box, group, "group");
        _lua.Cache(box, spriteSwitch, "spriteSwitch");
        _lua.Cache(box, colorSwitch, "colorSwitch");
        _lua.Cache(box, objects, "objects");

        _lua.Run("""
            local T = HLuaTool
            T.ImageSpriteReplace_SetIndex(box, replace, 1)
            T.ImageSpriteReplaceGroup_SetIndex(box, group, 0)
            T.ImageSpriteSwitch_SetIndex(box, spriteSwitch, 7)
            T.ColorSwitch_SetIndex(box, colorSwitch, 2)
            T.SimpleGameObjectSwitchGroup_SetIndex(box, objects, 1)
            """);

        // Replace index 1 gives sprites[1], group index 0 gives sprites[0], and switch key 7 gives
        // sprites[2]. The result is read from overrideSprite, so a test of the plain sprite
        // property would not see it.
        Assert.Equal((sprites[1], sprites[0], sprites[2]), (replaceImage.overrideSprite, groupImage.overrideSprite, switchImage.overrideSprite));
        Assert.Equal(Color.red, tinted.color);
        Assert.Equal((false, true), (first.activeSelf, second.activeSelf));
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void The_colour_add_is_applied_and_taken_back_and_fails_silently()
    {
        var box = _lua.NewContainer();
        var image = new GameObject("icon", typeof(RectTransform)).AddComponent<Image>();
        image.color = new Color(1, 1, 1, 1);
        var add = image.gameObject.AddComponent<GraphicColorAdd>();
        add.graphics = new Graphic[] { image };
        // With a white image the expected result is 0.5 per channel, so this colour is not summed
        // onto the white, which would give 1.5.
        add.color = new Color(0.5f, 0.5f, 0.5f, 1);
        _lua.Cache(box, add, "add");

        _lua.Run("HLuaTool.GraphicColorAdd_UpdateColor(box, add) HLuaTool.GraphicColorAdd_Apply(box, add)");
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), image.color);
        // After the reset, two calls name an unregistered container. One failure is expected: the
        // colour command stays quiet and the sprite switch reports it.
        _lua.Run("HLuaTool.GraphicColorAdd_Reset(box, add) HLuaTool.GraphicColorAdd_Apply(999, add) HLuaTool.ImageSpriteSwitch_SetIndex(999, add, 1)");
        Assert.Equal(new Color(1, 1, 1, 1), image.color);
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void A_named_event_raises_every_entry_of_its_key_and_an_unknown_name_nothing()
    {
        var box = _lua.NewContainer();
        var events = new GameObject("events").AddComponent<CommonEvent>();
        var raised = new List<string>();
        // The key open appears twice, around close, so the test can tell raising every match from
        // stopping at the first, and also check list order.
        events.EventItems = new List<EventItem> { new() { key = "open" }, new() { key = "close" }, new() { key = "open" } };
        for (var i = 0; i < 3; i++)
        {
            // A for loop shares one variable between its closures. Without this copy each listener
            // would read i as 3 after the loop and index past the end of the list.
            var n = i;
            events.EventItems[i].Event.AddListener(() => raised.Add($"{events.EventItems[n].key} {n}"));
        }
        _lua.Cache(box, events, "events");

        // An unknown event name is not treated as a lookup failure, so nothing is recorded or
        // logged.
        _lua.Run("HLuaTool.CommonEvent_CallEvent(box, events, 'open') HLuaTool.CommonEvent_CallEvent(box, events, 'none')");
        Assert.Equal(new[] { "open 0", "open 2" }, raised);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void Particles_are_sent_to_a_target_with_the_emission_Lua_set()
    {
        var box = _lua.NewContainer();
        var go = new GameObject("sparks");
        go.AddComponent<ParticleSystem>();
        var mover = go.AddComponent<ParticleTargetMove>();
        _lua.Cache(box, mover, "mover");

        // The rate is set before playing, and the particle system's own emission must then show 12
        // as well as the mover's field.
        _lua.Run("HLuaTool.ParticleTargetMove_SetOriginEmissionRate(box, mover, 12) HLuaTool.ParticleTargetMove_Play(box, mover, 1, 2, 3)");
        // The first call has an unknown container and the second an unknown component. Both must
        // leave the earlier target and rate untouched and log nothing.
        _lua.Run("HLuaTool.ParticleTargetMove_Play(999, mover, 0, 0, 0) HLuaTool.ParticleTargetMove_SetOriginEmissionRate(box, 4242, 1)");

        Assert.Equal((12f, new Vector3(1, 2, 3)), (mover.originEmissionRate, mover.pos));
        Assert.Equal(12f, mover.par!.emission.rateOverTimeMultiplier);
        Assert.Empty(_lua.Errors);
    }
}
