namespace Ravelin.Platform.Storage;

/// <summary>
/// Thrown by <see cref="Json"/> when text is not valid JSON or does not fit the record it is read into.
/// The message names the place in the text (for example <c>Save.items[2].count</c>).
/// </summary>
public sealed class JsonFormatException : Exception
{
    /// <summary>Creates the exception with a message.</summary>
    public JsonFormatException(string message) : base(message)
    {
    }

    /// <summary>Creates the exception with a message and the parser's own error.</summary>
    public JsonFormatException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
