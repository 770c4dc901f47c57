using System.Globalization;
using BenchmarkDotNet.Attributes;
using Claywright.Bench.Save;
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Persistence;
using GameRecord = Claywright.Game.Persistence.PlayerData;

namespace Claywright.Bench.TimeAway;

/// <summary>
/// <c>Main.LoadPlayer</c> on the real authored scene, with golems at all four sites and idle golems:
/// after one second away and after ten years away. The catch-up is closed-form, so the two should
/// take the same time.
/// </summary>
[MemoryDiagnoser]
public class TimeAwayBenchmark
{
    private static readonly DateTime _saved = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private string _folder = null!;
    private readonly LastLineLog _log = new();
    private Main _main = null!;

    [GlobalSetup(Target = nameof(OneSecondAway))]
    public void SetupOneSecond() => Setup(_saved.AddSeconds(1));

    [GlobalSetup(Target = nameof(TenYearsAway))]
    public void SetupTenYears() => Setup(_saved.AddYears(10));

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public void OneSecondAway() => _main.LoadPlayer();

    [Benchmark]
    public void TenYearsAway() => _main.LoadPlayer();

    private void Setup(DateTime now)
    {
        _folder = Directory.CreateTempSubdirectory("claywright-bench-away-").FullName;
        GameRecord record = SaveRecords.Game();
        record.lastTimestamp = _saved.ToString("O", CultureInfo.InvariantCulture);
        if (!new SaveFile(_folder, () => now).TrySave(record, out string? error))
        {
            throw new InvalidOperationException(error);
        }

        // Enabling the game loads the save once; the welcome-back panel it makes stays open, so the
        // measured loads make none.
        var platform = Platform.ForTests(_folder, new ManualClock(0, now), seed: 7, log: _log, audio: new SilentAudioDevice());
        new TestHost(GameScene.Build(platform)).Begin();
        _main = Main.S;

        long expected = (long)(now - _saved).TotalSeconds;
        if (_log.LastError is { } logged)
        {
            throw new InvalidOperationException("The load logged an error: " + logged);
        }
        if (_log.LastInfo != "Seconds since last played: " + expected.ToString(CultureInfo.InvariantCulture))
        {
            throw new InvalidOperationException($"The load did not credit {expected} s away; it last logged \"{_log.LastInfo}\".");
        }
        if (!(_main.Clay > record.clay && _main.Iron > record.iron && _main.Gold > record.gold))
        {
            throw new InvalidOperationException("The time away credited no clay, iron or gold.");
        }
    }
}
