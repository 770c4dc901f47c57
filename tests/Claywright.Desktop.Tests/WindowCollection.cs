namespace Claywright.Desktop.Tests;

/// <summary>
/// The tests that draw in this process's one hidden raylib window (raylib has a single window per
/// process) or build the game's scene (whose state object is one static): they take turns.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<HiddenWindow>
{
    public const string Name = "Hidden window";
}
