using System.Diagnostics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Bench;

/// <summary>The engine's frame against the bare replay of the same frames, over interleaved rounds.</summary>
public readonly record struct Comparison(double Engine, double Bare, double Ratio, double RatioLow, double RatioHigh,
    double Logic, double Layout, double Draw, double Present, double Allocated, int Vertices)
{
    public string Lines(string indent = "  ") =>
        $"{indent}engine frame {Engine:0.000} ms, bare replay of its draw list {Bare:0.000} ms ({Vertices / 6} quads a frame)\n" +
        $"{indent}ratio {Ratio:0.00} [{RatioLow:0.00}..{RatioHigh:0.00}] (median of per-round ratios [quartiles])\n" +
        $"{indent}of which: input, update and raycast {Logic:0.000} ms, layout {Layout:0.000} ms, geometry and submit {Draw:0.000} ms, present {Present:0.000} ms\n" +
        $"{indent}allocated per frame {Allocated:0} bytes";
}

public static class Interleaved
{
    /// <summary>
    /// <paramref name="rounds"/> rounds of <paramref name="perRound"/> engine frames and as many bare frames
    /// replaying them; the side that goes first alternates, so a busy moment of the machine weighs on both.
    /// <paramref name="step"/> moves the scene before each engine frame (frame number given).
    /// </summary>
    public static Comparison Run(GameEngine engine, int rounds, int perRound, Action<int>? step)
    {
        var replay = new FrameReplay(perRound);
        var sw = new Stopwatch();
        var engineAll = new List<double>(rounds * perRound);
        var bareAll = new List<double>(rounds * perRound);
        var ratios = new double[rounds];
        var phases = new List<double>[4];
        for (int k = 0; k < 4; k++) phases[k] = new List<double>();
        var e = new double[perRound];
        var b = new double[perRound];
        long allocated = 0;
        int frame = 0, vertices = 0;

        void EngineSide()
        {
            for (int i = 0; i < perRound; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                step?.Invoke(frame);
                engine.Tick(0);
                sw.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                frame++;
                e[i] = sw.Elapsed.TotalMilliseconds;
                var st = engine.LastFrame;
                phases[0].Add(FrameStats.Ms(st.Logic)); phases[1].Add(FrameStats.Ms(st.Layout));
                phases[2].Add(FrameStats.Ms(st.Draw)); phases[3].Add(FrameStats.Ms(st.Present));
                replay.Record(i, engine.UI.LastFrame);
                vertices = replay.VertexCount(i);
            }
        }

        void BareSide()
        {
            for (int i = 0; i < perRound; i++)
            {
                sw.Restart();
                replay.Draw(i);
                sw.Stop();
                b[i] = sw.Elapsed.TotalMilliseconds;
            }
        }

        // one unmeasured round: the replay's textures are sent, both sides warm
        EngineSide(); BareSide();
        allocated = 0;
        for (int k = 0; k < 4; k++) phases[k].Clear();
        for (int r = 0; r < rounds; r++)
        {
            if (r % 2 == 0) { EngineSide(); BareSide(); }
            else
            {
                // the bare side replays the frames of the round before, then the engine draws new ones
                BareSide(); EngineSide();
            }
            engineAll.AddRange(e);
            bareAll.AddRange(b);
            ratios[r] = Median(e) / Median(b);
        }
        replay.Dispose();
        Array.Sort(ratios);
        return new Comparison(Median(engineAll.ToArray()), Median(bareAll.ToArray()), Quantile(ratios, 0.5), Quantile(ratios, 0.25), Quantile(ratios, 0.75),
            Median(phases[0].ToArray()), Median(phases[1].ToArray()), Median(phases[2].ToArray()), Median(phases[3].ToArray()),
            allocated / (double)(rounds * perRound), vertices);
    }

    public static double Median(double[] v)
    {
        var s = (double[])v.Clone();
        Array.Sort(s);
        return Quantile(s, 0.5);
    }

    /// <summary>Linear interpolation between the order statistics of a sorted array.</summary>
    public static double Quantile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return double.NaN;
        double pos = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos), hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}
