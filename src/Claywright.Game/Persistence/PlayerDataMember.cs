using Claywright.Game.Core;

namespace Claywright.Game.Persistence;

/// <summary>
/// One member of the saved record: its name and type in the file, and how its value is taken from
/// the game state into a <see cref="PlayerData"/> and put back from one.
/// </summary>
internal abstract class PlayerDataMember(string name, PlayerDataMemberKind kind)
{
    public string Name { get; } = name;

    public PlayerDataMemberKind Kind { get; } = kind;

    /// <summary>Copies this member's value from the game state into <paramref name="data"/>; reads the state only.</summary>
    public abstract void Capture(Main main, PlayerData data);

    /// <summary>Puts this member's value from <paramref name="data"/> back into the game state; the stamp has no place there.</summary>
    public abstract void Apply(PlayerData data, Main main);
}

/// <summary>A member whose value in <see cref="PlayerData"/> is a <typeparamref name="T"/>.</summary>
internal sealed class PlayerDataMember<T>(
    string name,
    PlayerDataMemberKind kind,
    Func<PlayerData, T> get,
    Action<PlayerData, T> set,
    Func<Main, T> capture,
    Action<Main, T>? apply)
    : PlayerDataMember(name, kind)
{
    public T Get(PlayerData data) => get(data);

    public void Set(PlayerData data, T value) => set(data, value);

    public override void Capture(Main main, PlayerData data) => set(data, capture(main));

    public override void Apply(PlayerData data, Main main) => apply?.Invoke(main, get(data));
}
