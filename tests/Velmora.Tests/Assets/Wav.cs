/*
 * Parses a WAV file by walking its chunks, taking the format from one and the samples from another
 * and skipping the rest. Nothing is judged complete until the walk is over, so the two chunks may
 * come in either order. Faults that Read checks for are thrown as InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Tests.Assets;

/// <summary>Reads a 16-bit PCM WAV file into its sample rate, channel count and samples.</summary>
public sealed record Wav(int Rate, int Channels, short[] Samples)
{
    /// <summary>
    /// Samples holds all channels in turn, so the count is divided by both: 44100 samples at 22050
    /// Hz in stereo last 1 second.
    /// </summary>
    public double Seconds => Samples.Length / (double)(Rate * Channels);

    public static Wav Read(byte[] file)
    {
        if (file.Length < 12 || Encoding.ASCII.GetString(file, 0, 4) != "RIFF" || Encoding.ASCII.GetString(file, 8, 4) != "WAVE")
            throw new InvalidDataException("not a RIFF WAVE file");
        int pos = 12, rate = 0, channels = 0, bits = 0;
        short[]? samples = null;
        // Fewer than 8 bytes can't hold a chunk's id and size, so such a rest ends the walk
        // without an error.
        while (pos + 8 <= file.Length)
        {
            string id = Encoding.ASCII.GetString(file, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(pos + 4));
            if (size < 0 || pos + 8 + size > file.Length) throw new InvalidDataException($"chunk {id} runs past the end");
            var body = file.AsSpan(pos + 8, size);
            if (id == "fmt ")
            {
                // Format tag 1 means plain PCM; compressed data would make no sense when read as
                // samples.
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1) throw new InvalidDataException("not PCM");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // Two bytes make a sample, and an odd last byte is dropped. The bit depth may not
                // be known yet, so the check after the loop throws these samples away if it is not
                // 16.
                samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
            }
            // Chunks start at even offsets, and the padding byte is not part of the size: a 5-byte
            // chunk advances by 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        // The starting zeros and null make a missing format or data chunk fail here, together with
        // other bit depths.
        if (bits != 16 || channels < 1 || rate <= 0 || samples is null) throw new InvalidDataException("missing or unsupported format");
        return new Wav(rate, channels, samples);
    }
}
