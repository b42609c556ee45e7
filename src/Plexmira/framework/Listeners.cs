using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>Raises a static event listener by listener: one that throws is logged and the others still hear it.</summary>
public static class Listeners
{
    public static void Raise(Action? handlers, string what)
    {
        if (handlers is null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e, what); }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T value, string what)
    {
        if (handlers is null) return;
        foreach (Action<T> h in handlers.GetInvocationList())
        {
            try { h(value); }
            catch (Exception e) { Log.Exception(e, what); }
        }
    }
}
