using System.Security.Cryptography;
using System.Text;

namespace Claywright.Engine.Tests;

public class Sha256Tests
{
    [Theory]
    // The standard's own examples: one block, two blocks.
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Gives_the_standards_digests(string text, string digest)
    {
        Span<byte> hash = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(Encoding.ASCII.GetBytes(text), hash);
        Assert.Equal(digest, Convert.ToHexStringLower(hash));
    }

    [Theory]
    // Around the block's edges, where the length may or may not fit after the last bytes, and a few blocks long.
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(1159)]
    public void Agrees_with_the_systems_hash(int length)
    {
        var data = Enumerable.Range(0, length).Select(i => (byte)(i * 131 + length * 7)).ToArray();
        Span<byte> ours = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(data, ours);
        Assert.Equal(SHA256.HashData(data), ours.ToArray());
    }
}
