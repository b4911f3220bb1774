namespace Framework;

/// <summary>A decoded package: its type, body length and body.</summary>
public sealed class Package
{
    /// <summary>The package's type byte.</summary>
    public PackageType type;

    /// <summary>Number of body bytes.</summary>
    public int length;

    /// <summary>The body, without the head.</summary>
    public byte[] body;

    /// <summary>Makes a package of a type and a body.</summary>
    public Package(PackageType type, byte[] body)
    {
        this.type = type;
        this.body = body;
        length = body.Length;
    }
}
