using System.Security.Cryptography;
using System.Text;
using Velmora.Platform;

namespace Velmora.Tests.Support;

/// <summary>
/// An independent AES-128-CBC with zero padding, built block by block on the bare AES block cipher,
/// with the key and IV read straight from the shipped settings file: what any standard tool does.
/// </summary>
internal static class CipherReference
{
    private static readonly AppSettings Settings = AppSettings.Load(Repo.SettingsFile);
    public static byte[] Key => Encoding.ASCII.GetBytes(Settings.Get("SaveCipherKey"));
    public static byte[] IV => Encoding.ASCII.GetBytes(Settings.Get("SaveCipherIV"));

    /// <summary>The save file's name in a data directory: company + "." + product + ".savedata.json".</summary>
    public static string SaveFile(string dataDirectory) =>
        Path.Combine(dataDirectory, Settings.Get("CompanyName") + "." + Settings.Get("ProductName") + ".savedata.json");

    public static byte[] Encrypt(byte[] plain, byte[]? key = null)
    {
        var padded = new byte[(plain.Length + 15) / 16 * 16];
        plain.CopyTo(padded, 0);
        using var aes = Aes.Create();
        aes.Key = key ?? Key;
        var output = new byte[padded.Length];
        var previous = IV;
        for (int i = 0; i < padded.Length; i += 16)
        {
            var block = new byte[16];
            for (int j = 0; j < 16; j++) block[j] = (byte)(padded[i + j] ^ previous[j]);
            previous = aes.EncryptEcb(block, PaddingMode.None);
            previous.CopyTo(output, i);
        }
        return output;
    }

    public static byte[] Decrypt(byte[] cipher)
    {
        using var aes = Aes.Create();
        aes.Key = Key;
        var output = new byte[cipher.Length];
        var previous = IV;
        for (int i = 0; i < cipher.Length; i += 16)
        {
            var block = cipher[i..(i + 16)];
            var plain = aes.DecryptEcb(block, PaddingMode.None);
            for (int j = 0; j < 16; j++) output[i + j] = (byte)(plain[j] ^ previous[j]);
            previous = block;
        }
        return output;
    }
}
