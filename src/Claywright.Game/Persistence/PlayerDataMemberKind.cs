namespace Claywright.Game.Persistence;

/// <summary>The type of one member of the saved record, as it appears in the file.</summary>
internal enum PlayerDataMemberKind
{
    Boolean,
    Single,
    Int32,
    Int32Array,
    String,
}
