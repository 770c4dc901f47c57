namespace Claywright.Engine.Widgets;

/// <summary>A component that wants to know when the pointer goes down on its object and comes up again.</summary>
public interface IPointerHandler
{
    void OnPointerDown();
    void OnPointerUp();
}
