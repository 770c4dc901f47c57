using Claywright.Game.Golems;

namespace Claywright.Game.Screens;

/// <summary>The picture of each golem kind and of its resource, by kind, as the scene was authored with them.</summary>
public sealed class KindPictures
{
    private readonly Sprite?[] _golems = new Sprite?[4];
    private readonly Sprite?[] _resources = new Sprite?[4];

    public ref Sprite? Golem(GolemKind kind) => ref _golems[(int)kind];

    public ref Sprite? Resource(GolemKind kind) => ref _resources[(int)kind];
}
