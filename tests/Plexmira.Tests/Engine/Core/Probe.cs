/*
 * Records lifecycle steps, timed calls and routine progress as text lines, each led by the probe's
 * Tag, so tests can compare order and counts.
 */
using System.Collections;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Engine.Core;

/// <summary>A component that writes its lifecycle steps and timed calls into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Shared by all probes and kept between tests, so users clear it first.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Tag = "p";
    public Probe? Other;

    protected override void Awake() => Journal.Add(Tag + ".Awake");
    protected override void OnEnable() => Journal.Add(Tag + ".OnEnable");
    protected override void Start() => Journal.Add(Tag + ".Start");
    protected internal override void Update() => Journal.Add(Tag + ".Update");
    protected override void OnDisable() => Journal.Add(Tag + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");

    /// <summary>
    /// The frame number varies, so callers match on the prefix.
    /// </summary>
    public void Ping() => Journal.Add(Tag + ".Ping@" + Time.frameCount);

    /// <summary>
    /// Waits before each write, and runs until stopped from outside.
    /// </summary>
    public IEnumerator EverySecond()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            Journal.Add(Tag + ".Tick@" + Time.frameCount);
        }
    }

    public IEnumerator Realtime(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Journal.Add(Tag + ".Real@" + Time.frameCount);
    }
}
