/*
 * Checks that the preference store keeps its values through restarts, failed saves and damaged
 * files. Each test gets its own temporary folder as the persistent data path, and Restart drops
 * the values in memory so that later reads have to come from the file.
 */
namespace Engine.Tests.Core;

public class PlayerPrefsTests : EngineTest
{
    private readonly TempFolder _data = new();

    public PlayerPrefsTests() => Application.SetPersistentDataPath(_data.Path);

    private string PrefsFile => _data.File(PlayerPrefs.FileName);

    /// <summary>Drops what is in memory, as a new process would start.</summary>
    private static void Restart() => PlayerPrefs.ResetForTests();

    [Fact]
    public void Values_survive_a_restart_of_the_store()
    {
        PlayerPrefs.SetFloat("BGAudioValue", 0.25f);
        PlayerPrefs.SetInt("Count", -7);
        PlayerPrefs.SetString("Name", "玩家 \"one\"");
        PlayerPrefs.SetInt("Gone", 1);
        PlayerPrefs.DeleteKey("Gone");
        PlayerPrefs.Save();
        Restart();

        Assert.Equal(0.25f, PlayerPrefs.GetFloat("BGAudioValue"));
        Assert.Equal(-7, PlayerPrefs.GetInt("Count"));
        Assert.Equal("玩家 \"one\"", PlayerPrefs.GetString("Name"));
        Assert.False(PlayerPrefs.HasKey("Gone"));
        // A key read as another kind gives the default.
        Assert.Equal(5f, PlayerPrefs.GetFloat("Count", 5f));
    }

    [Fact]
    public void Unsaved_changes_are_written_when_the_host_shuts_down()
    {
        PlayerPrefs.SetFloat("AudioValue", 0.5f);
        // No Save call here: shutting down is what puts the value on disk, and Restart then forces
        // a read.
        Host.Shutdown();
        Restart();
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("AudioValue"));
    }

    [Fact]
    public void A_save_that_fails_midway_leaves_the_old_file_whole()
    {
        PlayerPrefs.SetInt("Level", 3);
        PlayerPrefs.Save();
        var before = File.ReadAllBytes(PrefsFile);

        PlayerPrefs.SetInt("Level", 4);
        // Fails the save after the temporary file is written and before it takes the old file's
        // place.
        PlayerPrefs.AfterTemporaryFileWritten = () => throw new IOException("disk full");
        PlayerPrefs.Save();

        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
        // The preference file is alone in the folder, so the temporary one was removed after the
        // failure.
        Assert.Equal(new[] { PlayerPrefs.FileName }, Directory.GetFiles(_data.Path).Select(Path.GetFileName));
        Assert.Contains("disk full", Assert.Single(Log.Messages(LogType.Error)));
        Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("Level"));
    }

    [Theory]
    [InlineData("{\"Level\": {\"type\": \"int\", \"va")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Level\": {\"type\": \"int\", \"value\": \"three\"}}")]
    [InlineData("{\"Level\": {\"type\": \"vector\", \"value\": 1}}")]
    [InlineData("\u0000\u0000\u0000")]
    public void A_damaged_file_is_logged_kept_aside_and_read_as_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);

        // The file was written straight to disk, so this first read is what finds the damage; no
        // exception reaches the caller.
        Assert.False(PlayerPrefs.HasKey("Level"));
        Assert.Contains("damaged", Assert.Single(Log.Messages(LogType.Error)));
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".damaged"));

        PlayerPrefs.SetInt("Level", 9);
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(9, PlayerPrefs.GetInt("Level"));
    }

    public override void Dispose()
    {
        // The folder is disposed last, so that it still exists during the base teardown.
        base.Dispose();
        _data.Dispose();
    }
}
