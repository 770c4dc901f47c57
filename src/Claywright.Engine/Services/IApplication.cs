namespace Claywright.Engine.Services;

public interface IApplication
{
    /// <summary>Asks the host to end the program after the current frame.</summary>
    void Quit();

    /// <summary>Whether the game runs inside a desktop editor; never true for this game's hosts.</summary>
    bool IsEditor { get; }

    /// <summary>
    /// The game tells the host after each save whether its progress is kept: null once a save went
    /// through, otherwise why it did not. A host that ends while the last save failed says so.
    /// </summary>
    void ReportSave(string? failure)
    {
    }

    /// <summary>
    /// Why progress is not being kept, as last reported (by a save, or by the host when it finds at
    /// start that nothing can be written); null when it is kept or nothing is known yet.
    /// </summary>
    string? LastSaveFailure => null;
}
