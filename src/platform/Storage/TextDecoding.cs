using System.Text;

namespace Ravelin.Platform.Storage;

/// <summary>
/// Turns the bytes of a saved text file back into text whatever an editor did to it: a byte-order
/// mark, UTF-16 or UTF-32 in either byte order (with or without a mark) or plain UTF-8.
/// </summary>
internal static class TextDecoding
{
    public enum Width { Utf8, Utf16, Utf32 }

    /// <summary>How the bytes are encoded, and the length of the mark that starts them.</summary>
    public static (Width width, bool bigEndian, int markLength) Detect(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF) return (Width.Utf8, false, 3);
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xFE && b[2] == 0 && b[3] == 0) return (Width.Utf32, false, 4);
        if (b.Length >= 4 && b[0] == 0 && b[1] == 0 && b[2] == 0xFE && b[3] == 0xFF) return (Width.Utf32, true, 4);
        if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xFE) return (Width.Utf16, false, 2);
        if (b.Length >= 2 && b[0] == 0xFE && b[1] == 0xFF) return (Width.Utf16, true, 2);
        // A JSON text starts with an ASCII character, so the zero bytes around it tell the width without a mark.
        if (b.Length >= 4 && b[0] != 0 && b[1] == 0 && b[2] == 0 && b[3] == 0) return (Width.Utf32, false, 0);
        if (b.Length >= 4 && b[0] == 0 && b[1] == 0 && b[2] == 0 && b[3] != 0) return (Width.Utf32, true, 0);
        if (b.Length >= 2 && b[0] != 0 && b[1] == 0) return (Width.Utf16, false, 0);
        if (b.Length >= 2 && b[0] == 0 && b[1] != 0) return (Width.Utf16, true, 0);
        return (Width.Utf8, false, 0);
    }

    /// <summary>The text, or false when a byte cannot be decoded.</summary>
    public static bool TryDecodeStrict(byte[] bytes, out string text)
    {
        var (width, bigEndian, mark) = Detect(bytes);
        try
        {
            text = Encoding(width, bigEndian, strict: true).GetString(bytes, mark, bytes.Length - mark);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>The text with every byte that cannot be decoded as U+FFFD, for reading what is left of a damaged file.</summary>
    public static string DecodeLenient(byte[] bytes)
    {
        var (width, bigEndian, mark) = Detect(bytes);
        return Encoding(width, bigEndian, strict: false).GetString(bytes, mark, bytes.Length - mark);
    }

    static Encoding Encoding(Width width, bool bigEndian, bool strict) => width switch
    {
        Width.Utf32 => new UTF32Encoding(bigEndian, byteOrderMark: false, throwOnInvalidCharacters: strict),
        Width.Utf16 => new UnicodeEncoding(bigEndian, byteOrderMark: false, throwOnInvalidBytes: strict),
        _ => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: strict),
    };
}
