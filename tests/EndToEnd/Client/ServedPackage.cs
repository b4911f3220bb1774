using System.Security.Cryptography;
using Engine;
using Framework;
using ResourceHost;

namespace EndToEnd.Client;

/// <summary>
/// A copy of the sample's package served by a resource host on 127.0.0.1, which the client's update is
/// pointed at: the host's client version is this process's, so the update does not first warn of another
/// version. <see cref="Change"/> appends to one of its files and lists the new size and MD5.
/// </summary>
internal sealed class ServedPackage : IDisposable
{
    public ServedPackage(string folder)
    {
        Folder = folder;
        var package = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        foreach (var file in Directory.GetFiles(package, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(package, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var version = Path.Combine(folder, "version.txt");
        var lines = File.ReadAllLines(version);
        lines[0] = lines[0][..(lines[0].IndexOf('|') + 1)] + Application.version;
        File.WriteAllLines(version, lines);
        Host = ResourceHostServer.Start(folder);
        ResourceConst.LookupBaseUrl = Host.BaseAddress.TrimEnd('/');
    }

    public string Folder { get; }
    public ResourceHostServer Host { get; }

    /// <summary>Appends <paramref name="text"/> to the package file at <paramref name="path"/> and lists it anew.</summary>
    public void Change(string path, string text)
    {
        var file = Path.Combine(Folder, path);
        File.AppendAllText(file, text);
        var bytes = File.ReadAllBytes(file);
        var list = Path.Combine(Folder, "files.txt");
        File.WriteAllLines(list, File.ReadAllLines(list).Select(l =>
            l.StartsWith(path + "|", StringComparison.Ordinal) ? $"{path}|{Convert.ToHexStringLower(MD5.HashData(bytes))}|{bytes.Length}" : l));
    }

    public void Dispose() => Host.Dispose();
}
