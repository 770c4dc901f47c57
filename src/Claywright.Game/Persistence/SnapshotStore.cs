using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Claywright.Game.Persistence;

/// <summary>
/// Dated copies of good saves in <c>backups/</c> beside the save, for the moments a player regrets:
/// one an hour and one a day of play, and one before every prestige, wipe, restore and import.
/// Each kind keeps its newest few and drops its oldest, so the folder stays small (a save is about
/// 1.2 KB; at most <see cref="MaxSnapshotSize"/> each, under 600 KB however large they grew, and
/// twice that while some are dated ahead of a clock that was put right).
/// A snapshot is written as the save is: to a temporary file, flushed, then renamed into place, so a
/// snapshot on disk is always whole. Only a save that reads back whole and passes the value checks
/// is kept.
/// </summary>
/// <remarks>Not thread-safe; the game and the command line use it from one thread.</remarks>
public sealed class SnapshotStore
{
    public const string FolderName = "backups";
    public const string Extension = ".dat";

    /// <summary>Larger saves are not ours (ours are about 1.2 KB) and are not kept, so the bound holds.</summary>
    public const int MaxSnapshotSize = 8 * 1024;

    // Milliseconds, so that the moments of one busy second still keep their order.
    private const string StampFormat = "yyyyMMdd'T'HHmmss.fff'Z'";
    // AtomicFile's temporary names: a dot, the name, ".tmp".
    private const string TemporaryPattern = ".*" + Extension + ".tmp";

    private readonly Func<DateTime> _utcNow;

    // When each hourly and daily was taken, read from the folder once and then kept up to date
    // here: every save asks, and while the game runs nothing else writes the folder (it holds the
    // folder's lock). All of them, not only the newest: one dated ahead of a clock put right must
    // not stand for the newest, and the ones before it count again.
    private readonly List<DateTime> _hourly = [];
    private readonly List<DateTime> _daily = [];
    private bool _timedRead;

    public SnapshotStore(string dataFolder, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(utcNow);
        _utcNow = utcNow;
        Folder = Path.Combine(Path.TrimEndingDirectorySeparator(dataFolder), FolderName);
    }

    public string Folder { get; }

    /// <summary>How many of each kind are kept: a day of hours, a week of days, ten of each moment.</summary>
    public static int Limit(SnapshotKind kind) => kind switch
    {
        SnapshotKind.Hourly => 24,
        SnapshotKind.Daily => 7,
        _ => 10,
    };

    /// <summary>How long after the newest of a timed kind the next is due; none for the others.</summary>
    public static TimeSpan? Period(SnapshotKind kind) => kind switch
    {
        SnapshotKind.Hourly => TimeSpan.FromHours(1),
        SnapshotKind.Daily => TimeSpan.FromDays(1),
        _ => null,
    };

    /// <summary>
    /// The hourly and daily snapshots whose time has come, judged by the newest of each that is not
    /// dated ahead of now. One dated ahead (taken while the clock ran fast) is no recent snapshot:
    /// counting it so would make every save take one until the clock caught up with it, or, had it
    /// been counted as time passed, take one at every save and prune the week away in minutes.
    /// </summary>
    public List<SnapshotKind> Due()
    {
        if (!_timedRead)
        {
            foreach (Entry entry in Entries())
            {
                TimesOf(entry.Kind)?.Add(entry.TakenUtc);
            }
            _timedRead = true;
        }
        var due = new List<SnapshotKind>(2);
        DateTime now = _utcNow();
        // A game's first snapshot is its daily one, which stands for the first hour too: two
        // copies of the same second would list the same game twice.
        DateTime? daily = NewestUpTo(_daily, now);
        DateTime? hourBase = NewestUpTo(_hourly, now) ?? daily;
        if (hourBase is { } hour && now - hour >= Period(SnapshotKind.Hourly)!.Value)
        {
            due.Add(SnapshotKind.Hourly);
        }
        if (daily is not { } day || now - day >= Period(SnapshotKind.Daily)!.Value)
        {
            due.Add(SnapshotKind.Daily);
        }
        return due;
    }

