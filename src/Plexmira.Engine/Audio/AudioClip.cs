using System.Buffers.Binary;
using System.Text;
using Plexmira.Engine.Core;

namespace Plexmira.Engine.Audio;

public enum AudioFormat { Wav, Ogg }

/// <summary>
/// Sound data as WAV or Ogg Vorbis bytes. Only the header is read here (length, rate, channels);
/// the backend decodes the rest when the clip is first played.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, AudioFormat format, byte[] data, int frequency, int channels, long frames)
        : this(name, format, (Func<byte[]>?)null, frequency, channels, frames) { _data = data; }

    private AudioClip(string name, AudioFormat format, Func<byte[]>? make, int frequency, int channels, long frames)
    {
        this.name = name;
        Format = format;
        _make = make;
        frequency_ = frequency;
        channels_ = channels;
        samples = frames;
        length = frequency > 0 ? (float)((double)frames / frequency) : 0f;
    }

    private readonly int frequency_;
    private readonly int channels_;

    public string name { get; set; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    /// <summary>Sample frames per channel.</summary>
    public long samples { get; }

    public int frequency => frequency_;
    public int channels => channels_;
    public AudioFormat Format { get; }

    private byte[]? _data;
    private Func<byte[]>? _make;

    /// <summary>The encoded file bytes (a clip made by code makes them the first time they are asked for).</summary>
    public byte[] Data
    {
        get
        {
            if (_data is null && _make is not null) { _data = _make(); _make = null; }
            return _data ?? Array.Empty<byte>();
        }
    }

    /// <summary>Whether the bytes exist yet (false for a made-by-code clip nobody has played).</summary>
    public bool IsMade => _data is not null;

    /// <summary>
    /// A clip of <paramref name="frames"/> sample frames whose samples <paramref name="generate"/> makes when the clip is
    /// first played: a start-up makes no music it does not play yet, and a silent run makes none.
    /// </summary>
    public static AudioClip FromGenerator(string name, long frames, Func<float[]> generate, int channels = 1, int frequency = 44100)
    {
        if (channels < 1 || frequency < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        return new AudioClip(name, AudioFormat.Wav, () => FromSamples(name, generate(), channels, frequency).Data, frequency, channels, frames);
    }

    /// <summary>A clip from WAV or Ogg Vorbis file bytes, or null (with a warning) when they are neither.</summary>
    public static AudioClip? FromBytes(string name, byte[] data)
    {
        try
        {
            if (data.Length >= 12 && Ascii(data, 0, "RIFF") && Ascii(data, 8, "WAVE")) return ParseWav(name, data);
            if (data.Length >= 4 && Ascii(data, 0, "OggS")) return ParseOgg(name, data);
            Log.Warning($"Audio clip {name}: not WAV or Ogg data.");
        }
        catch (FormatException e)
        {
            Log.Warning($"Audio clip {name}: {e.Message}");
        }
        return null;
    }

    /// <summary>A clip from samples in -1..1 (interleaved when stereo), stored as 16-bit WAV; for sounds made by code.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels = 1, int frequency = 44100)
    {
        if (channels < 1 || frequency < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data", s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        return new AudioClip(name, AudioFormat.Wav, bytes, frequency, channels, samples.Length / channels);
    }

    /// <summary>A silent clip of a given length.</summary>
    public static AudioClip Silence(string name, float seconds, int frequency = 22050)
        => FromSamples(name, new float[Math.Max(1, (int)(seconds * frequency))], 1, frequency);

    public override string ToString() => $"{name} ({Format}, {length:0.###} s)";

    private static bool Ascii(byte[] d, int at, string tag)
    {
        if (d.Length < at + tag.Length) return false;
        for (int i = 0; i < tag.Length; i++) if (d[at + i] != tag[i]) return false;
        return true;
    }

    private static AudioClip ParseWav(string name, byte[] d)
    {
        int pos = 12, channels = 0, rate = 0, blockAlign = 0;
        while (pos + 8 <= d.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 4));
            if (Ascii(d, pos, "fmt "))
            {
                if (size < 16 || pos + 8 + 16 > d.Length) throw new FormatException("short fmt chunk");
                channels = BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 12));
                blockAlign = BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 20));
            }
            else if (Ascii(d, pos, "data"))
            {
                if (channels <= 0 || rate <= 0 || blockAlign <= 0) throw new FormatException("data before a valid fmt chunk");
                // Streams written without a final size say 0 or more than is there: use what is there.
                long available = d.Length - (pos + 8);
                long bytes = size <= 0 || size > available ? available : size;
                return new AudioClip(name, AudioFormat.Wav, d, rate, channels, bytes / blockAlign);
            }
            if (size < 0) break;
            pos += 8 + size + (size & 1);
        }
        throw new FormatException("no data chunk");
    }

    private static AudioClip ParseOgg(string name, byte[] d)
    {
        // First page: the Vorbis identification packet ("\x01vorbis", version, channels, rate).
        if (d.Length < 27) throw new FormatException("short Ogg page");
        int segments = d[26];
        int packet = 27 + segments;
        if (packet + 16 > d.Length || d[packet] != 1 || !Ascii(d, packet + 1, "vorbis")) throw new FormatException("not Ogg Vorbis");
        int channels = d[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(packet + 12));
        if (channels <= 0 || rate <= 0) throw new FormatException("bad Vorbis header");
        // Length: the granule position (sample frames) of the last page.
        long frames = -1;
        for (int i = d.Length - 27; i >= 0; i--)
        {
            if (d[i] == 'O' && Ascii(d, i, "OggS") && d[i + 4] == 0)
            {
                frames = BinaryPrimitives.ReadInt64LittleEndian(d.AsSpan(i + 6));
                if (frames >= 0) break;
            }
        }
        if (frames < 0) throw new FormatException("no Ogg page with a granule position");
        return new AudioClip(name, AudioFormat.Ogg, d, rate, channels, frames);
    }
}
