using System.Diagnostics.CodeAnalysis;

namespace Claywright.Engine.Scenes;

/// <summary>
/// A reference to a destroyed object reads as none: always ask <c>IsAlive()</c>, which treats null
/// and destroyed alike, instead of comparing with null.
/// </summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;
}
