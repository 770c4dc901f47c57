using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;

namespace Claywright.Bench;

/// <summary>
/// The SHA-256 of a records file's size (the records are checked with it when written and read, a
/// save's text when exported and imported): the program's own <see cref="Sha256"/> against the
/// system's (baseline, OpenSSL on Linux, whose libraries then stay in the process). Time and bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ChecksumBenchmark
{
    private readonly byte[] _data = Enumerable.Range(0, 4096).Select(i => (byte)(i * 131)).ToArray();
    private readonly byte[] _hash = new byte[Sha256.HashSizeInBytes];

    [Params(256, 4096)]
    public int Bytes { get; set; }

    [Benchmark(Baseline = true)]
    public int System_() => SHA256.HashData(_data.AsSpan(0, Bytes), _hash);

    [Benchmark]
    public byte Ours()
    {
        Sha256.HashData(_data.AsSpan(0, Bytes), _hash);
        return _hash[0];
    }
}
