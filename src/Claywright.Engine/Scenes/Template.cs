namespace Claywright.Engine.Scenes;

/// <summary>
/// An object template: a named builder that makes a fresh subtree, with fresh components and
/// listeners, every time it is copied into the scene with <see cref="Scene.Instantiate"/>.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new, detached copy.</summary>
    public SceneObject Build() => build();

    public override string ToString() => $"Template {Name}";
}
