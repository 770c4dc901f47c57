namespace Claywright.Game.Tests;

/// <summary>
/// Main.S is a static, and some tests change the current culture: every test that builds a game or
/// formats numbers joins this collection so none of them runs beside another.
/// </summary>
[CollectionDefinition("Main", DisableParallelization = true)]
public class MainCollection;
