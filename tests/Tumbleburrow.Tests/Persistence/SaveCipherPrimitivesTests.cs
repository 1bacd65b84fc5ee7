/*
 * Holds Md5Digest and TripleDesEcb against the platform's MD5 and TripleDES, which serve as the
 * reference. Inputs are chosen around block edges and padding, where such code tends to go wrong.
 * Random inputs use fixed seeds, so a failing case comes back on the next run. Refusals are
 * compared as well: bad lengths and bad paddings must throw CryptographicException.
 */
using System.Security.Cryptography;
using System.Text;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>The save cipher's own digest and block cipher give what the system's cryptography gives.</summary>
public class SaveCipherPrimitivesTests
{
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("abc")]
    [InlineData("message digest")]
    [InlineData("sixty-four bytes: the padding then needs a second block of its own!!")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890")]
    public void TheDigestIsMd5(string text)
    {
        var bytes = Encoding.ASCII.GetBytes(text);

        Assert.Equal(MD5.HashData(bytes), Md5Digest.Hash(bytes));
    }

    [Fact]
    public void TheDigestIsMd5AtEveryLengthAroundTheBlockEdges()
    {
        var random = new Random(7);
        // MD5 works in 64-byte blocks and appends a marker byte and an 8-byte length. So 55 bytes
        // still fit one block and 56 need two; the range also crosses the next such edges, at 120
        // and 184.
        for (var length = 0; length <= 200; length++)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            Assert.Equal(MD5.HashData(bytes), Md5Digest.Hash(bytes));
        }
    }

    [Fact]
    public void EncipheringAndDecipheringMatchTheSystemsTripleDesAtEveryLength()
    {
        var random = new Random(11);
        for (var trial = 0; trial < 60; trial++)
        {
            // The save's key shape: the first eight bytes again as the third key.
            var key = new byte[24];
            random.NextBytes(key.AsSpan(0, 16));
            key.AsSpan(0, 8).CopyTo(key.AsSpan(16));
            // The trial number is also the length, so 0 to 59 covers the empty text and each
            // remainder of the 8-byte block several times.
            var plain = new byte[trial];
            random.NextBytes(plain);
            using var system = TripleDES.Create();
            system.Key = key;
            var ours = new TripleDesEcb(key);

            var expected = system.EncryptEcb(plain, PaddingMode.PKCS7);
            Assert.Equal(expected, ours.Encrypt(plain));
            // Deciphers the system's output instead of our own, so that matching mistakes in
            // Encrypt and Decrypt can't cancel out.
            Assert.Equal(plain, ours.Decrypt(expected));
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void CipherTextOfNoWholeBlocksIsRefused(byte[] cipherText)
    {
        // Lengths 0, 3 and 9 are no positive multiple of 8. Empty input is refused too, since
        // padding gives even an empty text one block.
        Assert.Throws<CryptographicException>(() => new TripleDesEcb(new byte[24]).Decrypt(cipherText));
    }

    [Fact]
    public void PaddingsTheSystemRefusesAreRefused()
    {
        // Cut to a byte, the products are 24 different values (7 * 37 = 259 becomes 3), so the
        // three 8-byte parts of the key differ. The system rejects a key whose neighbouring parts
        // are equal.
        var key = Enumerable.Range(1, 24).Select(i => (byte)(i * 37)).ToArray();
        var ours = new TripleDesEcb(key);
        using var system = TripleDES.Create();
        system.Key = key;
        // Endings that break the padding rule that the last n bytes all hold n, with n from 1 to
        // 8: a count of 0, a count of 9, a 2 among three 3s, and a 1 where a second 2 belongs.
        foreach (var tail in new byte[][] { new byte[] { 0 }, new byte[] { 9 }, new byte[] { 3, 2, 3 }, new byte[] { 1, 2 } })
        {
            var plain = new byte[8];
            tail.CopyTo(plain, 8 - tail.Length);
            // Enciphered without padding, so the bad ending reaches the decipherer just as it was
            // built.
            var cipherText = system.EncryptEcb(plain, PaddingMode.None);

            Assert.Throws<CryptographicException>(() => system.DecryptEcb(cipherText, PaddingMode.PKCS7));
            Assert.Throws<CryptographicException>(() => ours.Decrypt(cipherText));
        }
    }
}
