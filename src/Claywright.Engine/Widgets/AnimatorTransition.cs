namespace Claywright.Engine.Widgets;

/// <summary>Moves the animator from <see cref="From"/> (any state when null) to <see cref="To"/> when <see cref="When"/> holds.</summary>
public sealed record AnimatorTransition(string? From, string To, Func<Animator, bool> When);
