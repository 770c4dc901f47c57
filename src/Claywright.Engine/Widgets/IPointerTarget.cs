namespace Claywright.Engine.Widgets;

/// <summary>A component whose object the pointer can land on; the topmost such object under the pointer gets the press.</summary>
public interface IPointerTarget
{
    bool BlocksPointer { get; }
}
