namespace Gentayangan.Engine.Services;

/// <summary>Placeholder log facade until the diagnostic log lands.</summary>
public static class Log
{
    public static void Write(string text) => Console.Error.WriteLine(text);
}
