using System.Globalization;

namespace Veltrix.Engine;

/// <summary>A file that is not read at all: it is not a regular file, or it is larger than its reader takes.</summary>
public sealed class UnreadableFileException(string path, string reason) : IOException($"{path} is not read: {reason}")
{
    public string Path { get; } = path;

    /// <summary>A file over the limit: <paramref name="size"/> bytes, or, when null, more than it was read to.</summary>
    public static UnreadableFileException TooLarge(string path, long? size, long maxBytes) => new(path, size is long known
        ? string.Create(CultureInfo.InvariantCulture, $"it holds {known:N0} bytes, more than the {maxBytes:N0} it may have")
        : string.Create(CultureInfo.InvariantCulture, $"it holds more than the {maxBytes:N0} bytes it may have"));
}
