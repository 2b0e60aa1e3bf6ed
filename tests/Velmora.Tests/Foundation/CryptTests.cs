/*
 * Holds Crypt to the bytes that CipherReference.Encrypt gives for the same text, then checks what
 * Decrypt makes of them. The key never appears here, so both sides must agree on it. A TestHost is
 * running in both tests before Crypt is called.
 */
using System.Security.Cryptography;
using System.Text;
using Velmora.Game.Foundation;

namespace Velmora.Tests.Foundation;

public class CryptTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("{\"keys\":[\"mCoin\"],\"values\":[\"1\"]}", 48)]
    [InlineData("0123456789abcdef0123456789abcdef", 32)]
    [InlineData("0123456789abcdef0123456789abcdef!", 48)]
    [InlineData("日本語のセーブ", 32)]
    [InlineData("0123456789abcde", 16)]
    public void Encrypt_IsStandardCbcWithZeroPadding_AndDecryptGivesTextThenZeros(string plain, int cipherLength)
    {
        using var t = new TestHost().WithEmptyScene();
        var bytes = Encoding.UTF8.GetBytes(plain);

        var cipher = Convert.FromBase64String(Crypt.Encrypt(plain));

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(CipherReference.Encrypt(bytes), cipher);
        var decrypted = Crypt.Decrypt(Crypt.Encrypt(plain));
        // Padding is counted in UTF-8 bytes and left in the result: the 7 Japanese characters are
        // 21 bytes, so 32 come out and 11 zeros follow the text. A text of exactly 32 bytes gets
        // no extra block.
        Assert.Equal(plain + new string('\0', cipherLength - bytes.Length), decrypted);
    }

    [Fact]
    public void Decrypt_IgnoresLineBreaks_AndRejectsTextThatIsNotWholeBlocks()
    {
        using var t = new TestHost().WithEmptyScene();
        var b64 = Convert.ToBase64String(CipherReference.Encrypt(Encoding.UTF8.GetBytes("{\"keys\":[],\"values\":[]}")));

        Assert.StartsWith("{\"keys\":[],\"values\":[]}", Crypt.Decrypt(b64[..10] + "\r\n" + b64[10..] + "\n"));
        Assert.Throws<FormatException>(() => Crypt.Decrypt("not base64!"));
        // Valid base64, but 17 bytes is one more than a 16-byte block.
        Assert.Throws<CryptographicException>(() => Crypt.Decrypt(Convert.ToBase64String(new byte[17])));
    }
}
