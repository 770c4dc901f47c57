namespace Claywright.Game.Persistence;

/// <summary>
/// The decoder reads any non-zero byte as true, so a flipped bit in a flag byte would load as a
/// flag the player never set. Where the record lies as the game writes it (its member types, the
/// library id, then the four flags and the first amounts), the flag bytes are found in the file
/// and must each be 0 or 1.
/// </summary>
internal static class SavedFlagBytes
{
    private const int FlagCount = 4;

    // The member types and their additional information exactly as a record of this layout holds them.
    private static readonly byte[] _memberTypes = BuildMemberTypes();

    /// <summary>Null when every flag byte found is 0 or 1 (or the layout is not the game's own); otherwise the failing flag.</summary>
    public static string? FindFault(ReadOnlySpan<byte> payload, PlayerData data)
    {
        int at = payload.IndexOf(_memberTypes);
        if (at < 0)
        {
            return null;
        }
        int flags = at + _memberTypes.Length + sizeof(int);
        // The two amounts after the flags (clay and wood) must be where the flags say they end.
        if (flags + FlagCount + 2 * sizeof(float) > payload.Length
            || BitConverter.ToInt32(payload[(flags + FlagCount)..]) != AmountBits(FlagCount, data)
            || BitConverter.ToInt32(payload[(flags + FlagCount + sizeof(float))..]) != AmountBits(FlagCount + 1, data))
        {
            // Not where the game writes them: the decoded values are all there is to go on.
            return null;
        }
        for (int i = 0; i < FlagCount; i++)
        {
            byte b = payload[flags + i];
            if (b > 1)
            {
                return $"{PlayerDataLayout.Members[i].Name} is stored as the byte {b}, not 0 or 1";
            }
        }
        return null;
    }

    private static int AmountBits(int member, PlayerData data) =>
        BitConverter.SingleToInt32Bits(PlayerDataLayout.FloatOf(PlayerDataLayout.Members[member], data));

    private static byte[] BuildMemberTypes()
    {
        var types = new List<byte>();
        foreach (PlayerDataMember member in PlayerDataLayout.Members)
        {
            types.Add(member.Kind switch
            {
                PlayerDataMemberKind.Int32Array => 7,
                PlayerDataMemberKind.String => 1,
                _ => 0,
            });
        }
        foreach (PlayerDataMember member in PlayerDataLayout.Members)
        {
            switch (member.Kind)
            {
                case PlayerDataMemberKind.Boolean:
                    types.Add(1);
                    break;
                case PlayerDataMemberKind.Single:
                    types.Add(11);
                    break;
                case PlayerDataMemberKind.Int32:
                case PlayerDataMemberKind.Int32Array:
                    types.Add(8);
                    break;
            }
        }
        return [.. types];
    }
}
