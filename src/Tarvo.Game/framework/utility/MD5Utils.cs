using System.Security.Cryptography;
using System.Text;

namespace GameFrame;

/// <summary>MD5 digests of files, byte arrays and texts as 32 lower-case hexadecimal digits.</summary>
public static class MD5Utils
{
    /// <summary>Digests the whole content of an existing file and reports its length in bytes.</summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    public static string MD5File(string path, out long length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        length = stream.Length;
        return ToHex(System.Security.Cryptography.MD5.HashData(stream));
    }

    /// <summary>The digest of a byte array.</summary>
    public static string MD5ByteFile(byte[] bytes)
    {
        return ToHex(System.Security.Cryptography.MD5.HashData(bytes));
    }

    /// <summary>The digest of the text's UTF-8 bytes.</summary>
    public static string MD5(string text)
    {
        return MD5ByteFile(Encoding.UTF8.GetBytes(text));
    }

    private static string ToHex(byte[] digest)
    {
        return Convert.ToHexStringLower(digest);
    }
}
