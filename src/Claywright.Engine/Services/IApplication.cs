namespace Claywright.Engine.Services;

public interface IApplication
{
    /// <summary>Asks the host to end the program after the current frame.</summary>
    void Quit();

    /// <summary>Whether the game runs inside a desktop editor; never true for this game's hosts.</summary>
    bool IsEditor { get; }
}
