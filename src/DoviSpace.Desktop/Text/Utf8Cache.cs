using System.Text;

namespace DoviSpace.Desktop.Text;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings drawn, kept between frames so that drawing the
/// same text again allocates nothing.
/// </summary>
public sealed class Utf8Cache
{
    private const int MaxEntries = 1024;

    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public int Count => _bytes.Count;

    public byte[] Get(string text)
    {
        if (_bytes.TryGetValue(text, out byte[]? bytes)) return bytes;
        // Text that changes every frame (a timer) would grow the cache without end.
        if (_bytes.Count >= MaxEntries) _bytes.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes[text] = bytes;
        return bytes;
    }
}
