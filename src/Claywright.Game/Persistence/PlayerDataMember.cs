namespace Claywright.Game.Persistence;

/// <summary>One member of the saved record: its name in the file and its type.</summary>
internal readonly record struct PlayerDataMember(string Name, PlayerDataMemberKind Kind);