    /// <summary>
    /// Keeps <paramref name="game"/> as a snapshot of <paramref name="kind"/>, then drops the oldest
    /// of that kind beyond its limit. On failure nothing is left behind and <paramref name="error"/>
    /// says why.
    /// </summary>
    public bool TryTake(SavedGame game, SnapshotKind kind, [NotNullWhen(true)] out string? path, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(game);
        path = null;
        if (game.Bytes.Length > MaxSnapshotSize)
        {
            error = $"the save is {game.Bytes.Length} bytes, more than the {MaxSnapshotSize} a snapshot may be";
            return false;
        }

        DateTime now = _utcNow();
        string name = now.ToString(StampFormat, CultureInfo.InvariantCulture) + "-" + KindName(kind);
        try
        {
            Directory.CreateDirectory(Folder);
            string final = Path.Combine(Folder, name + Extension);
            for (int n = 2; File.Exists(final); n++)
            {
                final = Path.Combine(Folder, name + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
            }
            AtomicFile.Write(final, game.Bytes);
            // Read back: a snapshot on disk that is not the save it was made of is worse than none.
            if (AtomicFile.ReadCapped(final, MaxSnapshotSize) is not { } written || !written.AsSpan().SequenceEqual(game.Bytes))
            {
                File.Delete(final);
                error = $"the snapshot {final} did not read back as it was written";
                return false;
            }
            path = final;
            // As the name will read back: to the millisecond.
            TimesOf(kind)?.Add(now.AddTicks(-(now.Ticks % TimeSpan.TicksPerMillisecond)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"the snapshot could not be written to {Folder}: {ex.Message}";
            return false;
        }

        Prune(kind);
        error = null;
        return true;
    }

    /// <summary>Every snapshot, newest first, each read and checked.</summary>
    public List<Snapshot> List() => List(out _);

    /// <summary>As <see cref="List()"/>; <paramref name="problem"/> says why the folder itself cannot be read, when it cannot (none: no folder yet, or it was read).</summary>
    public List<Snapshot> List(out string? problem)
    {
        List<Entry> entries = Entries(out problem);
        entries.Sort(static (a, b) => b.CompareTo(a));
        var snapshots = new List<Snapshot>(entries.Count);
        foreach (Entry entry in entries)
        {
            SavedGame? game = null;
            string? fault;
            try
            {
                // As the save is read: a regular file only (a pipe would block the open, a link to a
                // device would never end), and no more of it than a snapshot can hold.
                byte[]? bytes = AtomicFile.ReadCapped(entry.Path, MaxSnapshotSize);
                if (bytes is null)
                {
                    fault = $"it is larger than the {MaxSnapshotSize} bytes a snapshot can be";
                }
                else
                {
                    SavedGame.TryRead(bytes, out game, out fault);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                fault = ex.Message;
            }
            snapshots.Add(new Snapshot(entry.Path, entry.TakenUtc, entry.Kind, game, game is null ? fault : null));
        }
        return snapshots;
    }

    /// <summary>The word in a snapshot's name for its kind.</summary>
    public static string KindName(SnapshotKind kind) => kind switch
    {
        SnapshotKind.Hourly => "hourly",
        SnapshotKind.Daily => "daily",
        SnapshotKind.BeforePrestige => "prestige",
        SnapshotKind.BeforeWipe => "wipe",
        SnapshotKind.BeforeRestore => "restore",
        _ => "import",
    };

    /// <summary>Why it was taken, for the player: "hourly", "before prestige".</summary>
    public static string Describe(SnapshotKind kind) => kind switch
    {
        SnapshotKind.Hourly or SnapshotKind.Daily => KindName(kind),
        _ => "before " + KindName(kind),
    };

    private List<DateTime>? TimesOf(SnapshotKind kind) => kind switch
    {
        SnapshotKind.Hourly => _hourly,
        SnapshotKind.Daily => _daily,
        _ => null,
    };

    private static DateTime? NewestUpTo(List<DateTime> times, DateTime now)
    {
        DateTime? newest = null;
        foreach (DateTime t in times)
        {
            if (t <= now && (newest is null || t > newest))
            {
                newest = t;
            }
        }
        return newest;
    }

    private void Prune(SnapshotKind kind)
    {
        // What a snapshot cut short by a crash left behind.
        try
        {
            foreach (string stray in Directory.GetFiles(Folder, TemporaryPattern))
            {
                TryDelete(stray);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next snapshot.
        }

        // Those dated ahead of now (taken while the clock ran fast) are kept and pruned apart from
        // the rest, so that they never push out the only snapshot of a day or a week before them;
        // once the clock has passed them they are pruned with the rest again.
        DateTime now = _utcNow();
        List<Entry> entries = Entries();
        entries.RemoveAll(e => e.Kind != kind);
        entries.Sort(static (a, b) => a.CompareTo(b));
        List<Entry> ahead = entries.FindAll(e => e.TakenUtc > now);
        entries.RemoveAll(e => e.TakenUtc > now);
        var kept = new List<DateTime>(entries.Count + ahead.Count);
        foreach (List<Entry> group in (List<Entry>[])[entries, ahead])
        {
            for (int i = 0; i < group.Count; i++)
            {
                if (i < group.Count - Limit(kind))
                {
                    TryDelete(group[i].Path);
                }
                else
                {
                    kept.Add(group[i].TakenUtc);
                }
            }
        }
        if (TimesOf(kind) is { } times)
        {
            times.Clear();
            times.AddRange(kept);
        }
    }

    private List<Entry> Entries() => Entries(out _);

    /// <summary>
    /// The snapshots by name alone; files of any other name (a player's own) are left alone.
    /// <paramref name="problem"/> says why the folder cannot be read, when something is in its place
    /// that is not a folder or may not be listed.
    /// </summary>
    private List<Entry> Entries(out string? problem)
    {
        var entries = new List<Entry>();
        string[] files;
        problem = null;
        try
        {
            FileProbe probe = RegularFile.Probe(Folder);
            if (probe == FileProbe.Missing)
            {
                return entries;
            }
            if (probe != FileProbe.Directory)
            {
                problem = $"the snapshot folder {Folder} cannot be read: it is not a folder";
                return entries;
            }
            files = Directory.GetFiles(Folder, "*" + Extension);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the snapshot folder {Folder} cannot be read: {ex.Message}";
            return entries;
        }
        foreach (string file in files)
        {
            if (TryParseName(Path.GetFileNameWithoutExtension(file), out DateTime taken, out SnapshotKind kind, out int sequence))
            {
                entries.Add(new Entry(file, taken, kind, sequence));
            }
        }
        return entries;
    }

    private static bool TryParseName(string name, out DateTime taken, out SnapshotKind kind, out int sequence)
    {
        kind = default;
        sequence = 1;
        string[] parts = name.Split('-');
        if (parts.Length is < 2 or > 3
            || !DateTime.TryParseExact(parts[0], StampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out taken))
        {
            taken = default;
            return false;
        }
        if (parts.Length == 3 && (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out sequence) || sequence < 2))
        {
            return false;
        }
        foreach (SnapshotKind candidate in Enum.GetValues<SnapshotKind>())
        {
            if (parts[1] == KindName(candidate))
            {
                kind = candidate;
                return true;
            }
        }
        return false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next prune; the bound is kept on the next snapshot of the kind.
        }
    }

    private readonly record struct Entry(string Path, DateTime TakenUtc, SnapshotKind Kind, int Sequence) : IComparable<Entry>
    {
        // Within one second a moment's snapshot counts as the newer: it is the one a player looks
        // for at the top right after a restore or an import, whose save may take a timed one too.
        public int CompareTo(Entry other)
        {
            int byTime = TakenUtc.CompareTo(other.TakenUtc);
            if (byTime != 0)
            {
                return byTime;
            }
            int byKind = IsTimed(Kind).CompareTo(IsTimed(other.Kind));
            return byKind != 0 ? -byKind : Sequence.CompareTo(other.Sequence);
        }

        private static bool IsTimed(SnapshotKind kind) => Period(kind) is not null;
    }
}
