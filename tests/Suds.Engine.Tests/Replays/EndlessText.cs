namespace Suds.Engine.Tests.Replays;

/// <summary>A text that begins with a head and then repeats one piece forever, as a device or an endless pipe
/// would.</summary>
internal sealed class EndlessText(string head, string piece) : TextReader
{
    private long _position;

    public override int Peek() => CharAt(_position);

    public override int Read() => CharAt(_position++);

    private char CharAt(long position) =>
        position < head.Length ? head[(int)position] : piece[(int)((position - head.Length) % piece.Length)];
}
