namespace Umbrafold.Engine;

/// <summary>Where warnings and errors end up.</summary>
public interface ILogSink
{
    void Warning(string message);

    void Error(string message);
}
