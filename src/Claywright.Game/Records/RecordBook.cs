namespace Claywright.Game.Records;

/// <summary>
/// Everything the game remembers of the player's play beside the save: since when it has kept them,
/// the time played with the game open and away, taps, golems bought, the prestiges, the best gold a
/// second, the milestones reached and when, and the history of the game's figures. Nothing of it
/// changes a rule; it lives in its own file, so losing it never touches the save.
/// </summary>
public sealed class RecordBook
{
    /// <summary>The prestiges listed one by one; earlier ones are counted in <see cref="PrestigeCount"/> only.</summary>
    public const int MaxPrestigesListed = 1000;

    /// <summary>The most milestones a book holds, known or from a newer game.</summary>
    public const int MaxMilestones = 256;

    /// <summary>The date of a milestone that was already reached when the records began, so its day is not known.</summary>
    public static readonly DateTime BeforeRecords = DateTime.MinValue;

    private readonly Dictionary<string, DateTime> _milestones = new(StringComparer.Ordinal);
    private readonly List<PrestigeRecord> _prestiges = [];

    public RecordBook(DateTime began)
    {
        Began = DateTime.SpecifyKind(began, DateTimeKind.Utc);
    }

    /// <summary>When these records began to be kept.</summary>
    public DateTime Began { get; }

    /// <summary>Seconds the game ran, in front or behind other windows.</summary>
    public double SecondsInFront { get; set; }

    /// <summary>Seconds the game was closed or stood still, paid as time away.</summary>
    public double SecondsAway { get; set; }

    public double SecondsPlayed => SecondsInFront + SecondsAway;

    public long Taps { get; set; }

    public long GolemsBought { get; set; }

    /// <summary>Every prestige taken, also those no longer listed.</summary>
    public long PrestigeCount { get; set; }

    /// <summary>The latest prestiges, oldest first.</summary>
    public IReadOnlyList<PrestigeRecord> Prestiges => _prestiges;

    public float BestGoldPerSecond { get; set; }

    /// <summary>When <see cref="BestGoldPerSecond"/> was reached; <see cref="BeforeRecords"/> while it is 0.</summary>
    public DateTime BestGoldPerSecondUtc { get; set; } = BeforeRecords;

    /// <summary>The milestones reached, by id, each with when.</summary>
    public IReadOnlyDictionary<string, DateTime> Milestones => _milestones;

    public History History { get; } = new();

    /// <summary>Whether the first look at the game since the book began is still to come (see <see cref="MarkReached"/>).</summary>
    public bool FirstLookPending { get; set; } = true;

    public bool HasReached(string id) => _milestones.ContainsKey(id);

    /// <summary>Whether <paramref name="id"/> can name a milestone: 1 to 64 of a-z, 0-9, '-' and '.'.</summary>
    public static bool IsId(ReadOnlySpan<char> id)
    {
        if (id.Length is 0 or > RecordsCodec.MaxIdLength)
        {
            return false;
        }
        foreach (char c in id)
        {
            if (!(c is >= 'a' and <= 'z' || c is >= '0' and <= '9' || c is '-' or '.'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Notes <paramref name="id"/> as reached at <paramref name="utc"/>; false, changing nothing, when it already was or the book is full.</summary>
    public bool MarkReached(string id, DateTime utc)
    {
        if (!IsId(id))
        {
            throw new ArgumentException($"\"{id}\" cannot name a milestone.", nameof(id));
        }
        if (_milestones.ContainsKey(id) || _milestones.Count >= MaxMilestones)
        {
            return false;
        }
        _milestones.Add(id, utc);
        return true;
    }

    public void AddPrestige(PrestigeRecord prestige)
    {
        PrestigeCount++;
        if (_prestiges.Count >= MaxPrestigesListed)
        {
            _prestiges.RemoveAt(0);
        }
        _prestiges.Add(prestige);
    }

    /// <summary>A new best gold a second, if <paramref name="goldPerSecond"/> beats the old one.</summary>
    public bool OfferGoldPerSecond(float goldPerSecond, DateTime utc)
    {
        if (!(goldPerSecond > BestGoldPerSecond) || !float.IsFinite(goldPerSecond))
        {
            return false;
        }
        BestGoldPerSecond = goldPerSecond;
        BestGoldPerSecondUtc = utc;
        return true;
    }

    /// <summary>
    /// Begins the book from what a game played before the records were kept shows of them: every
    /// golem it owns was bought, and a game with animus or earlier runs' earnings has prestiged. Only
    /// the least the save proves, and only ever raised: the golems of runs before the last prestige,
    /// how many prestiges, the taps and the time played are not in a save.
    /// </summary>
    public void BeginFrom(long golemsOwned, bool prestiged)
    {
        GolemsBought = Math.Max(GolemsBought, golemsOwned);
        if (prestiged && PrestigeCount == 0)
        {
            PrestigeCount = 1;
        }
    }

    /// <summary>Puts back a prestige read from the file, without counting it again.</summary>
    internal void RestorePrestige(PrestigeRecord prestige) => _prestiges.Add(prestige);
}
