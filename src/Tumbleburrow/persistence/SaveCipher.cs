using System.Security.Cryptography;
using System.Text;

namespace Tumbleburrow.Persistence;

/// <summary>
/// The save file's cipher: ASCII text enciphered with two-key Triple DES (EDE, ECB, PKCS#7), the key
/// being the MD5 digest of the pass phrase, written as one line of Base64. The key is made anew at
/// every call, so no cipher state outlives it and any thread may call.
/// </summary>
public static class SaveCipher
{
    public static string Encrypt(string input, string passPhrase)
    {
        var cipherText = MakeCipher(passPhrase).Encrypt(Encoding.ASCII.GetBytes(input));
        return Convert.ToBase64String(cipherText);
    }

    /// <summary>Base64 text to the deciphered ASCII text; throws on bad Base64 or bad padding.</summary>
    public static string Decrypt(string input, string passPhrase)
    {
        var plain = MakeCipher(passPhrase).Decrypt(Convert.FromBase64String(input));
        return Encoding.ASCII.GetString(plain);
    }

    /// <summary>The record of an enciphered file text; false with the reason when it holds none.</summary>
    public static bool TryDecode(string text, string passPhrase, out SaveData record, out string problem)
    {
        string json;
        try
        {
            json = Decrypt(text.Trim(), passPhrase);
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException)
        {
            record = new SaveData();
            problem = exception.Message;
            return false;
        }

        var parsed = SaveData.FromJson(json, out var jsonProblem);
        record = parsed ?? new SaveData();
        problem = jsonProblem ?? string.Empty;
        return parsed is not null;
    }

    private static TripleDesEcb MakeCipher(string passPhrase)
    {
        // Two-key EDE: bytes 0-7 are the first and third key, 8-15 the second; spelled out as three keys.
        var digest = Md5Digest.Hash(Encoding.ASCII.GetBytes(passPhrase));
        var key = new byte[24];
        digest.CopyTo(key, 0);
        Array.Copy(digest, 0, key, 16, 8);
        return new TripleDesEcb(key);
    }
}
