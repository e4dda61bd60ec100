namespace Gentayangan.Engine.Services;

/// <summary>One stored entry: a 32-bit integer, or a string when <see cref="Text"/> is set.</summary>
internal readonly record struct StoredValue(int Int, string? Text)
{
    public bool IsString => Text != null;

    public static StoredValue Of(int value) => new(value, null);

    public static StoredValue Of(string text) => new(0, text);

    /// <summary>A value as SQLite hands it over; false for anything but a 32-bit integer or text.</summary>
    public static bool TryFrom(object? value, out StoredValue stored)
    {
        switch (value)
        {
            case long n when n is >= int.MinValue and <= int.MaxValue:
                stored = Of((int)n);
                return true;
            case string s:
                stored = Of(s);
                return true;
            default:
                stored = default;
                return false;
        }
    }
}
