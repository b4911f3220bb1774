namespace Framework;

/// <summary>The failure of <see cref="TEACrypter"/>: bad key, bad length, bad padding count or bad tail.</summary>
public sealed class CrypterException : Exception
{
    /// <summary>Makes the failure with its message text.</summary>
    public CrypterException(string message) : base(message)
    {
    }
}
