using System.Numerics;
using System.Text;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Null-terminated UTF-8 copies of the texts on screen, re-encoded only when a text changes,
/// so drawing text allocates nothing from frame to frame. Each content gets a number of its
/// own, kept while the text reads the same, so two frames' texts compare by number.
/// </summary>
public sealed class Utf8TextCache
{
    private readonly Dictionary<UiText, Entry> _entries = new();
    private byte[] _scratch = new byte[64];
    private int _frame;
    private int _usedThisFrame;
    private int _lastNumber;

    public byte[] Get(UiText text) => Get(text, out _);

    /// <param name="number">The content's number: another only when the bytes differ.</param>
    public byte[] Get(UiText text, out int number)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry { Number = ++_lastNumber };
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
            entry.Source = content;
            var needed = Encoding.UTF8.GetByteCount(content) + 1;
            if (_scratch.Length < needed) _scratch = new byte[BitOperations.RoundUpToPowerOf2((uint)needed)];
            var written = Encoding.UTF8.GetBytes(content, _scratch);
            _scratch[written] = 0;
            // A new string that reads as the old one (a counter formatted again) keeps its number.
            if (!_scratch.AsSpan(0, written + 1).SequenceEqual(entry.Bytes.AsSpan(0, Math.Min(written + 1,
                    entry.Bytes.Length))))
            {
                if (entry.Bytes.Length < needed) entry.Bytes = new byte[BitOperations.RoundUpToPowerOf2((uint)needed)];
                _scratch.AsSpan(0, written + 1).CopyTo(entry.Bytes);
                entry.Number = ++_lastNumber;
            }
        }

        number = entry.Number;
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
        public int Number;
    }
}
