/*
 * Puts a 44-byte header in front of the samples, with both size fields worked out from the sample
 * count, so an empty array gives a header alone.
 */
using System.Buffers.Binary;

namespace Suds.Desktop.Audio;

/// <summary>A RIFF WAVE file in memory, for the streams raylib reads from a buffer.</summary>
public static class WaveFile
{
    public const int HeaderBytes = 44;

    /// <summary>16-bit mono PCM at <see cref="Tone.SampleRate"/>.</summary>
    public static byte[] FromPcm(short[] samples)
    {
        var dataBytes = samples.Length * 2;
        var file = new byte[HeaderBytes + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size leaves out the first 8 bytes, hence 36 rather than 44: 100 samples make 200
        // data bytes, a 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Tone.SampleRate);
        // Bytes per second: one channel at 2 bytes a sample. This, the 2 and the 16 below must
        // change together if the format does.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Tone.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], samples[i]);
        }
        return file;
    }
}
