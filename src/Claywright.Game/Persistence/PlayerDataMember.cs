using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Persistence;

/// <summary>
/// One member of the saved record: its name and type in the file, the figure of the game it holds
/// (and, for a site's level or golems, which site), the highest value a count or level may take, and
/// how its value is taken from a game model into a <see cref="PlayerData"/> and put back from one.
/// </summary>
internal abstract class PlayerDataMember(string name, PlayerDataMemberKind kind, SavedFigure figure, GolemKind? site, int max)
{
    public string Name { get; } = name;

    public PlayerDataMemberKind Kind { get; } = kind;

    public SavedFigure Figure { get; } = figure;

    /// <summary>The site whose level or golems a member holds, by the resource it produces; null for any other member.</summary>
    public GolemKind? Site { get; } = site;

    /// <summary>The highest value of a count or a level, from <see cref="Limits"/>; 0 for a member of another kind.</summary>
    public int Max { get; } = max;

    /// <summary>Copies this member's value from <paramref name="model"/> (or the <paramref name="stamp"/>) into <paramref name="data"/>; reads only.</summary>
    public abstract void Capture(GameModel model, string? stamp, PlayerData data);

    /// <summary>Puts this member's value from <paramref name="data"/> back into <paramref name="model"/>; the stamp has no place there.</summary>
    public abstract void Apply(PlayerData data, GameModel model);
}

/// <summary>A member whose value in <see cref="PlayerData"/> is a <typeparamref name="T"/>.</summary>
internal sealed class PlayerDataMember<T>(
    string name,
    PlayerDataMemberKind kind,
    SavedFigure figure,
    GolemKind? site,
    int max,
    Func<PlayerData, T> get,
    Action<PlayerData, T> set,
    Func<GameModel, string?, T> capture,
    Action<GameModel, T>? apply)
    : PlayerDataMember(name, kind, figure, site, max)
{
    public T Get(PlayerData data) => get(data);

    public void Set(PlayerData data, T value) => set(data, value);

    public override void Capture(GameModel model, string? stamp, PlayerData data) => set(data, capture(model, stamp));

    public override void Apply(PlayerData data, GameModel model) => apply?.Invoke(model, get(data));
}
