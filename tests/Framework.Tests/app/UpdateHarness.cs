using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Networking;
using Framework.Tests.core;
using Framework.Tests.game.localization;
using H_UIFramework;
using Packages.Localization;
using ResourceHost;

namespace Framework.Tests.app;

/// <summary>One message box the update raised, answered by the test as the preload message box would be.</summary>
internal sealed record MessageBox(MessageBoxType Type, string Title, string Text, H_Action? YesAction, string YesText, H_Action? NoAction, string NoText)
{
    public void Yes() => YesAction?.Invoke();

    public void No() => NoAction?.Invoke();
}

/// <summary>One progress report of the start-up.</summary>
internal sealed record ProgressReport(string Main, string Minor, float Value);

/// <summary>
/// A package folder, a data folder and a resource host on 127.0.0.1, all in one temporary folder, and the
/// start's resource routines (check, extraction, update) run on the headless host. Message boxes and progress
/// are collected from the UI manager's callbacks.
/// </summary>
internal sealed class UpdateHarness : IDisposable
{
    private HostedFrames _frames;
    private bool _done;

    public UpdateHarness()
    {
        Root = Directory.CreateTempSubdirectory("update-").FullName;
        Directory.CreateDirectory(PackageFolder);
        Directory.CreateDirectory(HostFolder);
        Host = ResourceHostServer.Start(HostFolder);
        LocalizationManager.SetSource(ShippedLanguageSource.Text);
        _frames = NewStart();
    }

    public string Root { get; }
    public string PackageFolder => Path.Combine(Root, "package");
    public string HostFolder => Path.Combine(Root, "host");
    public string DataFolder => ResourceConst.DataPath;
    public ResourceHostServer Host { get; }
    public LogCapture Log => _frames.Log;
    public List<MessageBox> Boxes { get; } = new();
    public List<ProgressReport> Reports { get; } = new();

    /// <summary>The requests the host received for files (the lookup left out).</summary>
    public IEnumerable<RecordedRequest> FileRequests => Host.Requests.Where(r => r.Path != ResourceHostServer.LookupPath);

    /// <summary>Writes a file under <paramref name="folder"/>.</summary>
    public static void Write(string folder, string relative, string text) => Write(folder, relative, Encoding.UTF8.GetBytes(text));

    public static void Write(string folder, string relative, byte[] bytes)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A "files.txt" line: path, lower-case MD5 and size of <paramref name="text"/>.</summary>
    public static string Line(string relative, string text) => Line(relative, Encoding.UTF8.GetBytes(text));

    public static string Line(string relative, byte[] bytes) => $"{relative}|{Md5(bytes)}|{bytes.Length}";

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>
    /// Fills <paramref name="folder"/> as a package: the files, a "files.txt" listing them and a "version.txt"
    /// with the application's version and <paramref name="resourceVersion"/>.
    /// </summary>
    public static void Publish(string folder, long resourceVersion, params (string Path, string Text)[] files)
    {
        foreach (var (path, text) in files) Write(folder, path, text);
        Write(folder, "files.txt", string.Concat(files.Select(f => Line(f.Path, f.Text) + "\n")));
        WriteVersion(folder, Application.version, resourceVersion);
    }

    public static void WriteVersion(string folder, string clientVersion, long resourceVersion) =>
        Write(folder, "version.txt", $"ClientVersion|{clientVersion}\nResourceVersion|{resourceVersion}\n");

    /// <summary>
    /// Runs check, extraction when asked for, and update, stepping frames until they end or a message box waits
    /// for an answer. True when they ended.
    /// </summary>
    public bool Run()
    {
        Start();
        return Continue();
    }

    /// <summary>Starts check, extraction when asked for, and update, without stepping a frame.</summary>
    public void Start()
    {
        _done = false;
        GameTools.StartSliceCoroutine(Then(Sequence(), () => _done = true));

        static IEnumerator Sequence()
        {
            yield return GameTools.StartSliceCoroutine(UpdateManager.CheckLocalResources());
            if (UpdateManager.needExtract) yield return GameTools.StartSliceCoroutine(UpdateManager.ExtractResource());
            yield return GameTools.StartSliceCoroutine(UpdateManager.Instance.UpdateResource());
        }
    }

    /// <summary>
    /// Steps frames until the routines end, a new message box waits for an answer or the application is asked
    /// to quit. True when they ended.
    /// </summary>
    public bool Continue()
    {
        var boxes = Boxes.Count;
        Assert.True(Poll.Until(() => _done || Boxes.Count > boxes || Application.QuitRequested, () => _frames.Step(0.02f)),
            $"the update neither ended nor asked anything; requests {string.Join(", ", Host.Requests.Select(r => r.Path))}; log {string.Join(" / ", Log.Errors.Concat(Log.Infos.TakeLast(8)))}");
        return _done;
    }

    /// <summary>Steps frames until <paramref name="until"/> holds.</summary>
    public void StepUntil(Func<bool> until) => Assert.True(Poll.Until(until, () => _frames.Step(0.02f)), "the condition did not come about");

    /// <summary>The last box, which the update now waits on.</summary>
    public MessageBox WaitingBox => Assert.Single(Boxes.TakeLast(1));

    /// <summary>A new start of the client on the same folders: the engine and the framework's statics begin afresh.</summary>
    public void Restart()
    {
        _frames.Dispose();
        _frames = NewStart();
    }

    public void Dispose()
    {
        _frames.Dispose();
        Reset();
        LocalizationManager.ResetForTests();
        Util.Init();
        Host.Dispose();
        Directory.Delete(Root, true);
    }

    private HostedFrames NewStart()
    {
        Reset();
        var frames = new HostedFrames();
        Application.SetPersistentDataPath(Path.Combine(Root, "data"));
        Application.SetStreamingAssetsPath(PackageFolder);
        Util.Init();
        ResourceConst.LookupBaseUrl = Host.BaseAddress.TrimEnd('/');
        ResourceConst.UpdateMode = true;
        ResourceConst.ResourceBundleMode = false;
        UIManager.ShowMessageCallBack += p => Boxes.Add(new MessageBox(p.t1, p.t2, p.t3, p.t4, p.t5, p.t6, p.t7));
        UIManager.OnPropressUpdate += (main, minor, value, _, _) => Reports.Add(new ProgressReport(main, minor, value));
        return frames;
    }

    private static void Reset()
    {
        UpdateManager.ResetForTests();
        UIManager.ResetForTests();
        ResourceConst.ResetForTests();
        HResourceManager.ResetForTests();
        WebRequest.ResetForTests();
        Application.ResetForTests();
    }

    private static IEnumerator Then(IEnumerator inner, Action done)
    {
        yield return GameTools.StartSliceCoroutine(inner);
        done();
    }
}
