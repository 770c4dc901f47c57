namespace Claywright.Game.Tests.Persistence;

/// <summary>Stands for the process dying mid-step: nothing after it runs, not even clean-up.</summary>
internal sealed class SimulatedCrash(string step) : Exception($"Crashed in {step}");
