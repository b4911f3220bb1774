using Engine;
using EndToEnd.Rendering;
using Framework;
using static EndToEnd.Client.StartSceneRun;

namespace EndToEnd.Client;

/// <summary>
/// The sample's battle map entered from the scripts over the start scene, run in this process on the
/// window's GL device: once the unit has walked to its flag, a frame is drawn off-screen at 1280x720 and read
/// back. The camera follows the unit, so the unit stands in the middle of the view, facing left the way it
/// came, with the flag beside it, the hexagonal board around it and rocks on the way it went round.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BattleMapWindowTests(WindowFixture fixture) : IDisposable
{
    private static readonly (byte R, byte G, byte B) Ground = (19, 34, 30), Teal = (31, 122, 140), Gold = (242, 177, 52),
        Red = (200, 52, 52), Stone = (128, 128, 134);

    private readonly StartSceneRun _run = new(fixture);

    [DisplayFact]
    public void The_unit_stands_at_its_flag_in_the_middle_of_the_hexagonal_board_facing_the_way_it_came()
    {
        // The start sequence builds the Lua state on a worker: real time passes. From the game's entry on,
        // everything counts frames.
        _run.StepUntil(() => _run.Logged("GameLogic.Start") && UIHelper.IsShow("UI_MainMenu"));
        _run.Frames(5);
        _run.Click(StartRoad.MenuEntry(StartRoad.Entry.Battle));
        _run.StepUntil(() => _run.Log.Messages(LogType.Log).Any(l => l.StartsWith("Battle: the unit reached node")));
        _run.Frames(3);
        var image = _run.Shoot("battle-map.png");

        // Left of the board only the ground shows.
        Assert.True(Near(Ground, At(image, 4, 4), 6) && Near(Ground, At(image, 4, 715), 6), $"the ground in the corners, got {At(image, 4, 4)}");
        // The main menu, which entered the map, stepped aside meanwhile.
        Assert.True(Near(Ground, At(image, 165, 360), 6), $"the ground where the menu stood, got {At(image, 165, 360)}");
        var grass = Count(image, 0, 0, Width, Height, p => p.G > p.R + 30 && p.G > p.B + 40 && p.G > 120);
        Assert.True(grass > Width * Height / 5, $"{grass} grass pixels of the board");
        var stone = Count(image, 0, 0, Width, Height, p => Near(p, Stone, 10));
        Assert.True(stone > 2000, $"{stone} stone pixels of the rocks");

        // The unit in the middle: a teal token; facing left, its gold point is on its left. The token's rim
        // reaches 32 pixels from its middle; the point goes on to 44.
        var teal = Count(image, Width / 2 - 60, Height / 2 - 60, 120, 120, p => Near(p, Teal, 12));
        Assert.True(teal > 1500, $"{teal} teal pixels of the unit");
        var pointLeft = Count(image, Width / 2 - 44, Height / 2 - 10, 10, 20, p => Near(p, Gold, 24));
        var pointRight = Count(image, Width / 2 + 34, Height / 2 - 10, 10, 20, p => Near(p, Gold, 24));
        Assert.True(pointLeft > 30 && pointRight < 5, $"gold point {pointLeft} on the left against {pointRight} on the right");
        var flag = Count(image, Width / 2 - 40, Height / 2 - 140, 160, 140, p => Near(p, Red, 16));
        Assert.True(flag > 300, $"{flag} red pixels of the flag");
        Assert.Empty(_run.Log.Messages(LogType.Error));
    }

    public void Dispose() => _run.Dispose();
}
