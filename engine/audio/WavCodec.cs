/*
 * Converts between WAV bytes and the float samples of a clip. Decode collects the fmt and data
 * chunks, checks that the format is supported, and only then scales the samples, so the two chunks
 * may come in either order. Unsupported input gives null and an error text. Encode16 writes a
 * fixed 44-byte header followed by the samples as 16-bit integers.
 */
using System.Buffers.Binary;

namespace Vellora.Engine.Audio;

/// <summary>Reads RIFF WAVE files (PCM 8/16/24/32-bit and 32-bit float) and writes 16-bit PCM.</summary>
public static class WavCodec
{
    /// <summary>Decodes a WAV file; null with <paramref name="error"/> set when it is not one we read.</summary>
    public static AudioClip? Decode(string name, ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        { error = "not a RIFF WAVE file"; return null; }
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFmt = false, haveData = false;
        int pos = 12;
        // Chunks with other ids are skipped, and a repeated chunk replaces the earlier one.
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            // Limited to the bytes left, compared as unsigned, so an oversized length can't turn
            // negative and a cut-off data chunk still yields what it has.
            int len = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8) && len >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                // 0xFFFE marks the extensible layout, where the real format code is the first two
                // bytes of the sub-format field at offset 24.
                if (format == 0xFFFE && len >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                haveFmt = true;
            }
            else if (id.SequenceEqual("data"u8)) { data = bytes.Slice(body, len); haveData = true; }
            // Chunks are padded to an even size: a 5-byte body moves on by 6.
            pos = body + len + (len & 1);
        }
        if (!haveFmt || !haveData) { error = "missing fmt or data chunk"; return null; }
        if (channels < 1 || channels > 2) { error = $"{channels} channels (1 or 2 supported)"; return null; }
        if (rate < 1000 || rate > 192000) { error = $"sample rate {rate}"; return null; }
        bool isFloat = format == 3 && bits == 32;
        if (!isFloat && (format != 1 || bits is not (8 or 16 or 24 or 32))) { error = $"format {format}/{bits}-bit not supported"; return null; }

        int bytesPer = bits / 8;
        // Division drops an incomplete last frame: 10 bytes of 16-bit stereo make 2 frames, and 2
        // bytes are ignored.
        int frames = data.Length / (bytesPer * channels);
        var clip = AudioClip.Create(name, frames, channels, rate);
        var dst = clip.Samples();
        for (int i = 0; i < frames * channels; i++)
        {
            var s = data.Slice(i * bytesPer, bytesPer);
            // 8-bit samples are unsigned with silence at 128. For 24-bit, shifting up and back
            // down by 8 copies the sign bit, so FF FF FF becomes -1 instead of 16777215.
            dst[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            // Only float input can hold NaN or infinity; finite floats beyond ±1 are kept.
            if (!float.IsFinite(dst[i])) dst[i] = 0f;
        }
        return clip;
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode16(AudioClip clip)
    {
        var src = clip.Samples();
        int dataBytes = src.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        // Bytes per second: 44100 Hz stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < src.Length; i++)
        {
            // Clamping keeps the product within a short: ±1 becomes ±32767. Decode divides by
            // 32768, so full scale reads back slightly below 1.
            float v = Math.Clamp(src[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return b;
    }
}
