namespace Ashvale.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log. Lines go to standard error and to any listener (tests collect them).
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogLevel, string>> _listeners = new();

    /// <summary>When false, nothing is written to standard error (listeners still hear every line).</summary>
    public bool WriteToConsole { get; set; } = true;

    public void AddListener(Action<LogLevel, string> listener) => _listeners.Add(listener);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (WriteToConsole)
        {
            var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
            Console.Error.WriteLine(prefix + message);
        }
        foreach (var listener in _listeners) listener(level, message);
    }
}
