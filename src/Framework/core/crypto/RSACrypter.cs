using System.Security.Cryptography;
using System.Text;

namespace Framework;

/// <summary>
/// RSA over the runtime's service with keys as XML texts: key pairs, PKCS #1 v1.5 encryption of short texts and
/// bytes, MD5 digests of GB2312 texts and of streams, and PKCS #1 v1.5 signatures over MD5 digests. Holds no
/// state; every failure of the service passes to the caller.
/// </summary>
public static class RSACrypter
{
    /// <summary>Makes a new key pair: <paramref name="xmlKeys"/> with the private part, <paramref name="xmlPublicKey"/> without.</summary>
    public static void RSAKey(ref string xmlKeys, ref string xmlPublicKey)
    {
        using var rsa = RSA.Create();
        xmlKeys = rsa.ToXmlString(true);
        xmlPublicKey = rsa.ToXmlString(false);
    }

    /// <summary>Enciphers the text's UTF-16 little-endian bytes; the result as Base64.</summary>
    public static string RSAEncrypt(string xmlPublicKey, string encryptString) =>
        Convert.ToBase64String(RSAEncrypt(xmlPublicKey, Encoding.Unicode.GetBytes(encryptString)));

    /// <summary>Enciphers the bytes.</summary>
    public static byte[] RSAEncrypt(string xmlPublicKey, byte[] EncryptString)
    {
        using var rsa = Load(xmlPublicKey);
        return rsa.Encrypt(EncryptString, RSAEncryptionPadding.Pkcs1);
    }

    /// <summary>Deciphers Base64 text back to the UTF-16 little-endian text it held.</summary>
    public static string RSADecrypt(string xmlPrivateKey, string decryptString) =>
        Encoding.Unicode.GetString(RSADecrypt(xmlPrivateKey, Convert.FromBase64String(decryptString)));

    /// <summary>Deciphers the bytes.</summary>
    public static byte[] RSADecrypt(string xmlPrivateKey, byte[] DecryptString)
    {
        using var rsa = Load(xmlPrivateKey);
        return rsa.Decrypt(DecryptString, RSAEncryptionPadding.Pkcs1);
    }

    /// <summary>MD5 of the text encoded as GB2312.</summary>
    public static bool GetHash(string strSource, ref byte[] HashData)
    {
        HashData = MD5.HashData(TextEncodings.GB2312.GetBytes(strSource));
        return true;
    }

    /// <summary>MD5 of the text encoded as GB2312, as Base64.</summary>
    public static bool GetHash(string strSource, ref string strHashData)
    {
        strHashData = Convert.ToBase64String(MD5.HashData(TextEncodings.GB2312.GetBytes(strSource)));
        return true;
    }

    /// <summary>MD5 of the stream from its position to its end; the stream is closed.</summary>
    public static bool GetHash(FileStream objFile, ref byte[] HashData)
    {
        using (objFile) HashData = MD5.HashData(objFile);
        return true;
    }

    /// <summary>MD5 of the stream from its position to its end, as Base64; the stream is closed.</summary>
    public static bool GetHash(FileStream objFile, ref string strHashData)
    {
        using (objFile) strHashData = Convert.ToBase64String(MD5.HashData(objFile));
        return true;
    }

    /// <summary>Signs the MD5 digest with the private key.</summary>
    public static bool SignatureFormatter(string strKeyPrivate, byte[] HashbyteSignature, ref byte[] EncryptedSignatureData)
    {
        using var rsa = Load(strKeyPrivate);
        EncryptedSignatureData = rsa.SignHash(HashbyteSignature, HashAlgorithmName.MD5, RSASignaturePadding.Pkcs1);
        return true;
    }

    /// <summary>Signs the MD5 digest with the private key; the signature as Base64.</summary>
    public static bool SignatureFormatter(string strKeyPrivate, byte[] HashbyteSignature, ref string strEncryptedSignatureData)
    {
        var signature = Array.Empty<byte>();
        SignatureFormatter(strKeyPrivate, HashbyteSignature, ref signature);
        strEncryptedSignatureData = Convert.ToBase64String(signature);
        return true;
    }

    /// <summary>Signs the MD5 digest given as Base64 with the private key.</summary>
    public static bool SignatureFormatter(string strKeyPrivate, string strHashbyteSignature, ref byte[] EncryptedSignatureData) =>
        SignatureFormatter(strKeyPrivate, Convert.FromBase64String(strHashbyteSignature), ref EncryptedSignatureData);

    /// <summary>Signs the MD5 digest given as Base64 with the private key; the signature as Base64.</summary>
    public static bool SignatureFormatter(string strKeyPrivate, string strHashbyteSignature, ref string strEncryptedSignatureData) =>
        SignatureFormatter(strKeyPrivate, Convert.FromBase64String(strHashbyteSignature), ref strEncryptedSignatureData);

    /// <summary>Whether the signature of the MD5 digest holds under the public key.</summary>
    public static bool SignatureDeformatter(string strKeyPublic, byte[] HashbyteDeformatter, byte[] DeformatterData)
    {
        using var rsa = Load(strKeyPublic);
        return rsa.VerifyHash(HashbyteDeformatter, DeformatterData, HashAlgorithmName.MD5, RSASignaturePadding.Pkcs1);
    }

    /// <summary>Whether the Base64 signature of the MD5 digest holds under the public key.</summary>
    public static bool SignatureDeformatter(string strKeyPublic, byte[] HashbyteDeformatter, string strDeformatterData) =>
        SignatureDeformatter(strKeyPublic, HashbyteDeformatter, Convert.FromBase64String(strDeformatterData));

    /// <summary>Whether the signature of the MD5 digest given as Base64 holds under the public key.</summary>
    public static bool SignatureDeformatter(string strKeyPublic, string strHashbyteDeformatter, byte[] DeformatterData) =>
        SignatureDeformatter(strKeyPublic, Convert.FromBase64String(strHashbyteDeformatter), DeformatterData);

    /// <summary>Whether the Base64 signature of the MD5 digest given as Base64 holds under the public key.</summary>
    public static bool SignatureDeformatter(string strKeyPublic, string strHashbyteDeformatter, string strDeformatterData) =>
        SignatureDeformatter(strKeyPublic, Convert.FromBase64String(strHashbyteDeformatter), Convert.FromBase64String(strDeformatterData));

    private static RSA Load(string xmlKey)
    {
        var rsa = RSA.Create();
        try
        {
            rsa.FromXmlString(xmlKey);
            return rsa;
        }
        catch
        {
            rsa.Dispose();
            throw;
        }
    }
}
