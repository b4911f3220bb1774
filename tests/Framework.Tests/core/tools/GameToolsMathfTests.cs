/*
 * Covers two small groups of GameTools helpers: vector length comparisons, which work on squared
 * lengths and are strict, and shortcuts to the engine's PlayerPrefs. The preference tests point
 * the engine's data path at a temporary directory made for each test and deleted after it.
 */
using Engine;
using Framework;

namespace Framework.Tests.core;

public class GameToolsMathfTests
{
    /// <summary>
    /// Squared lengths: 9 + 16 = 25 against 25 is a tie and gives false; z = 0.1 raises the left
    /// side to 25.01 and gives true.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> LongPairs => new()
    {
        { new Vector3(3, 4, 0), new Vector3(0, 0, 5), false },
        { new Vector3(3, 4, 0.1f), new Vector3(0, 0, 5), true },
        { Vector3.zero, Vector3.zero, false },
    };

    [Theory]
    [MemberData(nameof(LongPairs))]
    public void Long_compares_squared_lengths(Vector3 a, Vector3 b, bool expected) => Assert.Equal(expected, GameTools.Mathf.Long(a, b));

    /// <summary>
    /// The distance is squared too, which drops its sign: against -1 the test is 0 &gt; 1, so the
    /// result is false.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 5f, false)]
    [InlineData(3f, 4f, 1f, 5f, true)]
    [InlineData(0f, 0f, 0f, -1f, false)]
    public void Long_of_a_3D_vector_against_a_distance(float x, float y, float z, float d, bool expected) =>
        Assert.Equal(expected, GameTools.Mathf.Long(new Vector3(x, y, z), d));

    /// <summary>
    /// Here 1 &gt; 0.25 holds, so -0.5 behaves like 0.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 5f, false)]
    [InlineData(3f, 4.01f, 5f, true)]
    [InlineData(1f, 0f, -0.5f, true)]
    public void Long_of_a_2D_vector_against_a_distance(float x, float y, float d, bool expected) =>
        Assert.Equal(expected, GameTools.Mathf.Long(new Vector2(x, y), d));

    [Fact]
    public void Distance_between_points() =>
        Assert.Equal(5f, GameTools.Mathf.Distance(new Vector3(1, 1, 1), new Vector3(4, 5, 1)), 5);
}

[Collection("Process state")]
public sealed class GameToolsPreferencesTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory();

    public GameToolsPreferencesTests() => Application.SetPersistentDataPath(dir.FullName);

    public void Dispose() => dir.Delete(true);

    [Fact]
    public void Shortcuts_read_and_write_the_engine_preferences()
    {
        Assert.Equal(0.5f, GameTools.GetFloat("AudioValue", 0.5f));
        GameTools.SetFloat("AudioValue", 0.25f);
        GameTools.SetInt("Level", 3);
        GameTools.SetString("Name", "张三");
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("AudioValue"));
        Assert.Equal(3, GameTools.GetInt("Level", 0));
        Assert.Equal("张三", GameTools.GetString("Name", ""));
        // The key exists but holds a string, so reading it as an int returns the given default.
        Assert.Equal(7, GameTools.GetInt("Name", 7));
    }
}
