using System.Security.Cryptography;
using System.Text;

namespace Zentor;

/// <summary>
/// The symmetric cipher of saved JSON: AES-256 (CBC, PKCS7) over the UTF-16LE text, key and IV
/// derived from a pass phrase by PBKDF2 with a fixed salt, written as Base64. It keeps casual edits
/// out of a save file; the pass phrase ships with the game, so it is no secret from a determined reader.
/// </summary>
internal static class TextCipher
{
    // PBKDF2's historical defaults (1,000 rounds of HMAC-SHA1): changing them would make every
    // save written so far unreadable
    private const int Iterations = 1000;
    private static readonly byte[] Salt = { 0x43, 0x61, 0x73, 0x74, 0x6c, 0x65, 0x44, 0x65, 0x66, 0x65, 0x6e, 0x63, 0x65 };

    public static string Encrypt(string clearText, string passPhrase)
    {
        using var aes = CreateAes(passPhrase);
        var clear = Encoding.Unicode.GetBytes(clearText);
        return Convert.ToBase64String(aes.EncryptCbc(clear, aes.IV));
    }

    /// <summary>Throws <see cref="FormatException"/> or <see cref="CryptographicException"/> on text it cannot decrypt.</summary>
    public static string Decrypt(string cipherText, string passPhrase)
    {
        // Base64 that went through a URL or a form comes back with blanks where the plus signs were
        var bytes = Convert.FromBase64String(cipherText.Replace(' ', '+'));
        using var aes = CreateAes(passPhrase);
        return Encoding.Unicode.GetString(aes.DecryptCbc(bytes, aes.IV));
    }

    private static Aes CreateAes(string passPhrase)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(passPhrase, Salt, Iterations, HashAlgorithmName.SHA1, 48);
        var aes = Aes.Create();
        aes.Key = derived.AsSpan(0, 32).ToArray();
        aes.IV = derived.AsSpan(32, 16).ToArray();
        return aes;
    }
}
