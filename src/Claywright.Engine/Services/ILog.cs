namespace Claywright.Engine.Services;

/// <summary>The platform log: information lines and error lines.</summary>
public interface ILog
{
    void Info(string message);
    void Error(string message);
}
