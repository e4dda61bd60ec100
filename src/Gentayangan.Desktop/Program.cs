// Entry point placeholder so the Desktop project builds: it parses the command line,
// sets up the data folder, log and stored settings, and checks an input script.
// The window host replaces the rest.
using Gentayangan.Desktop.CommandLine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;

ParseResult parsed = CommandLine.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine(CommandLine.FormatError(parsed.Error!));
    return CommandLine.UsageErrorExitCode;
}
Options options = parsed.Options!;
if (options.Help)
{
    Console.Write(CommandLine.HelpText);
    return 0;
}

IReadOnlyList<InputScriptEvent> script = [];
if (options.InputScript != null)
{
    try
    {
        script = InputScript.ParseFile(options.InputScript);
    }
    catch (InputScriptException e)
    {
        Console.Error.WriteLine(CommandLine.FormatError(e.Message));
        return CommandLine.UsageErrorExitCode;
    }
}

string dataFolder = DataFolder.Resolve(options.DataDir);
using var log = new DiagnosticLog(Path.Combine(dataFolder, DiagnosticLog.DefaultFileName), options.LogStdout, static () => 0);
Log.Use(log);
using var settings = StoredSettings.Open(dataFolder, log);
Log.Write($"Data folder {dataFolder}; {settings.Count} stored keys; {script.Count} scripted input events");
if (settings.TryTakeDamageNotice(out string notice))
    Console.Error.WriteLine(notice);
Console.Error.WriteLine("The window host is not built yet.");
return 0;
