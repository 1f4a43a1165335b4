using System.Security.Cryptography;

namespace Tharsa.Game.Core;

/// <summary>AES-CBC with PKCS#7 padding from a Base64 key (16, 24 or 32 bytes) and a Base64 16-byte IV.</summary>
/// <remarks>Problems are reported without the key or IV text, so they can be logged.</remarks>
internal static class ProfileCipher
{
    /// <summary>Null when both texts are usable, otherwise what is wrong (without their values).</summary>
    public static string? Check(string? keyBase64, string? ivBase64) => CheckKey(keyBase64) ?? CheckIv(ivBase64);

    public static string? CheckKey(string? keyBase64) =>
        Decode(keyBase64) is { Length: 16 or 24 or 32 } ? null : "the profile key is not Base64 of a 16, 24 or 32-byte AES key";

    public static string? CheckIv(string? ivBase64) =>
        Decode(ivBase64) is { Length: 16 } ? null : "the profile IV is not Base64 of 16 bytes";

    public static byte[] Encrypt(ReadOnlySpan<byte> plain, string? keyBase64, string? ivBase64)
    {
        using var aes = Create(keyBase64, ivBase64, out var iv);
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    public static byte[] Decrypt(ReadOnlySpan<byte> cipher, string? keyBase64, string? ivBase64)
    {
        using var aes = Create(keyBase64, ivBase64, out var iv);
        return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
    }

    private static Aes Create(string? keyBase64, string? ivBase64, out byte[] iv)
    {
        var problem = Check(keyBase64, ivBase64);
        if (problem is not null)
        {
            throw new CryptographicException(char.ToUpperInvariant(problem[0]) + problem[1..] + ".");
        }

        iv = Decode(ivBase64)!;
        var aes = Aes.Create();
        aes.Key = Decode(keyBase64)!;
        return aes;
    }

    private static byte[]? Decode(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var buffer = new byte[text.Length];
        return Convert.TryFromBase64String(text.Trim(), buffer, out var written) ? buffer[..written] : null;
    }
}
