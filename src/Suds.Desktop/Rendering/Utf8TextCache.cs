using System.Numerics;
using System.Text;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Null-terminated UTF-8 copies of the texts on screen, re-encoded only when a text changes,
/// so drawing text allocates nothing from frame to frame.
/// </summary>
public sealed class Utf8TextCache
{
    private readonly Dictionary<UiText, Entry> _entries = new();
    private int _frame;
    private int _usedThisFrame;

    public byte[] Get(UiText text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _entries.Add(text, entry);
        }

        if (entry.Frame != _frame)
        {
            entry.Frame = _frame;
            _usedThisFrame++;
        }

        var content = text.Text ?? "";
        if (!ReferenceEquals(content, entry.Source))
        {
            var needed = Encoding.UTF8.GetByteCount(content) + 1;
            if (entry.Bytes.Length < needed) entry.Bytes = new byte[BitOperations.RoundUpToPowerOf2((uint)needed)];
            var written = Encoding.UTF8.GetBytes(content, entry.Bytes);
            entry.Bytes[written] = 0;
            entry.Source = content;
        }

        return entry.Bytes;
    }

    /// <summary>Forgets texts that were not drawn this frame, so destroyed ones do not pile up.</summary>
    public void EndFrame()
    {
        if (_entries.Count > _usedThisFrame)
        {
            foreach (var (text, entry) in _entries)
            {
                if (entry.Frame != _frame) _entries.Remove(text);
            }
        }

        _frame++;
        _usedThisFrame = 0;
    }

    private sealed class Entry
    {
        public string? Source;
        public byte[] Bytes = new byte[32];
        public int Frame = -1;
    }
}
