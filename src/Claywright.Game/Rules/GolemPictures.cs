using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>The pictures of each golem kind and of its resource, by kind, that a golem kind shows of itself and its partners.</summary>
public sealed class GolemPictures
{
    private readonly Sprite?[] _golems = new Sprite?[4];
    private readonly Sprite?[] _resources = new Sprite?[4];

    public ref Sprite? Golem(GolemKind kind) => ref _golems[(int)kind];

    public ref Sprite? Resource(GolemKind kind) => ref _resources[(int)kind];
}
