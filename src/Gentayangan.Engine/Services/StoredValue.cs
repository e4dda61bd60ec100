namespace Gentayangan.Engine.Services;

/// <summary>One stored entry: a 32-bit integer, or a string when <see cref="Text"/> is set.</summary>
internal readonly record struct StoredValue(int Int, string? Text)
{
    public bool IsString => Text != null;

    public static StoredValue Of(int value) => new(value, null);

    public static StoredValue Of(string text) => new(0, text);
}
