namespace Claywright.Engine.Widgets;

/// <summary>A component told when the pointer went down and came up on its object.</summary>
public interface IClickHandler
{
    void OnPointerClick();
}
