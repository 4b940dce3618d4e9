// `config check FILE [--category]`: applies a remote document exactly as the game's reader does, to a fresh
// controller, and prints each field it set, then where it stopped and why.
using Kestrun.Game;

namespace Kestrun.Desktop;

public static class ConfigCheckCommand
{
    public const string Usage = "Usage: kestrun config check FILE [--category] [--package ID]";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count > 0 && args[0] is "-h" or "--help") { output.WriteLine(Usage); return 0; }
        if (args.Count < 2 || args[0] != "check") return Fail(errors, args.Count == 0 ? "config needs a command: check" : args[0] != "check" ? $"config knows no command {args[0]}" : "config check needs a FILE");
        string? file = null, package = DesktopPlatform.PackageId;
        bool category = false;
        for (int i = 1; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--category": category = true; break;
                case "--package" when i + 1 < args.Count: package = args[++i]; break;
                case "--package": return Fail(errors, "--package needs a value");
                case var a when a.StartsWith('-'): return Fail(errors, $"unknown option {a} for config check");
                case var a when file == null: file = a; break;
                default: return Fail(errors, $"unexpected argument {args[i]}");
            }
        }
        if (file == null) return Fail(errors, "config check needs a FILE");

        // Only a plain file, and no more than a document the game would take could fill (four bytes a character at
        // most): a pipe or a device would block or never end.
        var read = Kestrun.Engine.CappedFile.Read(file, 4L * RemoteXml.MaxCharacters + 3);
        if (!read.Ok)
        {
            errors.WriteLine($"kestrun: cannot read {file}: {read.Problem}");
            return CommandLine.UsageExitCode;
        }
        // A byte-order mark says the encoding, as when the document is fetched.
        string text;
        using (var reader = new StreamReader(new MemoryStream(read.Bytes))) text = reader.ReadToEnd();

        var root = RemoteXml.Parse(text, out var error);
        if (root == null)
        {
            output.WriteLine($"{file}: not applied, the document does not parse: {error}");
            return 1;
        }
        var ad = new AdManager();
        var report = category
            ? CategoryDocument.Apply(root, ad, package)
            : CommonConfigDocument.Apply(root, ad);
        output.WriteLine($"{file}: {(category ? "category" : "common configuration")} document");
        if (report.Section != null) output.WriteLine($"  element <{report.Section}>");
        foreach (var (field, value) in report.Applied)
            output.WriteLine(value.Length == 0 ? $"  {field}" : $"  {field} = {value}");
        if (report.Complete)
        {
            output.WriteLine($"applied all {report.Applied.Count} fields");
            return 0;
        }
        output.WriteLine($"stopped at {report.StoppedAt}: {report.Reason}");
        output.WriteLine($"applied {report.Applied.Count} fields before it; the rest keep their defaults");
        return 1;
    }

    static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine($"kestrun: {message}");
        errors.WriteLine(Usage);
        return CommandLine.UsageExitCode;
    }
}
