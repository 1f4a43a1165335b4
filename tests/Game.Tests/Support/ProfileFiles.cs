using System.Security.Cryptography;
using System.Text;

namespace Tharsa.Game.Tests.Support;

/// <summary>Independent AES-CBC reading and writing of profile files, to check the game's own.</summary>
public static class ProfileFiles
{
    public static string Decrypt(byte[] cipher, string keyBase64, string ivBase64)
    {
        using var aes = Aes.Create();
        aes.Key = Convert.FromBase64String(keyBase64);
        var plain = aes.DecryptCbc(cipher, Convert.FromBase64String(ivBase64), PaddingMode.PKCS7);
        return Encoding.ASCII.GetString(plain);
    }

    public static byte[] Encrypt(string json, string keyBase64, string ivBase64)
    {
        using var aes = Aes.Create();
        aes.Key = Convert.FromBase64String(keyBase64);
        return aes.EncryptCbc(Encoding.ASCII.GetBytes(json), Convert.FromBase64String(ivBase64), PaddingMode.PKCS7);
    }

    public static string NewKey(int bytes = 32) => Convert.ToBase64String(RandomNumberGenerator.GetBytes(bytes));
}
