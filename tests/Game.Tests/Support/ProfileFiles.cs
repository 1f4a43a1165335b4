/*
 * Encrypts and decrypts profile data directly with the platform's AES, taking key and IV as Base64
 * text, so a test can compare the game's files with a second implementation.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tharsa.Game.Tests.Support;

/// <summary>Independent AES-CBC reading and writing of profile files, to check the game's own.</summary>
public static class ProfileFiles
{
    public static string Decrypt(byte[] cipher, string keyBase64, string ivBase64) => Encoding.ASCII.GetString(DecryptBytes(cipher, keyBase64, ivBase64));

    /// <summary>
    /// Returns the exact bytes, whereas the text form turns each byte above 127 into '?'. The IV
    /// must decode to 16 bytes.
    /// </summary>
    public static byte[] DecryptBytes(byte[] cipher, string keyBase64, string ivBase64)
    {
        using var aes = Aes.Create();
        aes.Key = Convert.FromBase64String(keyBase64);
        return aes.DecryptCbc(cipher, Convert.FromBase64String(ivBase64), PaddingMode.PKCS7);
    }

    public static byte[] Encrypt(string json, string keyBase64, string ivBase64) => Encrypt(Encoding.ASCII.GetBytes(json), keyBase64, ivBase64);

    public static byte[] Encrypt(byte[] plain, string keyBase64, string ivBase64)
    {
        using var aes = Aes.Create();
        aes.Key = Convert.FromBase64String(keyBase64);
        return aes.EncryptCbc(plain, Convert.FromBase64String(ivBase64), PaddingMode.PKCS7);
    }

    /// <summary>
    /// The default gives an AES-256 key; 16 bytes also fit an IV.
    /// </summary>
    public static string NewKey(int bytes = 32) => Convert.ToBase64String(RandomNumberGenerator.GetBytes(bytes));
}
