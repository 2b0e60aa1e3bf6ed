using System.Security.Cryptography;
using System.Text;
using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// The save file's text cipher: AES-128-CBC with zero padding over UTF-8, as Base64. Key and IV are
/// 16 printable ASCII characters from the settings file ("SaveCipherKey", "SaveCipherIV"), so any
/// standard AES tool given the same pair reads the file.
/// </summary>
public static class Crypt
{
    public static string AesKey => Application.settings.GetFixedAscii(SaveCipher.KeySetting, SaveCipher.cLength);

    public static string AesIV => Application.settings.GetFixedAscii(SaveCipher.IVSetting, SaveCipher.cLength);

    /// <summary>The cipher the running game's settings name.</summary>
    public static SaveCipher Current => SaveCipher.FromSettings(Application.settings);

    public static string Encrypt(string text) => Current.Encrypt(text);

    /// <inheritdoc cref="SaveCipher.Decrypt"/>
    public static string Decrypt(string cryptText) => Current.Decrypt(cryptText);
}

/// <summary>The cipher of <see cref="Crypt"/> with its key and IV in hand, for tools that run without the game.</summary>
public sealed record SaveCipher(string Key, string IV)
{
    public const string KeySetting = "SaveCipherKey";
    public const string IVSetting = "SaveCipherIV";
    public const int cLength = 16;

    /// <summary>The cipher of the settings file; throws a <see cref="SettingsException"/> when either setting is missing or malformed.</summary>
    public static SaveCipher FromSettings(AppSettings settings) =>
        new(settings.GetFixedAscii(KeySetting, cLength), settings.GetFixedAscii(IVSetting, cLength));

    public string Encrypt(string text)
    {
        using var aes = Create();
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(text), Encoding.UTF8.GetBytes(IV), PaddingMode.Zeros);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The plain text, still followed by the 0 to 15 U+0000 characters of the padding. Throws
    /// <see cref="FormatException"/> for bad Base64 and <see cref="CryptographicException"/> when the
    /// cipher text is not whole blocks.
    /// </summary>
    public string Decrypt(string cryptText)
    {
        using var aes = Create();
        var plain = aes.DecryptCbc(Convert.FromBase64String(cryptText), Encoding.UTF8.GetBytes(IV), PaddingMode.Zeros);
        return Encoding.UTF8.GetString(plain);
    }

    private Aes Create()
    {
        var aes = Aes.Create();
        aes.KeySize = 128;
        aes.BlockSize = 128;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.Zeros;
        aes.Key = Encoding.UTF8.GetBytes(Key);
        return aes;
    }
}
