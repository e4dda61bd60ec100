namespace Gentayangan.Desktop.Input;

/// <summary>A "TIME screenshot FILE" line of an input script: a picture of the window at that time.</summary>
public readonly record struct ScriptScreenshot(double Time, string Path, int Line);
