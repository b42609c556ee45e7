using System.Diagnostics;
using System.Globalization;

namespace Kelvarn;

/// <summary>A short video decoded whole: its frames as top-down RGBA rows at one rate.</summary>
public sealed record DecodedVideo(int Width, int Height, double FramesPerSecond, IReadOnlyList<byte[]> Frames)
{
    public double Length => Frames.Count / FramesPerSecond;
}

/// <summary>
/// Decodes a house video with the ffmpeg programs: ffprobe reads its size and rate, ffmpeg pipes its frames
/// as raw RGBA. The videos are a few seconds long, so they are decoded whole before they play. Any failure
/// (no ffmpeg, a damaged file, no frame, a decoder that does not end) is thrown as an error.
/// </summary>
public static class HouseVideoDecoder
{
    /// <summary>The widest frame kept; larger videos are scaled down while they are decoded.</summary>
    public const int MaxWidth = 480;
    public const int TimeoutMs = 30_000;

    public static DecodedVideo Decode(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No video at " + path);
        var probe = Run("ffprobe", ["-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height,r_frame_rate", "-of", "csv=p=0", path]);
        var fields = System.Text.Encoding.UTF8.GetString(probe).Trim().Split(',');
        if (fields.Length < 3 || !int.TryParse(fields[0], CultureInfo.InvariantCulture, out int w) || !int.TryParse(fields[1], CultureInfo.InvariantCulture, out int h) || w <= 0 || h <= 0)
            throw new InvalidDataException("The video's size cannot be read.");
        double fps = Rate(fields[2]);
        if (w > MaxWidth) { h = Math.Max(2, (int)Math.Round(h * (double)MaxWidth / w / 2) * 2); w = MaxWidth; }
        var raw = Run("ffmpeg", ["-v", "error", "-i", path, "-an", "-vf", $"scale={w}:{h}", "-r", fps.ToString(CultureInfo.InvariantCulture), "-f", "rawvideo", "-pix_fmt", "rgba", "-"]);
        int size = w * h * 4;
        int count = raw.Length / size;
        if (count == 0) throw new InvalidDataException("The video has no frame.");
        var frames = new byte[count][];
        for (int i = 0; i < count; i++) frames[i] = raw.AsSpan(i * size, size).ToArray();
        return new DecodedVideo(w, h, fps, frames);
    }

    private static double Rate(string text)
    {
        var p = text.Split('/');
        if (p.Length == 2 && double.TryParse(p[0], CultureInfo.InvariantCulture, out double n) && double.TryParse(p[1], CultureInfo.InvariantCulture, out double d) && d > 0 && n > 0)
            return Math.Clamp(n / d, 1, 60);
        return 15;
    }

    private static byte[] Run(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start.");
        var error = p.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        var copy = p.StandardOutput.BaseStream.CopyToAsync(output);
        if (!p.WaitForExit(TimeoutMs))
        {
            p.Kill(true);
            throw new TimeoutException(program + " did not end.");
        }
        copy.Wait(TimeoutMs);
        if (p.ExitCode != 0) throw new InvalidDataException(program + " failed: " + error.Result.Trim());
        return output.ToArray();
    }
}
