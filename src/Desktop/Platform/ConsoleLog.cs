// A log for the command-line tools: every line goes to the terminal.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed class ConsoleLog(TextWriter errors) : ILog
{
    public void Info(string message) => errors.WriteLine(message);
    public void Warning(string message) => errors.WriteLine($"warning: {message}");
    public void Error(string message) => errors.WriteLine($"error: {message}");
}
