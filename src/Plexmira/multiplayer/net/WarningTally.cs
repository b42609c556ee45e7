using System.Globalization;
using Plexmira.Engine.Core;

namespace Kelvarn.Rooms;

/// <summary>
/// Warnings of one kind from one sender, summed up: the first is written at once, the ones after it are
/// counted and written as one line at most once a second, so a flood of forged messages cannot fill the log.
/// </summary>
internal sealed class WarningTally
{
    public const long EveryMs = 1000;

    private readonly Func<long> _nowMs;
    private readonly Action<string> _write;
    private readonly Dictionary<(string Kind, int From), Entry> _entries = new();

    private sealed class Entry
    {
        public long Said;
        public int Unsaid;
        public string Latest = "";
    }

    public WarningTally(Func<long> nowMs, Action<string>? write = null)
    {
        _nowMs = nowMs;
        _write = write ?? Log.Warning;
    }

    public void Warn(string kind, int from, string line)
    {
        lock (_entries)
        {
            long now = _nowMs();
            if (!_entries.TryGetValue((kind, from), out var e))
            {
                _entries[(kind, from)] = new Entry { Said = now };
                _write(line);
                return;
            }
            e.Unsaid++;
            e.Latest = line;
            if (now - e.Said >= EveryMs) Say(e, now);
        }
    }

    /// <summary>Writes the counts that have waited a second or more; called about once a second.</summary>
    public void Flush()
    {
        lock (_entries)
        {
            long now = _nowMs();
            foreach (var e in _entries.Values)
                if (e.Unsaid > 0 && now - e.Said >= EveryMs) Say(e, now);
        }
    }

    private void Say(Entry e, long now)
    {
        string seconds = ((now - e.Said) / 1000.0).ToString("0.0", CultureInfo.InvariantCulture);
        _write(e.Unsaid == 1 ? e.Latest : $"{e.Unsaid.ToString(CultureInfo.InvariantCulture)} more like this in {seconds} s, the latest: {e.Latest}");
        e.Unsaid = 0;
        e.Said = now;
    }
}
